// The Raylib audio device. All sound goes through the engine's AudioMixer: Raylib only carries
// one float stereo stream whose audio-thread callback asks the mixer for the next frames. Effects
// are played from the sound bank's own 16-bit copies, so Raylib keeps no sample data of its own;
// music is made a chunk at a time in Update, at most a few chunks a frame.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ninefold.Platform;
using Ninefold.Platform.Audio;
using Raylib_cs;

namespace Ninefold.Desktop;

public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Frames Raylib buffers for the stream; the device asks for its own period's worth each time.
    const int DeviceBufferFrames = 1024;

    // The callback is a plain function pointer, so it finds the mixer through a static.
    static AudioMixer? active;

    readonly AudioMixer mixer = new();
    AudioStream stream;
    bool disposed;

    RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; null when there is none (the caller then uses the silent back-end).</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        try
        {
            // Raylib's own warning would only repeat the one line below.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warn("No audio device; playing without sound");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(DeviceBufferFrames);
            var backend = new RaylibAudioBackend();
            backend.stream = Raylib.LoadAudioStream((uint)backend.mixer.SampleRate, 32, AudioMixer.Channels);
            if (!Raylib.IsAudioStreamValid(backend.stream))
            {
                Log.Warn("Audio stream could not be opened; playing without sound");
                Raylib.CloseAudioDevice();
                return null;
            }
            active = backend.mixer;
            Raylib.SetAudioStreamCallback(backend.stream, &Fill);
            Raylib.PlayAudioStream(backend.stream);
            Log.Write("Audio device opened");
            return backend;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"Audio unavailable: {e.Message}");
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * AudioMixer.Channels);
        var m = active;
        if (m == null) output.Clear();
        else m.Render(output);
    }

    public bool IsAvailable => !disposed;

    public AudioMixer Mixer => mixer;

    public int CreateClip(PcmClip clip) => disposed ? -1 : mixer.CreateClip(clip);

    public void PlayEffect(int clip, float volume, float pitch, float pan)
    {
        if (!disposed) mixer.PlayEffect(clip, volume, pitch, pan);
    }

    public int PlayMusic(IMusicStream music, float volume) => disposed ? -1 : mixer.PlayMusic(music, volume);

    public void SetMusicVolume(int handle, float volume) => mixer.SetMusicVolume(handle, volume);

    public void StopMusic(int handle) => mixer.StopMusic(handle);

    public void PauseMusic() => mixer.PauseMusic();

    public void ResumeMusic() => mixer.ResumeMusic();

    public void Update()
    {
        if (!disposed) mixer.Update();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        active = null;
        Raylib.CloseAudioDevice();
        Log.Write($"Audio: {mixer.FramesRendered} frames mixed, the master limiter went {-mixer.DeepestLimitingDb:F1} dB deep at most");
    }
}

// The Raylib audio device. Effects are Sounds built from in-memory 16-bit waves, each with a few
// aliases so a group can overlap itself; music is streamed from PCM into an AudioStream in Update,
// which loops without a gap.
using Ninefold.Platform;
using Ninefold.Platform.Audio;
using Raylib_cs;

namespace Ninefold.Desktop;

public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    const int AliasesPerClip = 4;
    // Longer clips are only streamed, never loaded as whole Sounds.
    const float MaxEffectSeconds = 12f;
    const int StreamChunkFrames = 4096;

    sealed class Clip
    {
        public required short[] Pcm;
        public int Channels;
        public int SampleRate;
        public Sound[]? Voices;
        public int NextVoice;
        public int Frames => Pcm.Length / Channels;
    }

    sealed class MusicStream
    {
        public required Clip Clip;
        public AudioStream Stream;
        public int Position;
        public bool Loop;
        public bool Finished;
        public int TailChunks;
        public bool Done;
    }

    readonly List<Clip> clips = new();
    readonly Dictionary<int, MusicStream> music = new();
    readonly List<int> finished = new();
    readonly short[] chunk = new short[StreamChunkFrames * 2];
    int nextHandle = 1;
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
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
            Log.Write("Audio device opened");
            return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"Audio unavailable: {e.Message}");
            return null;
        }
    }

    public bool IsAvailable => !disposed;

    public int CreateClip(PcmClip pcm)
    {
        int channels = pcm.Channels, sampleRate = pcm.SampleRate;
        if (disposed || pcm.Pcm.Length == 0 || channels < 1 || channels > 2 || sampleRate <= 0) return -1;
        var clip = new Clip { Pcm = pcm.Pcm, Channels = channels, SampleRate = sampleRate };
        if (clip.Frames <= MaxEffectSeconds * sampleRate) clip.Voices = LoadVoices(clip);
        clips.Add(clip);
        return clips.Count - 1;
    }

    static Sound[]? LoadVoices(Clip clip)
    {
        Sound sound;
        fixed (short* data = clip.Pcm)
        {
            // LoadSoundFromWave copies the samples, so the managed buffer may move afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) return null;
        var voices = new Sound[AliasesPerClip];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return voices;
    }

    public void PlayEffect(int clip, float volume, float pitch, float pan)
    {
        if (disposed || clip < 0 || clip >= clips.Count) return;
        var c = clips[clip];
        if (c.Voices == null) return;
        // Prefer an idle voice; when all are busy, cut the oldest.
        int pick = -1;
        for (int k = 0; k < c.Voices.Length; k++)
        {
            int i = (c.NextVoice + k) % c.Voices.Length;
            if (!Raylib.IsSoundPlaying(c.Voices[i]))
            {
                pick = i;
                break;
            }
        }
        if (pick < 0) pick = c.NextVoice;
        c.NextVoice = (pick + 1) % c.Voices.Length;
        var s = c.Voices[pick];
        Raylib.StopSound(s);
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(s, Math.Clamp(pitch, 0.25f, 4f));
        // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(s, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));
        Raylib.PlaySound(s);
    }

    public int PlayMusic(int clip, float volume, bool loop)
    {
        if (disposed || clip < 0 || clip >= clips.Count) return -1;
        var c = clips[clip];
        var stream = Raylib.LoadAudioStream((uint)c.SampleRate, 16, (uint)c.Channels);
        if (!Raylib.IsAudioStreamValid(stream)) return -1;
        var m = new MusicStream { Clip = c, Stream = stream, Loop = loop };
        Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
        Feed(m);
        Raylib.PlayAudioStream(stream);
        int handle = nextHandle++;
        music[handle] = m;
        return handle;
    }

    public void SetMusicVolume(int handle, float volume)
    {
        if (music.TryGetValue(handle, out var m)) Raylib.SetAudioStreamVolume(m.Stream, Math.Clamp(volume, 0f, 1f));
    }

    public void StopMusic(int handle)
    {
        if (!music.Remove(handle, out var m)) return;
        Raylib.StopAudioStream(m.Stream);
        Raylib.UnloadAudioStream(m.Stream);
    }

    public void PauseMusic()
    {
        foreach (var m in music.Values) Raylib.PauseAudioStream(m.Stream);
    }

    public void ResumeMusic()
    {
        foreach (var m in music.Values) Raylib.ResumeAudioStream(m.Stream);
    }

    public void Update()
    {
        if (disposed) return;
        foreach (var (handle, m) in music)
        {
            Feed(m);
            if (m.Done) finished.Add(handle);
        }
        for (int i = 0; i < finished.Count; i++) StopMusic(finished[i]);
        finished.Clear();
    }

    void Feed(MusicStream m)
    {
        var c = m.Clip;
        int ch = c.Channels;
        int frames = c.Frames;
        // Both halves of the stream's buffer may be waiting (at the start, or after a long frame).
        while (Raylib.IsAudioStreamProcessed(m.Stream))
        {
            if (m.Done) return;
            if (m.Finished)
            {
                // Two chunks of silence after the end mean the last real samples have been heard.
                Array.Clear(chunk);
                fixed (short* z = chunk) Raylib.UpdateAudioStream(m.Stream, z, StreamChunkFrames);
                m.Done = ++m.TailChunks >= 2;
                continue;
            }
            int written = 0;
            while (written < StreamChunkFrames)
            {
                if (m.Position >= frames)
                {
                    if (!m.Loop)
                    {
                        m.Finished = true;
                        break;
                    }
                    m.Position = 0;
                }
                int n = Math.Min(StreamChunkFrames - written, frames - m.Position);
                Array.Copy(c.Pcm, m.Position * ch, chunk, written * ch, n * ch);
                written += n;
                m.Position += n;
            }
            if (written < StreamChunkFrames) Array.Clear(chunk, written * ch, (StreamChunkFrames - written) * ch);
            fixed (short* p = chunk) Raylib.UpdateAudioStream(m.Stream, p, StreamChunkFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var m in music.Values)
        {
            Raylib.StopAudioStream(m.Stream);
            Raylib.UnloadAudioStream(m.Stream);
        }
        music.Clear();
        foreach (var c in clips)
        {
            if (c.Voices == null) continue;
            for (int i = c.Voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(c.Voices[i]);
            Raylib.UnloadSound(c.Voices[0]);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
        disposed = true;
    }
}

// The back-end for a machine without a sound card, and the one tests listen to: plays nothing,
// but remembers what it was asked to play.
namespace Ninefold.Platform.Audio;

public sealed class SilentAudioBackend : IAudioBackend
{
    readonly List<int> clipLengths = new();
    readonly Dictionary<int, IMusicStream> musicStreams = new();
    int nextHandle = 1;

    public bool IsAvailable => false;

    /// <summary>How many effects were fired since the start (or since <see cref="ResetCounts"/>).</summary>
    public int EffectsPlayed { get; private set; }

    /// <summary>Per clip id, how many times it was fired as an effect.</summary>
    public Dictionary<int, int> EffectsByClip { get; } = new();

    public int LastEffectClip { get; private set; } = -1;
    public float LastEffectVolume { get; private set; }
    public float LastEffectPitch { get; private set; }

    public int MusicStarted { get; private set; }
    public int MusicStopped { get; private set; }

    /// <summary>Music volume by handle, as last set; a stopped handle is removed.</summary>
    public Dictionary<int, float> MusicVolumes { get; } = new();

    public bool MusicPaused { get; private set; }
    public int PauseCalls { get; private set; }
    public int ResumeCalls { get; private set; }
    public int Updates { get; private set; }

    public int ClipCount => clipLengths.Count;

    public int CreateClip(PcmClip clip)
    {
        clipLengths.Add(clip.Pcm.Length);
        return clipLengths.Count - 1;
    }

    public void PlayEffect(int clip, float volume, float pitch, float pan)
    {
        if (clip < 0 || clip >= clipLengths.Count) return;
        EffectsPlayed++;
        EffectsByClip[clip] = EffectsByClip.GetValueOrDefault(clip) + 1;
        LastEffectClip = clip;
        LastEffectVolume = volume;
        LastEffectPitch = pitch;
    }

    public int PlayMusic(IMusicStream stream, float volume)
    {
        int handle = nextHandle++;
        musicStreams[handle] = stream;
        MusicVolumes[handle] = volume;
        MusicStarted++;
        return handle;
    }

    /// <summary>The stream a live music handle plays, or null.</summary>
    public IMusicStream? MusicStream(int handle) => musicStreams.GetValueOrDefault(handle);

    public void SetMusicVolume(int handle, float volume)
    {
        if (MusicVolumes.ContainsKey(handle)) MusicVolumes[handle] = volume;
    }

    public void StopMusic(int handle)
    {
        if (musicStreams.Remove(handle))
        {
            MusicVolumes.Remove(handle);
            MusicStopped++;
        }
    }

    public void PauseMusic()
    {
        PauseCalls++;
        MusicPaused = true;
    }

    public void ResumeMusic()
    {
        ResumeCalls++;
        MusicPaused = false;
    }

    public void Update() => Updates++;

    public void ResetCounts()
    {
        EffectsPlayed = 0;
        EffectsByClip.Clear();
    }

    public void Dispose()
    {
    }
}

// The engine's sound library: named sound groups with variations, one music playlist of named
// clips, master volumes for effects and for the playlist, pause, resume and timed fades.
// Sounds come from a SoundBank as it renders them; a group that is not ready yet plays nothing,
// and a clip asked for before it is ready starts as soon as it is.
namespace Ninefold.Platform.Audio;

public sealed class SoundLibrary
{
    sealed class GroupState
    {
        public required SoundGroupDefinition Definition;
        public required int[] Clips;
        public int Ready;
        public int LastVariation = -1;
    }

    sealed class ClipState
    {
        public required MusicClipDefinition Definition;
        public IMusicStream? Stream;
        public float Duration;
        public float LoopStart;
    }

    struct PendingEffect
    {
        public GroupState Group;
        public float Volume;
        public float Delay;
    }

    readonly IAudioBackend backend;
    readonly SoundBank bank;
    readonly RandomSource random;
    readonly GroupState[] groups;
    readonly ClipState[] clips;
    readonly Dictionary<string, GroupState> groupsByName = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    readonly List<PendingEffect> pending = new();
    int uploadsLeft;

    float effectsVolume = 1f;
    float playlistVolume = 1f;
    float appliedMusicVolume = -1f;
    float fadeFrom, fadeTo, fadeDuration, fadeElapsed;
    bool fading;

    int current = -1;
    int musicHandle = -1;
    bool loopCurrent = true;
    bool startWhenReady;
    bool stopAfterCurrent;
    float clipTime;

    public SoundLibrary(IAudioBackend backend, SoundBank bank, RandomSource random)
    {
        this.backend = backend;
        this.bank = bank;
        this.random = random;
        groups = new GroupState[bank.Groups.Count];
        for (int g = 0; g < groups.Length; g++)
        {
            var def = bank.Groups[g];
            var ids = new int[def.Variations];
            Array.Fill(ids, -1);
            groups[g] = new GroupState { Definition = def, Clips = ids };
            groupsByName[def.Name] = groups[g];
            uploadsLeft += def.Variations;
        }
        clips = new ClipState[bank.Music.Count];
        for (int m = 0; m < clips.Length; m++) clips[m] = new ClipState { Definition = bank.Music[m] };
        UploadReady();
    }
    public SoundBank Bank => bank;

    /// <summary>Master volume of every effect, 0..1. At 0 nothing is played at all.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Master volume of the playlist, 0..1. Setting it cancels a running fade.</summary>
    public float PlaylistVolume
    {
        get => playlistVolume;
        set
        {
            fading = false;
            playlistVolume = Math.Clamp(value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    public bool IsFading => fading;

    /// <summary>The clip the playlist is on (also while paused or waiting to be rendered), or null.</summary>
    public string? CurrentClip => current >= 0 ? clips[current].Definition.Name : null;

    public bool IsPlaylistPlaying => current >= 0 && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => clipTime;

    /// <summary>
    /// At most this many sounds go to the device per update (all by default). Putting a sound on a
    /// real device costs about a millisecond, so a host spreads the bank over its first frames.
    /// </summary>
    public int UploadsPerUpdate { get; set; } = int.MaxValue;

    /// <summary>True once every effect of the bank is rendered and on the device (music needs neither).</summary>
    public bool AllLoaded => uploadsLeft == 0;

    /// <summary>
    /// Plays the group <paramref name="name"/> at <paramref name="volume"/> (times the effects volume),
    /// after <paramref name="delaySeconds"/> of real time. Returns false when nothing will play:
    /// unknown group, effects volume 0, or no variation ready yet.
    /// </summary>
    public bool PlayGroup(string name, float volume = 1f, float delaySeconds = 0f)
    {
        if (name == null || !groupsByName.TryGetValue(name, out var g))
        {
            if (name != null && warned.Add(name)) Log.Warn($"No sound group named \"{name}\"");
            return false;
        }
        if (effectsVolume <= 0f || volume <= 0f) return false;
        if (delaySeconds > 0f)
        {
            pending.Add(new PendingEffect { Group = g, Volume = volume, Delay = delaySeconds });
            return true;
        }
        return Fire(g, volume);
    }

    bool Fire(GroupState g, float volume)
    {
        if (effectsVolume <= 0f || g.Ready == 0) return false;
        int v = PickVariation(g);
        float jitter = g.Definition.PitchJitter;
        float pitch = jitter > 0f ? 1f + random.Range(-jitter, jitter) : 1f;
        backend.PlayEffect(g.Clips[v], Math.Clamp(volume * effectsVolume, 0f, 1f), pitch, 0f);
        g.LastVariation = v;
        return true;
    }

    int PickVariation(GroupState g)
    {
        int n = g.Clips.Length;
        // Choose among the ready variations, never the one just played when there is another.
        int choices = g.Ready - (g.LastVariation >= 0 && g.Clips[g.LastVariation] >= 0 && g.Ready > 1 ? 1 : 0);
        int pick = random.Range(0, choices);
        for (int v = 0; v < n; v++)
        {
            if (g.Clips[v] < 0 || (v == g.LastVariation && g.Ready > 1)) continue;
            if (pick-- == 0) return v;
        }
        for (int v = 0; v < n; v++)
            if (g.Clips[v] >= 0) return v;
        return 0;
    }

    /// <summary>
    /// Puts the playlist on clip <paramref name="name"/> and plays it, looping unless <paramref name="loop"/>
    /// is false (then the next clip follows at its end). Asking for the clip already on resumes it
    /// when paused and otherwise lets it play on.
    /// </summary>
    public bool PlayClip(string name, bool loop = true)
    {
        int index = bank.MusicIndex(name);
        if (index < 0)
        {
            if (name != null && warned.Add(name)) Log.Warn($"No music clip named \"{name}\"");
            return false;
        }
        stopAfterCurrent = false;
        loopCurrent = loop;
        if (index == current && (musicHandle >= 0 || startWhenReady))
        {
            if (IsPaused) ResumePlaylist();
            return true;
        }
        StopMusicHandle();
        current = index;
        clipTime = 0f;
        if (IsPaused)
        {
            IsPaused = false;
            backend.ResumeMusic();
        }
        startWhenReady = true;
        TryStartCurrent();
        return true;
    }

    /// <summary>Moves the playlist to the clip after the current one (the first when none is on).</summary>
    public bool NextClip()
    {
        if (clips.Length == 0) return false;
        int next = current < 0 ? 0 : (current + 1) % clips.Length;
        if (next == current)
        {
            StopMusicHandle();
            clipTime = 0f;
            startWhenReady = true;
            TryStartCurrent();
            return true;
        }
        return PlayClip(clips[next].Definition.Name, loopCurrent);
    }

    /// <summary>Stops the playlist at once.</summary>
    public void StopPlaylist()
    {
        StopMusicHandle();
        current = -1;
        startWhenReady = false;
        stopAfterCurrent = false;
        clipTime = 0f;
    }

    /// <summary>Lets the current clip play to its end, then stops.</summary>
    public void StopPlaylistAfterCurrentClip()
    {
        if (current < 0) return;
        stopAfterCurrent = true;
        var stream = clips[current].Stream;
        if (stream != null) stream.Loop = false;
    }

    public void PausePlaylist()
    {
        IsPaused = true;
        backend.PauseMusic();
    }

    public void ResumePlaylist()
    {
        IsPaused = false;
        backend.ResumeMusic();
    }

    /// <summary>Fades the playlist volume to <paramref name="target"/> over <paramref name="seconds"/> of real time.</summary>
    public void FadePlaylistVolume(float target, float seconds)
    {
        target = Math.Clamp(target, 0f, 1f);
        if (seconds <= 0f)
        {
            PlaylistVolume = target;
            return;
        }
        fadeFrom = playlistVolume;
        fadeTo = target;
        fadeDuration = seconds;
        fadeElapsed = 0f;
        fading = true;
    }

    /// <summary>Once per frame with the real (unscaled) frame time.</summary>
    public void Update(float realDeltaSeconds)
    {
        float dt = realDeltaSeconds > 0f && float.IsFinite(realDeltaSeconds) ? realDeltaSeconds : 0f;
        if (uploadsLeft > 0) UploadReady();
        if (startWhenReady) TryStartCurrent();

        if (fading)
        {
            fadeElapsed += dt;
            float t = fadeElapsed >= fadeDuration ? 1f : fadeElapsed / fadeDuration;
            playlistVolume = fadeFrom + (fadeTo - fadeFrom) * t;
            if (t >= 1f) fading = false;
        }
        ApplyMusicVolume();

        if (musicHandle >= 0 && !IsPaused) AdvanceClip(dt);

        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            p.Delay -= dt;
            if (p.Delay > 0f)
            {
                pending[i] = p;
                continue;
            }
            pending[i] = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            Fire(p.Group, p.Volume);
        }

        backend.Update();
    }

    void AdvanceClip(float dt)
    {
        clipTime += dt;
        float duration = clips[current].Duration;
        if (duration <= 0f || clipTime < duration) return;
        if (stopAfterCurrent)
        {
            StopPlaylist();
            return;
        }
        if (loopCurrent)
        {
            // The stream went back to its loop start (past an intro that plays once).
            clipTime = clips[current].LoopStart + (clipTime - duration);
            return;
        }
        NextClip();
    }

    void TryStartCurrent()
    {
        if (current < 0)
        {
            startWhenReady = false;
            return;
        }
        var c = clips[current];
        startWhenReady = false;
        // The stream loops by itself; when the playlist moves on at the end we stop it there.
        IMusicStream? stream = null;
        try
        {
            stream = c.Definition.Open(loopCurrent && !stopAfterCurrent);
        }
        catch (Exception e)
        {
            Log.Error($"Music clip \"{c.Definition.Name}\" failed to open: {e.Message}");
        }
        if (stream == null || stream.SampleRate <= 0) return;
        c.Stream = stream;
        c.Duration = (float)stream.LengthFrames / stream.SampleRate;
        c.LoopStart = (float)stream.LoopStartFrame / stream.SampleRate;
        musicHandle = backend.PlayMusic(stream, MusicVolumeFor(current));
        appliedMusicVolume = MusicVolumeFor(current);
        clipTime = 0f;
        if (IsPaused) backend.PauseMusic();
    }

    void StopMusicHandle()
    {
        if (musicHandle >= 0) backend.StopMusic(musicHandle);
        if (current >= 0) clips[current].Stream = null;
        musicHandle = -1;
        startWhenReady = false;
    }

    float MusicVolumeFor(int clip) => playlistVolume;

    void ApplyMusicVolume()
    {
        if (musicHandle < 0 || current < 0) return;
        float v = MusicVolumeFor(current);
        if (v == appliedMusicVolume) return;
        appliedMusicVolume = v;
        backend.SetMusicVolume(musicHandle, v);
    }

    void UploadReady()
    {
        int budget = Math.Max(1, UploadsPerUpdate);
        for (int g = 0; g < groups.Length; g++)
        {
            var state = groups[g];
            if (state.Ready == state.Clips.Length) continue;
            for (int v = 0; v < state.Clips.Length; v++)
            {
                if (state.Clips[v] != -1) continue;
                var pcm = bank.GroupVariation(g, v);
                if (pcm == null) continue;
                if (budget-- == 0) return;
                state.Clips[v] = backend.CreateClip(pcm);
                // A device that refused the clip still counts as done, so we stop asking.
                if (state.Clips[v] >= 0) state.Ready++;
                else state.Clips[v] = -2;
                uploadsLeft--;
            }
        }
    }
}

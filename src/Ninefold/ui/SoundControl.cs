// The one way the game makes sound: groups by name, the background music, and the player's music
// and effects switches ("MUSIC_ON", "EFFECTS_ON": 1 on, 0 off), kept in the preference store.
// The library is the engine's SoundLibrary service; with none, every call is quiet.
using Ninefold.Platform.Audio;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

public sealed class SoundControl : Behaviour
{
    const string MUSIC_ON = PrefKeys.MUSIC_ON;
    const string EFFECTS_ON = PrefKeys.EFFECTS_ON;

    // Per run, on the engine's run context: a new engine (a new test) starts fresh.
    sealed class SoundState
    {
        public RandomSource? randVal;
        public string? cachedString;
        public bool hasBeenPlayed;
        public string? lastGroup;
    }

    static SoundState State => Engine.Current?.Context.GetOrAdd<SoundState>() ?? new SoundState();

    /// <summary>Picks the background music.</summary>
    public static RandomSource randVal
    {
        get
        {
            var st = State;
            return st.randVal ??= NewMusicPicker();
        }
    }

    static RandomSource NewMusicPicker() => RandomSource.ForRun(977);

    /// <summary>The last playlist clip asked for, kept while music is off.</summary>
    public static string cachedString => State.cachedString ?? "";

    /// <summary>A playlist clip has been started in this run.</summary>
    public static bool hasBeenPlayed => State.hasBeenPlayed;

    /// <summary>The last group asked for in this run (played or not), so flows and tests can see it.</summary>
    public static string? LastPlayed => State.lastGroup;

    static SoundLibrary? Library => Engine.Current?.Services.Get<SoundLibrary>();

    static IPreferences? Prefs => GameData.gameData?.Prefs ?? Engine.Current?.Services.Get<IPreferences>();

    static bool MusicSwitchedOff
    {
        get
        {
            var p = Prefs;
            return p != null && p.HasKey(MUSIC_ON) && p.GetInt(MUSIC_ON) == 0;
        }
    }

    /// <summary>Makes the sound object on the persistent root; it applies the stored switches.</summary>
    public static SoundControl Create(Engine engine)
    {
        engine.MakeCurrent();
        var n = engine.PersistentRoot.AddChild("SoundControl");
        return n.AddComponent<SoundControl>();
    }

    protected override void Awake()
    {
        State.randVal = NewMusicPicker();
        var p = Prefs;
        if (p == null) return;
        if (p.HasKey(MUSIC_ON))
        {
            if (p.GetInt(MUSIC_ON) == 1) TurnMusicOn(true);
            else TurnMusicOff();
        }
        if (p.HasKey(EFFECTS_ON))
        {
            if (p.GetInt(EFFECTS_ON) == 1) TurnEffectsOn();
            else TurnEffectsOff();
        }
        ApplyVolumes();
    }

    /// <summary>Plays a sound group after <paramref name="delay"/> seconds, unless effects are off.</summary>
    public static void PlaySound(string soundName, float delay = 0f)
    {
        State.lastGroup = soundName;
        var lib = Library;
        if (lib == null || lib.EffectsVolume == 0f) return;
        try
        {
            lib.PlayGroup(soundName, 1f, delay);
        }
        catch (Exception e)
        {
            Log.Warn($"Sound \"{soundName}\" failed: {e.Message}");
        }
    }

    /// <summary>Puts the playlist on a clip; while music is off the clip is only remembered.</summary>
    public static void TriggerPlaylistClip(string clipName)
    {
        var st = State;
        st.cachedString = clipName;
        if (MusicSwitchedOff) return;
        st.hasBeenPlayed = true;
        var lib = Library;
        if (lib == null || string.IsNullOrEmpty(clipName)) return;
        try
        {
            lib.PlayClip(clipName);
        }
        catch (Exception e)
        {
            Log.Warn($"Music \"{clipName}\" failed: {e.Message}");
        }
    }

    public static void PlayRandomMusic() =>
        TriggerPlaylistClip(randVal.Range(0, 2) == 0 ? "Just_so_happy" : "Tiny_footsteps");

    public static void TurnMusicOff()
    {
        var lib = Library;
        if (lib != null)
        {
            if (State.hasBeenPlayed) lib.PausePlaylist();
            lib.PlaylistVolume = 0f;
        }
        Prefs?.SetInt(MUSIC_ON, 0);
    }

    /// <summary>Music on; unless <paramref name="start"/> (start-up), the music comes back.</summary>
    public static void TurnMusicOn(bool start)
    {
        var st = State;
        var lib = Library;
        if (lib != null) lib.PlaylistVolume = Comfort.MusicVolume;
        Prefs?.SetInt(MUSIC_ON, 1);
        if (start) return;
        var wanted = st.cachedString ?? "";
        // Resume what was paused, unless another clip was asked for while music was off.
        if (st.hasBeenPlayed && lib != null && (wanted.Length == 0 || lib.CurrentClip == wanted)) lib.ResumePlaylist();
        else if (wanted.Length > 0) TriggerPlaylistClip(wanted);
    }

    public static void TurnEffectsOff()
    {
        var lib = Library;
        if (lib != null) lib.EffectsVolume = 0f;
        Prefs?.SetInt(EFFECTS_ON, 0);
    }

    public static void TurnEffectsOn()
    {
        var lib = Library;
        if (lib != null) lib.EffectsVolume = Comfort.EffectsVolume;
        Prefs?.SetInt(EFFECTS_ON, 1);
    }

    /// <summary>The playlist master volume (without a library: the stored switch).</summary>
    public static float GetMusicVolume() => Library?.PlaylistVolume ?? (MusicSwitchedOff ? 0f : 1f);

    /// <summary>The effects master volume (without a library: the stored switch).</summary>
    public static float GetEffectsVolume()
    {
        var lib = Library;
        if (lib != null) return lib.EffectsVolume;
        var p = Prefs;
        return p != null && p.HasKey(EFFECTS_ON) && p.GetInt(EFFECTS_ON) == 0 ? 0f : 1f;
    }

    /// <summary>A playlist clip is on and not paused (it may still be silent while music is off).</summary>
    public static bool IsMusicPlaying => Library?.IsPlaylistPlaying ?? false;

    public static void PausePlaylist() => Library?.PausePlaylist();

    public static void UnPausePlaylist() => Library?.ResumePlaylist();

    /// <summary>Stops the music at once (the won-level flow).</summary>
    public static void StopPlaylist() => Library?.StopPlaylist();

    public static void StopPlaylistAfterCurrentSong() => Library?.StopPlaylistAfterCurrentClip();

    public static void FadeOutPlaylist()
    {
        if (!MusicSwitchedOff) Library?.FadePlaylistVolume(0f, 1f);
    }

    public static void ResetPlaylistVolume()
    {
        if (!MusicSwitchedOff) Library?.FadePlaylistVolume(Comfort.MusicVolume, 1f);
    }

    /// <summary>The music switch is on (the stored switch; on when never set).</summary>
    public static bool MusicOn => !MusicSwitchedOff;

    /// <summary>The effects switch is on (the stored switch; on when never set).</summary>
    public static bool EffectsOn
    {
        get
        {
            var p = Prefs;
            return !(p != null && p.HasKey(EFFECTS_ON) && p.GetInt(EFFECTS_ON) == 0);
        }
    }

    /// <summary>Puts the volume sliders' levels on the library for the switches that are on.</summary>
    public static void ApplyVolumes()
    {
        var lib = Library;
        if (lib == null) return;
        if (MusicOn) lib.PlaylistVolume = Comfort.MusicVolume;
        if (EffectsOn) lib.EffectsVolume = Comfort.EffectsVolume;
    }
}

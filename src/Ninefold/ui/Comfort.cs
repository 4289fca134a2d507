// The player's comfort settings, kept in the store: the music and effects volumes (0..1, apart from
// the on/off switches), reduce motion (no shakes, rocking or bobbing; short fades where things
// would fly; no rule's timing changes) and a high-contrast board (stronger cell borders and block
// outlines). Read once per run and cached, so the frame loop can ask every frame for free.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

public static class Comfort
{
    sealed class State
    {
        public bool loaded;
        public bool reduceMotion, highContrast;
        public float musicVolume = 1f, effectsVolume = 1f;
    }

    /// <summary>Raised when reduce motion or high contrast changes (the board redraws its look).</summary>
    public static event Action? Changed
    {
        add
        {
            if (Engine.Current?.Context is { } c) c.GetOrAdd<Listeners>().handlers += value;
        }
        remove
        {
            if (Engine.Current?.Context.Get<Listeners>() is { } l) l.handlers -= value;
        }
    }

    sealed class Listeners
    {
        public Action? handlers;
    }

    static IPreferences? Prefs => GameData.gameData?.Prefs ?? Engine.Current?.Services.Get<IPreferences>();

    static State Current
    {
        get
        {
            var st = Engine.Current?.Context.GetOrAdd<State>() ?? new State();
            if (!st.loaded) Load(st);
            return st;
        }
    }

    /// <summary>Reads the settings from the store (start-up) and applies reduce motion to the engine.</summary>
    public static void Load()
    {
        if (Engine.Current?.Context.GetOrAdd<State>() is { } st) Load(st);
    }

    static void Load(State st)
    {
        var p = Prefs;
        if (p == null) return;
        st.loaded = true;
        st.reduceMotion = p.GetInt(PrefKeys.REDUCE_MOTION, 0) == 1;
        if (Engine.Current is { } e) e.ReduceMotion = st.reduceMotion;
        st.highContrast = p.GetInt(PrefKeys.HIGH_CONTRAST, 0) == 1;
        st.musicVolume = Level(p, PrefKeys.MUSIC_VOLUME);
        st.effectsVolume = Level(p, PrefKeys.EFFECTS_VOLUME);
    }

    static float Level(IPreferences p, string key)
    {
        if (!p.HasKey(key)) return 1f;
        float v = p.GetFloat(key, 1f);
        if (float.IsFinite(v) && v >= 0f && v <= 1f) return v;
        Log.Warn($"The stored volume {key} = {v} is out of range; using full volume.");
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    public static bool ReduceMotion => Current.reduceMotion;

    public static bool HighContrast => Current.highContrast;

    /// <summary>The music volume the slider sets (the switch may still have music off).</summary>
    public static float MusicVolume => Current.musicVolume;

    /// <summary>The effects volume the slider sets (the switch may still have effects off).</summary>
    public static float EffectsVolume => Current.effectsVolume;

    public static void SetReduceMotion(bool on)
    {
        var st = Current;
        if (st.reduceMotion == on) return;
        st.reduceMotion = on;
        if (Engine.Current is { } e) e.ReduceMotion = on;
        Prefs?.SetInt(PrefKeys.REDUCE_MOTION, on ? 1 : 0);
        RaiseChanged();
    }

    public static void SetHighContrast(bool on)
    {
        var st = Current;
        if (st.highContrast == on) return;
        st.highContrast = on;
        Prefs?.SetInt(PrefKeys.HIGH_CONTRAST, on ? 1 : 0);
        RaiseChanged();
    }

    /// <summary>Sets the music volume (kept in steps of 5 %) and applies it when music is on.</summary>
    public static void SetMusicVolume(float v)
    {
        var st = Current;
        st.musicVolume = Step(v);
        Prefs?.SetFloat(PrefKeys.MUSIC_VOLUME, st.musicVolume);
        SoundControl.ApplyVolumes();
    }

    /// <summary>Sets the effects volume (kept in steps of 5 %) and applies it when effects are on.</summary>
    public static void SetEffectsVolume(float v)
    {
        var st = Current;
        st.effectsVolume = Step(v);
        Prefs?.SetFloat(PrefKeys.EFFECTS_VOLUME, st.effectsVolume);
        SoundControl.ApplyVolumes();
    }

    static float Step(float v) => float.IsFinite(v) ? MathF.Round(Math.Clamp(v, 0f, 1f) * 20f) / 20f : 1f;

    static void RaiseChanged()
    {
        var h = Engine.Current?.Context.Get<Listeners>()?.handlers;
        if (h == null) return;
        try
        {
            h();
        }
        catch (Exception e)
        {
            Log.Error($"A comfort setting listener failed: {e}");
        }
    }
}

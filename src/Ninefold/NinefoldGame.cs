// Start-up of the game on an engine: registers the screens and content, then opens the first screen.
// The desktop host and the headless test host both come through here.
using Ninefold.Content;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Platform.Audio;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold;

public sealed class GameOptions
{
    /// <summary>The player's data folder (preference store, log, caches).</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Open this screen instead of the start screen.</summary>
    public string? Screen { get; set; }

    /// <summary>A test aid: a prepared board laid on the first play screen (see <see cref="Board.BoardFixture"/>).</summary>
    public string? BoardFixture { get; set; }

    /// <summary>A host's own screens (check screens), registered after the game's screens and resources.</summary>
    public Action<Engine>? RegisterHostScreens { get; set; }

    /// <summary>Open the first screen; tests that build or open a screen themselves turn this off.</summary>
    public bool OpenFirstScreen { get; set; } = true;

    /// <summary>The developer reset record applied at start-up; null takes the game's own.</summary>
    public ResetPrefs? Reset { get; set; }

    /// <summary>
    /// The player's store when the host opens it itself on a worker (opening the database takes
    /// longer than anything else the start does): the game registers its content meanwhile and
    /// waits for it only when it needs the player's data. It is committed each frame like the one
    /// opened from <see cref="DataDirectory"/>.
    /// </summary>
    public Task<SqlitePreferences>? OpeningStore { get; set; }
}

public static class NinefoldGame
{
    /// <summary>The screen a normal run opens first.</summary>
    public const string FirstScreen = ScreenNames.Start;

    public static void Register(Engine engine)
    {
        engine.TargetFrameRate = 60;
        engine.NeverSleep = true;
        engine.Screens.Register(DemoScreen.Name, DemoScreen.Build);
        engine.Screens.Register(MainClassicScreen.Name, MainClassicScreen.Build);
        engine.Screens.Register(MainScreen.Name, MainScreen.Build);
        engine.Screens.Register(ScreenNames.Start, StartScreen.BuildLoading);
        engine.Screens.Register(ScreenNames.StartClassic, StartScreen.BuildClassicStart);
        engine.Screens.Register(ScreenNames.BuildScene, HouseScreen.Build);
        engine.Screens.Register(ScreenNames.LevelGenerator, LevelGeneratorScreen.Build);
        OutcomeResources.Register(engine.Resources);
        PowerupPanels.Register(engine.Resources);
        AbsentResources.Register(engine.Resources);
        UiKit.RegisterArt();
        LifeDisplayDesign.Register(engine.Resources);
        DemoSettingsPanelDesign.Register(engine.Resources);
        ComfortPanelDesign.Register(engine.Resources);
        Mascot.RegisterArt();
        HousePanels.Register(engine.Resources);
        StoryScenes.RegisterArt();
        StoryScenes.Register(engine.Resources);
        HouseAreas.Register(engine.Resources);
        LessonContent.Register(engine.Resources);
    }

    /// <summary>
    /// The long-lived objects: the player data (which also starts the outside services), the
    /// sound object that applies the stored music and effects switches, and the banner that tells
    /// the player when their progress cannot be saved. All survive screen changes.
    /// </summary>
    public static void CreateLongLived(Engine engine, ResetPrefs? reset = null)
    {
        GameData.Create(engine, reset ?? DeveloperReset.Create());
        if (engine.PersistentRoot.GetComponentInChildren<SoundControl>() == null) SoundControl.Create(engine);
        if (engine.PersistentRoot.GetComponentInChildren<SaveNotice>() == null) SaveNotice.Create(engine);
        if (engine.PersistentRoot.GetComponentInChildren<KeyboardFocus>() == null) KeyboardFocus.Create(engine);
        Comfort.Load();
    }

    /// <summary>
    /// Puts in the services a host did not provide: the preference store in the data directory
    /// (in memory when there is none), the local clock, a silent sound library and the device identifier.
    /// The desktop host sets a sound library on a real device before calling this.
    /// </summary>
    public static void ProvideServices(Engine engine, GameOptions options)
    {
        if (engine.Services.Get<IPreferences>() == null)
        {
            IPreferences prefs = new MemoryPreferences();
            if (options.OpeningStore != null || options.DataDirectory != null)
            {
                var store = options.OpeningStore?.GetAwaiter().GetResult()
                    ?? new SqlitePreferences(DataDirectory.PreferencesPath(options.DataDirectory!));
                // What a frame writes reaches the disk in one commit when the frame ends.
                store.CommitEachFrame(engine);
                prefs = store;
            }
            engine.Services.Set(prefs);
        }
        if (engine.Services.Get<ILocalClock>() == null) engine.Services.Set<ILocalClock>(SystemLocalClock.Instance);
        if (engine.Services.Get<SoundLibrary>() == null)
            engine.Services.Set(SoundDesign.CreateLibrary(new SilentAudioBackend(), engine.Context.NewSource(31)));
        if (string.IsNullOrEmpty(engine.DeviceId))
            engine.DeviceId = options.DataDirectory != null ? DeviceId.Get(options.DataDirectory) : "headless";
        if (engine.Services.Get<Services.ServicePlatform>() == null)
        {
            // With no data directory (a headless run) the services answer on the engine's own frames.
            Services.IServiceWorker? worker = null;
            if (options.DataDirectory == null)
            {
                var frames = new Services.FrameWorker();
                frames.Attach(engine);
                worker = frames;
            }
            var platform = Services.ServicePlatform.CreateLocal(options.DataDirectory,
                engine.Services.Require<IPreferences>(), engine.Services.Require<ILocalClock>(), worker);
            engine.Services.Set(platform);
            // The analytics lines still waiting for their batch go out as the game closes.
            engine.Closing += platform.analytics.Flush;
        }
    }

    public static void Start(Engine engine, GameOptions options)
    {
        // The content first: it needs no services, so a store still opening (OpeningStore) is not waited for yet.
        Register(engine);
        options.RegisterHostScreens?.Invoke(engine);
        ProvideServices(engine, options);
        CreateLongLived(engine, options.Reset);
        if (!options.OpenFirstScreen) return;
        var first = options.Screen ?? FirstScreen;
        if (!engine.Screens.Has(first))
        {
            Log.Warn($"No screen named \"{first}\"; opening {FirstScreen}.");
            first = FirstScreen;
        }
        Board.BoardFixture.Install(engine, options.BoardFixture);
        engine.LoadScreen(first);
    }
}

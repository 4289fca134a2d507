// The desktop host: the window, the main loop at 60 frames per second, pointer and keys into the
// engine, the letterboxed view, and the --frames / --screenshot automation.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Platform.Audio;
using Ninefold.UI;
using Raylib_cs;

namespace Ninefold.Desktop;

public static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitNoDisplay = 3;
    public const int ExitAlreadyRunning = 4;

    // Held for the whole run: one copy of the game per data directory.
    static IDisposable? dataLock;

    /// <summary>So many failed frames in a row mean the game cannot run at all.</summary>
    const int MaxFailedFramesInARow = 600;

    // A recording being written (--record) or played back (--replay): both step 1/60 s a frame.
    static Replays.ReplayRecorder? recorder;
    static Replays.ReplayPlayer? player;
    static Replays.ReplayFile? replayFile;

    public static int Run(CommandLine cl, Replays.ReplayFile? replay = null)
    {
        StartTrace.Mark("host starts");
        replayFile = replay;
        // Played back at the size it was recorded at, so the pointer lands where it did.
        if (replay != null) cl = cl.WithSize(replay.header.width, replay.header.height);
        Log.EchoToConsole = true;
        // --mute reaches the sound set-up through the same variable a player may set by hand.
        if (cl.Mute) Environment.SetEnvironmentVariable(CommandLine.MuteVariable, "1");
        KeyboardFocus.TraceKeys = Environment.GetEnvironmentVariable(KeyboardFocus.TraceVariable) == "1";
        string dataDir = DataDirectory.Resolve(cl.DataDir);
        // Before anything in the folder is touched: a second copy must not move the first one's log.
        dataLock = DataDirectory.TryLock(dataDir, out string? lockNote);
        if (dataLock == null)
        {
            Console.Error.WriteLine($"Ninefold is already running with its data in {dataDir}. Switch to that window, or close it first.");
            return ExitAlreadyRunning;
        }
        DataDirectory.KeepPreviousLog(dataDir);
        Log.OpenFile(DataDirectory.LogPath(dataDir));
        Log.Write($"Ninefold starting; data in {dataDir}");
        if (cl.SizeNote != null) Log.Warn(cl.SizeNote);
        if (lockNote != null) Log.Warn(lockNote);
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"Ninefold needs a display to open its window, and {noDisplay}. Run it in a desktop session, or under xvfb-run for tests.");
            return ExitNoDisplay;
        }

        // While the window opens, the rest of the start runs on worker threads, none of it needing
        // a window: the preference store (loading the database library and checking the file take
        // longer than anything else), the font atlases, and the game (sounds, content, the player's
        // data, the first screen and its first frame's logic). The loop waits for them before it
        // draws its first frame. The store's start-up last good copy waits until that is shown.
        var store = replay == null ? StartThread.Run("Preference store", () => new SqlitePreferences(DataDirectory.PreferencesPath(dataDir), firstFrameShown.Task)) : null;
        var fonts = new FontSet(Path.Combine(AppContext.BaseDirectory, "Fonts"), ViewRect.Fit(cl.Width, cl.Height).width / Camera.CanvasWidth);
        var starting = StartThread.Run("Game start", () => StartGame(cl, dataDir, store));

        StartTrace.Mark("window opening");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        MouseButtonEvents.FindAhead();
        // No multisampling: every edge drawn is smoothed by the shape and text shaders already.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(cl.Width, cl.Height, "Ninefold");
        StartTrace.Mark("window open");
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Ninefold needs a display, but the window could not be opened (no usable display or OpenGL 3.3 driver).");
            CloseStarted(starting, store);
            return ExitNoDisplay;
        }
        try
        {
            return Loop(cl, fonts, starting);
        }
        finally
        {
            Raylib.CloseWindow();
            Log.Close();
        }
    }

    /// <summary>What the game's start on its worker hands the loop.</summary>
    sealed record Started(Engine engine, IAudioBackend audio, SoundLibrary sounds, bool mute, ViewRect? firstFrameView);

    /// <summary>
    /// The game's start that needs no window: engine, sound, the player's data, the first screen
    /// and, for a plain run, the first frame's logic at the view the window opens with.
    /// </summary>
    static Started StartGame(CommandLine cl, string dataDir, Task<SqlitePreferences>? store)
    {
        StartTrace.Mark("game starting");
        var engine = new Engine();
        Replays.ReplayHeader? header = null;
        if (replayFile != null) header = replayFile.header;
        else if (cl.RecordPath != null)
        {
            // A seed is always written down, so a recording without --seed plays back the same.
            header = new Replays.ReplayHeader
            {
                seed = cl.Seed ?? (int)(Environment.TickCount64 & 0x7fffffff),
                screen = cl.Screen ?? NinefoldGame.FirstScreen,
                boardFixture = cl.BoardFixture,
                width = cl.Width,
                height = cl.Height,
                clock = DateTime.Now.Ticks,
                deviceId = DeviceId.Get(dataDir),
            };
        }
        engine.Context.Reseed(header?.seed ?? cl.Seed);
        // A machine without a sound card plays silently; the game never needs a device, and looks
        // for one only once the first frame is on the screen. Muted (--mute or the variable), it
        // does not even look.
        bool mute = CommandLine.MutedBy(Environment.GetEnvironmentVariable(CommandLine.MuteVariable));
        IAudioBackend audio = mute ? new SilentAudioBackend()
            : new LateAudioBackend(() => (IAudioBackend?)AlsaQuiet.While(RaylibAudioBackend.TryCreate) ?? new SilentAudioBackend());
        if (mute) Log.Write("Muted: no audio device opened.");
        // Muted, the sounds are never made: nothing would hear them. The library is there all
        // the same, so the game asks for sounds as always and nothing plays. Otherwise the bank is
        // made once the first frame is on the screen (the first screen plays no music): rendering
        // it takes half a second of a core and its scratch memory would add to the start's.
        var bank = SoundDesign.CreateBank();
        var sounds = new SoundLibrary(audio, bank, engine.Context.NewSource(31));
        if (!mute) bank.StartRendering(firstFrameShown.Task);
        // A few sounds onto the device per frame: the whole bank at once held up the first frame.
        sounds.UploadsPerUpdate = 4;
        engine.Services.Set(sounds);
        StartTrace.Mark("sounds ready");
        if (header == null)
        {
            NinefoldGame.Start(engine, new GameOptions { DataDirectory = dataDir, Screen = cl.Screen, BoardFixture = cl.BoardFixture, RegisterHostScreens = HostScreens.Register, OpeningStore = store });
            StartTrace.Mark("game started");
            return new Started(engine, audio, sounds, mute, FirstFrameAhead(engine, cl));
        }
        IPreferences prefs;
        if (replayFile != null)
        {
            // A playback never touches the player's own store.
            prefs = MemoryPreferences.FromJson(header.store)!;
            player = new Replays.ReplayPlayer(replayFile);
            Log.Write($"Playing back a recording of {replayFile.endFrame} frames");
        }
        else
        {
            var opened = store!.GetAwaiter().GetResult();
            opened.CommitEachFrame(engine);
            var snapshot = new MemoryPreferences();
            opened.CopyTo(snapshot);
            header.store = snapshot.ToJson();
            prefs = opened;
        }
        Replays.ReplaySession.Configure(engine, header, prefs);
        engine.SetScreenSize(header.width, header.height);
        var options = Replays.ReplaySession.Options(header);
        options.RegisterHostScreens = HostScreens.Register;
        NinefoldGame.Start(engine, options);
        if (replayFile == null)
        {
            recorder = new Replays.ReplayRecorder(engine, new StreamWriter(cl.RecordPath!), header);
            Log.Write($"Recording every input to {cl.RecordPath}");
        }
        return new Started(engine, audio, sounds, mute, null);
    }

    /// <summary>
    /// Runs the first frame's logic ahead, on the start's worker, at the view of a window of the
    /// asked-for size; the loop then draws that frame as it is. Not for recordings and playbacks
    /// (every frame's input is written or read there), full screen (its size is known only once
    /// the window is up) or the host's check screens. Null when it was not run.
    /// </summary>
    static ViewRect? FirstFrameAhead(Engine engine, CommandLine cl)
    {
        if (cl.Fullscreen || (cl.Screen != null && !GameScreens.Contains(cl.Screen))) return null;
        var view = ViewRect.Fit(cl.Width, cl.Height);
        engine.SetScreenSize(view.width, view.height);
        try
        {
            engine.Frame(0f);
        }
        catch (Exception e)
        {
            // As in the loop: one bad frame never ends the game. The loop runs the next one.
            Log.Error($"Frame 1 failed: {e}");
            return null;
        }
        StartTrace.Mark("first frame's logic done");
        try
        {
            Renderer.PrepareCode(engine);
        }
        catch (Exception e)
        {
            // Only time is at stake: the first frame compiles it instead.
            Log.Warn($"Preparing the renderer's code ahead failed: {e.Message}");
        }
        return view;
    }

    /// <summary>The game's own screens (the first frame of a check screen is left to the loop).</summary>
    static readonly HashSet<string> GameScreens =
        [NinefoldGame.FirstScreen, ScreenNames.StartClassic, MainClassicScreen.Name, MainScreen.Name, ScreenNames.BuildScene];

    /// <summary>When the window could not open: lets the started game close its store and sound.</summary>
    static void CloseStarted(Task<Started> starting, Task<SqlitePreferences>? store)
    {
        try
        {
            var started = starting.GetAwaiter().GetResult();
            (started.engine.Services.Get<IPreferences>() as IDisposable)?.Dispose();
            started.audio.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"The game's start failed: {e}");
            // The store may have opened all the same.
            if (store is { IsCompletedSuccessfully: true }) store.Result.Dispose();
        }
    }

    static bool windowTooSmall;

    /// <summary>
    /// A window made smaller than the game's smallest (where no window manager holds the minimum, or
    /// a tool resized it) is said once in the log and brought back to that size.
    /// </summary>
    static void KeepWindowInRange()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w >= CommandLine.MinWidth && h >= CommandLine.MinHeight)
        {
            windowTooSmall = false;
            return;
        }
        // A minimised window keeps its place in the task bar; full screen is the monitor's size.
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowFullscreen()) return;
        if (!windowTooSmall)
            Log.Warn($"The window was made {w}x{h}, smaller than the game's smallest ({CommandLine.MinWidth}x{CommandLine.MinHeight}); it is brought back to that size.");
        windowTooSmall = true;
        Raylib.SetWindowSize(Math.Max(w, CommandLine.MinWidth), Math.Max(h, CommandLine.MinHeight));
    }

    static int Loop(CommandLine cl, FontSet fonts, Task<Started> starting)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (FramePacer): Raylib's own pacing only runs for frames it draws.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(CommandLine.MinWidth, CommandLine.MinHeight);
        FitToMonitor();
        if (cl.Fullscreen) Raylib.ToggleBorderlessWindowed();
        MouseButtonEvents.Install();

        // The renderer (its shader compiled) while the game may still be starting.
        using var renderer = new Renderer(fonts);
        StartTrace.Mark("renderer ready");
        renderer.WarmUp(() => starting.IsCompleted);
        var (engine, audio, sounds, mute, firstFrameView) = starting.GetAwaiter().GetResult();
        StartTrace.Mark("game ready for the loop");
        engine.MakeCurrent();

        var bars = Renderer.ToRl(Palette.BackgroundBottom.Shade(-0.45f), 1f);
        int frames = 0;
        bool shot = false;
        int exit = ExitOk;
        long allocMark = 0;
        var stats = new ProcessStats();
        bool soundsLoaded = mute;
        bool startOver = false;
        int failedFrames = 0;
        int allocFrom = cl.Frames is int total && total >= 60 ? total / 2 : -1;
        var pacer = new FramePacer(60);
        int sinceDrawn = 0;
        bool focused = Raylib.IsWindowFocused();
        // A session that ends (logout, shutdown, kill, Ctrl+C) closes the game as its window's close
        // button does, so a level in progress is kept and the store is flushed.
        using var onTerm = OnSignal(PosixSignal.SIGTERM);
        using var onInt = OnSignal(PosixSignal.SIGINT);
        using var onHup = OnSignal(PosixSignal.SIGHUP);
        while (true)
        {
            float dt = pacer.BeginFrame();
            bool closing = Raylib.WindowShouldClose() || engine.QuitRequested || Volatile.Read(ref closeAsked) != 0;
            // The game keeps a level in progress before it goes: the store is flushed after the loop.
            if (closing) engine.NotifyClosing();
            if (closing && (cl.ScreenshotPath == null || shot)) break;
            // Closing with a screenshot still owed: draw one last frame for it.
            bool last = closing || (cl.Frames is int n && frames + 1 >= n);

            KeepWindowInRange();
            var view = ViewRect.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (player != null)
            {
                // A playback takes the recording's input, not the window's; F11 still works.
                for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
                    if (key == (int)KeyboardKey.F11) Raylib.ToggleBorderlessWindowed();
                while (Raylib.GetCharPressed() != 0) { }
                while (MouseButtonEvents.TryTake(out _, out _)) { }
                player.Feed(engine);
            }
            else
            {
                // Every key press of the frame, from Raylib's queue: a tap shorter than a frame still counts.
                for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
                {
                    if (key == (int)KeyboardKey.F11) Raylib.ToggleBorderlessWindowed();
                    else if (key == (int)KeyboardKey.Escape) engine.Input.QueueBack();
                    else if (TextField.HasFocus(engine))
                    {
                        // A focused text field (the level editor's number inputs) takes Backspace and Enter;
                        // the game's keys wait until it lets go.
                        if (key == (int)KeyboardKey.Backspace) engine.Input.QueueChar(PointerInput.Backspace);
                        else if (key == (int)KeyboardKey.Enter || key == (int)KeyboardKey.KpEnter) engine.Input.QueueChar(PointerInput.Enter);
                    }
                    else engine.Input.QueueKey(GameKey((KeyboardKey)key));
                }
                // Typed characters, for a focused text field.
                for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
                    if (ch < 0x10000 && TextField.HasFocus(engine)) engine.Input.QueueChar((char)ch);
                if (TextField.HasFocus(engine))
                {
                    if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) engine.Input.QueueChar(PointerInput.Backspace);
                }
                else
                {
                    // A held arrow key repeats, to run the cursor across the board.
                    for (int i = 0; i < RepeatKeys.Length; i++)
                        if (Raylib.IsKeyPressedRepeat(RepeatKeys[i])) engine.Input.QueueKey(GameKey(RepeatKeys[i]));
                }

                if (recorder != null && (view.width != engine.ScreenWidth || view.height != engine.ScreenHeight)) recorder.Size(view.width, view.height);
                engine.SetScreenSize(view.width, view.height);
                while (MouseButtonEvents.TryTake(out var at, out bool down)) engine.Input.SetMouse(view.ToViewPixel(at), down);
                var mouse = view.ToViewPixel(Raylib.GetMousePosition());
                engine.Input.SetMouse(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
            }
            bool drawn = false, changed = true;
            try
            {
                // The first frame's logic ran ahead at this view: it is drawn as it stands.
                if (frames == 0 && firstFrameView == view) StartTrace.Mark("first frame's logic ran ahead");
                else engine.Frame(Math.Min(dt, 0.25f));
                changed = renderer.Prepare(engine, view);
                if (frames == 0) StartTrace.Mark("first frame prepared");
                drawn = true;
            }
            catch (Exception e)
            {
                // The engine guards each object; this is the last line, so one bad frame never ends the game.
                Log.Error($"Frame {frames + 1} failed: {e}");
                if (++failedFrames >= MaxFailedFramesInARow)
                {
                    Log.Error($"{failedFrames} frames in a row failed; closing the game");
                    exit = ExitFailure;
                    break;
                }
            }
            if (drawn) failedFrames = 0;
            if (player != null && player.Finished(engine))
            {
                // The recording is over: say where the game stands, and close after this frame.
                Console.WriteLine("replay: " + Replays.ReplaySession.Summary(engine));
                player = null;
                Volatile.Write(ref closeAsked, 1);
            }
            // A frame that looks exactly like the last one is not drawn again: the window keeps
            // showing it, and the loop only reads input and waits. Every half second, and when
            // the window is resized or gains or loses focus, it is drawn anyway, in case the
            // window system lost what was shown.
            bool focusNow = Raylib.IsWindowFocused();
            if (focused && !focusNow && replayFile == null)
            {
                recorder?.FocusLost();
                engine.NotifyFocusLost();
            }
            bool redraw = changed || last || !drawn || Raylib.IsWindowResized() || focusNow != focused || ++sinceDrawn >= 30;
            focused = focusNow;
            if (!redraw)
            {
                Raylib.PollInputEvents();
                pacer.Wait();
                frames++;
                if (frames == 1) ReportFirstFrame(cl.Frames.HasValue);
                CountFrame();
                continue;
            }
            sinceDrawn = 0;
            if (drawn)
            {
                try
                {
                    renderer.Render(bars);
                    if (frames == 0) StartTrace.Mark("first frame rendered");
                }
                catch (Exception e)
                {
                    Log.Error($"Drawing frame {frames + 1} failed: {e}");
                    drawn = false;
                }
            }
            if (!drawn) renderer.Invalidate();
            Raylib.BeginDrawing();
            if (drawn) renderer.Present(bars);
            else Raylib.ClearBackground(bars);
            if (last && cl.ScreenshotPath != null)
            {
                shot = true;
                if (!SaveScreenshot(cl.ScreenshotPath, view)) exit = ExitFailure;
            }
            Raylib.EndDrawing();
            if (frames == 0) StartTrace.Mark("first frame on the window");
            pacer.Wait();
            frames++;
            if (frames == 1) ReportFirstFrame(cl.Frames.HasValue);
            CountFrame();
            if (last) break;
        }

        void CountFrame()
        {
            if (frames == 1)
            {
                firstFrameShown.TrySetResult();
                (audio as LateAudioBackend)?.OpenAhead();
                fonts.StartTheRest();
            }
            if (!soundsLoaded && sounds.AllLoaded)
            {
                soundsLoaded = true;
                Log.Write($"All sounds loaded after {frames} frames");
            }
            // The start's temporary buffers (rasterising, shader compiling, the sound bank's
            // rendering) are gone a second in.
            if (!startOver && soundsLoaded && frames >= 60)
            {
                startOver = true;
                long before = Stopwatch.GetTimestamp();
                MemoryUpkeep.StartIsOver();
                Log.Write(string.Create(CultureInfo.InvariantCulture, $"Start-up's memory given back after {frames} frames in {Stopwatch.GetElapsedTime(before).TotalMilliseconds:0.#} ms"));
            }
            // Steady frames should allocate nothing: measured over the second half of a --frames
            // run, or from when the last sound is loaded if that comes later.
            if (allocFrom > 0 && frames >= allocFrom && soundsLoaded && allocMark == 0)
            {
                allocFrom = frames;
                allocMark = GC.GetAllocatedBytesForCurrentThread();
                stats.Mark(frames);
            }
        }
        if (allocMark != 0 && frames > allocFrom)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocMark;
            int counted = frames - allocFrom;
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"Allocated {bytes / (double)counted:0.##} bytes per frame over the last {counted} frames ({bytes} bytes)"));
        }
        else if (allocFrom > 0) Log.Write("Allocations per frame not measured: the sounds were still loading");
        if (cl.Frames.HasValue) stats.Report(frames, Console.Out);
        Log.Write($"Ninefold closing after {frames} frames; the last frame had {renderer.Stats.quads} quads in {renderer.Stats.runs} runs; {renderer.Renders} renders, {renderer.DrawnPixelsTotal / Math.Max(1, renderer.Renders)} pixels each; {renderer.ArtHeld.count} pictures baked, {renderer.ArtHeld.bytes / 1048576.0:0.#} MiB");
        // The recording ends with the last frame played, before the closing saves.
        if (recorder != null)
        {
            recorder.Dispose();
            Console.WriteLine("recorded: " + Replays.ReplaySession.Summary(engine));
        }
        // A run ended by --frames (or a failing loop) closes too: the game keeps its level first.
        engine.NotifyClosing();
        // Writes that failed earlier get their last try, and the store closes its file.
        var prefs = engine.Services.Get<IPreferences>();
        prefs?.Flush();
        (prefs as IDisposable)?.Dispose();
        audio.Dispose();
        return exit;
    }

    static readonly KeyboardKey[] RepeatKeys = [KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Tab];

    /// <summary>The game's name for a key of the keyboard; Key.None for keys the game does not use.</summary>
    static Key GameKey(KeyboardKey key)
    {
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        return key switch
        {
            KeyboardKey.One or KeyboardKey.Kp1 => Key.Digit1,
            KeyboardKey.Two or KeyboardKey.Kp2 => Key.Digit2,
            KeyboardKey.Three or KeyboardKey.Kp3 => Key.Digit3,
            KeyboardKey.Tab => shift ? Key.BackTab : Key.Tab,
            KeyboardKey.Left => Key.Left,
            KeyboardKey.Right => Key.Right,
            KeyboardKey.Up => Key.Up,
            KeyboardKey.Down => Key.Down,
            KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
            KeyboardKey.Space => Key.Space,
            _ => Key.None,
        };
    }

    static int closeAsked;

    /// <summary>Done once the first frame is on the screen.</summary>
    static readonly TaskCompletionSource firstFrameShown = new(TaskCreationOptions.RunContinuationsAsynchronously);

    static PosixSignalRegistration? OnSignal(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, c =>
            {
                c.Cancel = true;
                Volatile.Write(ref closeAsked, 1);
            });
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            return null;
        }
    }

    static void ReportFirstFrame(bool toStdout)
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Write($"First frame drawn {ms:0} ms after the process started");
        if (toStdout) Console.WriteLine($"first-frame-ms: {ms:0}");
    }

    static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= mw && h <= mh) return;
        int nw = Math.Min(w, mw), nh = Math.Min(h, mh);
        Log.Warn($"Window size {w}x{h} is larger than the screen ({mw}x{mh}); using {nw}x{nh}.");
        Raylib.SetWindowSize(nw, nh);
    }

    /// <summary>Saves the view (not the bars) of the frame being drawn as PNG.</summary>
    static bool SaveScreenshot(string path, ViewRect view)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ImageCrop(ref image, new Rectangle(view.x, view.y, view.width, view.height));
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Write($"Screenshot saved to {full}");
            else Console.Error.WriteLine($"Could not save the screenshot to {full}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Could not save the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}

// One run of the real desktop game on its own Xvfb display, with a fresh data folder, driven by
// xdotool and watched through window captures. Disposing stops the game and the display.
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Ninefold.Progress;

namespace Ninefold.EndToEnd;

public sealed class GameSession : IDisposable
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(Tools.OnCi ? 120 : 90);
    /// <summary>
    /// How long a wait for something on the screen (or in the log) lasts before the test fails. A
    /// passing wait ends as soon as the thing shows, so this only has to outlast a loaded machine:
    /// CI and a developer's busy box alike can take many seconds for what takes a second when quiet.
    /// </summary>
    public static readonly TimeSpan WaitTimeout = TimeSpan.FromSeconds(Tools.OnCi ? 60 : 45);

    /// <summary>How long an outside tool (xdotool, import) may take on a loaded machine.</summary>
    const int ToolTimeoutMs = 60000;

    readonly Process xvfb;
    readonly Process game;
    readonly StringBuilder gameOutput = new();
    readonly string dataDir;
    readonly string display;
    readonly string shotPath;

    /// <summary>The X display the session runs on, e.g. ":123".</summary>
    public string Display => display;

    public string WindowId { get; }
    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Starts the game on <paramref name="screen"/> (null: the start screen, as a player sees it), with extra options.</summary>
    public GameSession(string? screen = "Demo", params string[] extraArgs) : this(screen, null, extraArgs) { }

    /// <summary>The same on a data folder whose preferences <paramref name="prepare"/> writes first (a returning player).</summary>
    public GameSession(string? screen, Action<Ninefold.Platform.IPreferences>? prepare, params string[] extraArgs)
    {
        if (Tools.Missing.Count > 0)
            throw new InvalidOperationException($"End-to-end tests need {string.Join(", ", Tools.Missing)}; install xvfb xdotool imagemagick.");
        dataDir = Path.Combine(Path.GetTempPath(), "ninefold-e2e-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dataDir);
        shotPath = Path.Combine(dataDir, "capture.png");
        if (prepare != null)
        {
            using var prefs = new Ninefold.Platform.SqlitePreferences(Ninefold.Platform.DataDirectory.PreferencesPath(dataDir));
            prepare(prefs);
            prefs.Flush();
        }
        (xvfb, display) = StartDisplay();
        try
        {
            game = StartGame(screen, extraArgs);
            WindowId = WaitForWindow();
            (WindowWidth, WindowHeight) = Geometry();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>A player past the first classic start: classic play opens on an empty board.</summary>
    public static void ClassicStartDone(Ninefold.Platform.IPreferences prefs) => prefs.SetInt(PrefKeys.HAS_DONE_CLASSIC_START, 1);

    /// <summary>The data folder the game runs on.</summary>
    public string DataDir => dataDir;

    /// <summary>Ends the game as a session's end would (SIGTERM) and waits for it to close by itself; false when it did not.</summary>
    public bool CloseBySignal(int timeoutMs = 60000)
    {
        if (game.HasExited) return false;
        if (kill(game.Id, 15) != 0) return false;
        return game.WaitForExit(timeoutMs) && game.ExitCode == 0;
    }

    /// <summary>What the game printed so far, for failure messages.</summary>
    public string Output
    {
        get
        {
            lock (gameOutput) return gameOutput.ToString();
        }
    }

    /// <summary>A bare X display for games run with --screenshot (no game of the session's own); dispose to stop it.</summary>
    public static BareDisplay OpenDisplay()
    {
        var (p, name) = StartDisplay();
        return new BareDisplay(name, () =>
        {
            Stop(p);
            p.Dispose();
        });
    }

    public sealed class BareDisplay(string name, Action stop) : IDisposable
    {
        public string Name => name;

        public void Dispose() => stop();
    }

    static (Process, string) StartDisplay()
    {
        // Xvfb picks a free display itself and writes its number once it accepts clients. Locks left
        // by a server that died are its own business: it takes those displays over.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var said = new StringBuilder();
            var p = Start("Xvfb", ["-displayfd", "1", "-screen", "0", "1024x1280x24", "-nolisten", "tcp"], null, said);
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited)
            {
                string text;
                lock (said) text = said.ToString();
                // Its warnings come on the same stream; the number is the line that is only digits.
                foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                    if (int.TryParse(line.Trim(), out int n)) return (p, $":{n}");
                Thread.Sleep(20);
            }
            Stop(p);
        }
        throw new InvalidOperationException("Could not start Xvfb on a free display.");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    /// <summary>Asks a process to end (so Xvfb removes its lock and socket), then kills it if it lingers.</summary>
    static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited && kill(p.Id, 15) == 0) p.WaitForExit(3000);
        }
        catch (InvalidOperationException)
        {
        }
        Kill(p);
    }

    Process StartGame(string? screen, string[] extraArgs)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Ninefold.Desktop.dll");
        List<string> args = [dll, "--data-dir", dataDir, "--seed", "1"];
        if (screen != null) args.AddRange(["--screen", screen]);
        args.AddRange(extraArgs);
        return Start("dotnet", [.. args], display, gameOutput);
    }

    static Process Start(string file, string[] args, string? display, StringBuilder? output)
    {
        var psi = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        // No test here listens to the sound: the game runs muted and opens no audio device.
        psi.Environment[Ninefold.Desktop.CommandLine.MuteVariable] = "1";
        // Each key the game acts on is logged with where the keys act after it: Key waits on that.
        psi.Environment[Ninefold.UI.KeyboardFocus.TraceVariable] = "1";
        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => Append(output, e.Data);
        p.ErrorDataReceived += (_, e) => Append(output, e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    static void Append(StringBuilder? sb, string? line)
    {
        if (sb == null || line == null) return;
        lock (sb) sb.AppendLine(line);
    }

    /// <summary>Runs a tool on the test display and returns its standard output.</summary>
    string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(ToolTimeoutMs))
        {
            Kill(p);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish within {ToolTimeoutMs / 1000} s.");
        }
        if (p.ExitCode != 0 && tool != "xdotool")
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {stderr.Result}");
        return stdout.Result;
    }

    string WaitForWindow()
    {
        var until = DateTime.UtcNow + StartTimeout;
        while (DateTime.UtcNow < until)
        {
            if (game.HasExited)
                throw new InvalidOperationException($"The game exited with code {game.ExitCode} before its window showed:\n{Output}");
            var ids = Run("xdotool", "search", "--onlyvisible", "--name", "^Ninefold$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length > 0) return ids[^1].Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException($"The game's window did not show within {StartTimeout.TotalSeconds} s:\n{Output}");
    }

    (int, int) Geometry()
    {
        int w = 0, h = 0;
        foreach (var line in Run("xdotool", "getwindowgeometry", "--shell", WindowId).Split('\n'))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal)) w = int.Parse(line[6..]);
            if (line.StartsWith("HEIGHT=", StringComparison.Ordinal)) h = int.Parse(line[7..]);
        }
        return (w, h);
    }

    /// <summary>A design-canvas point (origin at the centre, y up) in window pixels, as the game letterboxes.</summary>
    public (int x, int y) ToWindow(float worldX, float worldY)
    {
        const float canvasW = 480f, canvasH = 480f * 16f / 9f;
        float k = Math.Min(WindowWidth / canvasW, WindowHeight / canvasH);
        return ((int)MathF.Round(WindowWidth / 2f + worldX * k), (int)MathF.Round(WindowHeight / 2f - worldY * k));
    }

    /// <summary>The file the last capture was written to.</summary>
    public string LastCapturePath => shotPath;

    public Screenshot Capture()
    {
        Run("import", "-window", WindowId, "png:" + shotPath);
        return Screenshot.FromPng(File.ReadAllBytes(shotPath));
    }

    /// <summary>Captures until the condition holds; fails with the last capture's description when it never does.</summary>
    public Screenshot WaitFor(string what, Func<Screenshot, bool> condition, Func<Screenshot, string> describe)
    {
        var watch = Stopwatch.StartNew();
        return TryWaitFor(condition, WaitTimeout, out var shot) ? shot : Fail($"{what} for {watch.Elapsed.TotalSeconds:0.#} s", shot, describe);
    }

    /// <summary>
    /// Like <see cref="WaitFor"/>, and then until the condition has held in every capture for a while:
    /// a panel that has come to rest, not one still growing or fading in, before it is clicked or keyed.
    /// </summary>
    public Screenshot WaitForStill(string what, Func<Screenshot, bool> condition, Func<Screenshot, string> describe)
    {
        WaitFor(what, condition, describe);
        return WaitForSteady(what, s => condition(s) ? "shown" : "not shown: " + describe(s), t => t == "shown").shot;
    }

    /// <summary>
    /// Captures until what <paramref name="read"/> sees stays the same for <paramref name="settle"/>
    /// (400 ms unless told; at least three captures) and satisfies <paramref name="ready"/>: a board
    /// or tray whose animations have ended. Readings are compared by their text, as a failure shows
    /// them. Returns the last capture and its reading; fails with the readings seen when it never settles.
    /// </summary>
    public (Screenshot shot, T value) WaitForSteady<T>(string what, Func<Screenshot, T> read, Func<T, bool>? ready = null, TimeSpan? settle = null)
    {
        var hold = settle ?? TimeSpan.FromMilliseconds(400);
        var watch = Stopwatch.StartNew();
        var seen = new List<string>();
        T last = default!;
        Screenshot shot;
        int same = 0;
        var since = TimeSpan.Zero;
        do
        {
            shot = Capture();
            var value = read(shot);
            if (same > 0 && value?.ToString() == last?.ToString()) same++;
            else
            {
                same = 1;
                since = watch.Elapsed;
                last = value;
                if (seen.Count < 12) seen.Add($"{watch.Elapsed.TotalSeconds:0.0}s: {value}");
            }
            if (same >= 3 && watch.Elapsed - since >= hold && (ready == null || ready(value))) return (shot, value);
            if (game.HasExited) break;
            Thread.Sleep(50);
        }
        while (watch.Elapsed < WaitTimeout);
        return (Fail($"{what} to settle for {watch.Elapsed.TotalSeconds:0.#} s", shot, _ => "it went on changing or never became ready; readings: " + string.Join(" | ", seen)), last);
    }

    /// <summary>Captures until the condition holds or the time is up.</summary>
    public bool TryWaitFor(Func<Screenshot, bool> condition, TimeSpan timeout, out Screenshot shot)
    {
        var until = DateTime.UtcNow + timeout;
        do
        {
            shot = Capture();
            if (condition(shot)) return true;
            if (game.HasExited) break;
            Thread.Sleep(50);
        }
        while (DateTime.UtcNow < until);
        return false;
    }

    Screenshot Fail(string what, Screenshot shot, Func<Screenshot, string> describe)
    {
        File.Copy(shotPath, Path.Combine(Path.GetTempPath(), "ninefold-e2e-failed.png"), true);
        Assert.Fail($"Waited for {what}, but {describe(shot)} (last capture: {Path.Combine(Path.GetTempPath(), "ninefold-e2e-failed.png")}).\nGame output:\n{Output}");
        return shot;
    }

    public void MoveTo(int x, int y) => Run("xdotool", "mousemove", "--window", WindowId, x.ToString(), y.ToString());

    /// <summary>Resizes the game's window, as a player dragging its edge would.</summary>
    public void Resize(int width, int height) => Run("xdotool", "windowsize", WindowId, width.ToString(), height.ToString());

    public void MouseDown() => Run("xdotool", "mousedown", "1");

    public void MouseUp() => Run("xdotool", "mouseup", "1");

    /// <summary>A press and release with the button held for a few frames, as a deliberate click.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        MouseDown();
        Thread.Sleep(FrameHold);
        MouseUp();
    }

    /// <summary>
    /// A press that waits until the game shows it has seen it before releasing: a press and release
    /// that both land inside one slow frame would go unseen.
    /// </summary>
    public void Click(int x, int y, string what, Func<Screenshot, bool> pressShown, Func<Screenshot, string> describe)
    {
        MoveTo(x, y);
        MouseDown();
        WaitFor(what, pressShown, describe);
        MouseUp();
    }

    /// <summary>A tap: press and release sent back to back, so both land within one frame.</summary>
    public void QuickClick(int x, int y)
    {
        MoveTo(x, y);
        Run("xdotool", "click", "1");
    }

    /// <summary>Several frames at 60 per second, with room for a slow frame on a loaded machine.</summary>
    public const int FrameHold = 150;

    /// <summary>
    /// A key tapped on the game's window, and the game's word that it acted on it: where the keys act
    /// afterwards ("Comfort", "MusicVolume", "shape 0 at -4,-4", "nothing"). The next key is sent only
    /// once this one was taken, so keys never pile up in a slow frame. The tap is one xdotool call, down
    /// and up back to back: the game takes every press from its queue however short, and a key held
    /// down while a loaded machine is slow to send the release would repeat.
    /// </summary>
    public string Key(string key)
    {
        int before = KeyTrace().Count;
        QuickKey(key);
        var watch = Stopwatch.StartNew();
        List<string> trace;
        while ((trace = KeyTrace()).Count <= before)
        {
            if (game.HasExited || watch.Elapsed > WaitTimeout)
                Assert.Fail($"Waited {watch.Elapsed.TotalSeconds:0.#} s for the game to act on the key {key}, but it did not (keys it acted on before: {string.Join(", ", trace.TakeLast(8))}).\nGame output:\n{Output}");
            Thread.Sleep(20);
        }
        var line = trace[before];
        return line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..];
    }

    /// <summary>Presses <paramref name="key"/> (Tab, an arrow) until the keys act on the control named <paramref name="target"/>.</summary>
    public void KeyUntil(string key, string target, int most = 12)
    {
        var went = new List<string>();
        for (int i = 0; i < most; i++)
        {
            var at = Key(key);
            if (at == target) return;
            went.Add(at);
        }
        Assert.Fail($"Pressed {key} {most} times waiting for the keys to reach {target}, but they went to {string.Join(", ", went)}.\nGame output:\n{Output}");
    }

    /// <summary>The game's log lines for the keys it acted on, "Key Tab: Comfort", oldest first.</summary>
    List<string> KeyTrace()
    {
        var lines = new List<string>();
        foreach (var line in Output.Split('\n'))
        {
            if (line.StartsWith("Key ", StringComparison.Ordinal) && line.Contains(": ", StringComparison.Ordinal)) lines.Add(line.TrimEnd('\r'));
        }
        return lines;
    }

    /// <summary>A key tapped: down and up back to back, on the focused game window.</summary>
    public void QuickKey(string key)
    {
        Run("xdotool", "windowfocus", "--sync", WindowId);
        Run("xdotool", "key", key);
    }

    /// <summary>Moves the pointer in small steps so the game sees a drag rather than a jump.</summary>
    public void DragTo(int fromX, int fromY, int toX, int toY, int steps = 10, int pauseMs = 0)
    {
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
            if (pauseMs > 0) Thread.Sleep(pauseMs);
        }
    }

    static void Kill(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    public void Dispose()
    {
        if (game != null)
        {
            Kill(game);
            game.Dispose();
        }
        if (xvfb != null)
        {
            Stop(xvfb);
            xvfb.Dispose();
        }
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}

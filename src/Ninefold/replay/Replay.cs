// Replays for bug reports. A recording is JSON lines: first the header (the game's version, the seed,
// the first screen, the view size, the local time and the store as it was), then every input the host
// queued, each with the number of the frame that takes it, and last the frame the recording ended on.
// Recording and playback both step exactly 1/60 s a frame on a local clock that counts those frames,
// with the outside services answering on the frames, so a playback reproduces the game exactly.
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Ninefold.Platform;

namespace Ninefold.Replays;

public static class GameVersion
{
    /// <summary>The game's build: its version and, when the build knows it, its source revision.</summary>
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "0";
}

public sealed class ReplayHeader
{
    public string kind = ReplayFile.Kind;
    public string version = GameVersion.Current;
    public int seed;
    public string screen = NinefoldGame.FirstScreen;
    public string? boardFixture;
    public int width = 540;
    public int height = 960;
    /// <summary>The local time at the first frame, in 100 ns ticks.</summary>
    public long clock;
    public string deviceId = "replay";
    /// <summary>The store at the start (<see cref="MemoryPreferences.ToJson"/>).</summary>
    public string store = "{}";
}

/// <summary>The local clock of a recording: its start plus the engine's time, which runs 1/60 s a frame.</summary>
public sealed class FrameLocalClock(Engine engine, DateTime start) : ILocalClock
{
    public DateTime Now => start.AddTicks((long)(engine.Time.RealtimeSinceStartupAsDouble * TimeSpan.TicksPerSecond));
}

public enum ReplayInput { Mouse, Back, Key, Size, FocusLost, Char }

public readonly record struct ReplayEvent(int frame, ReplayInput input, Vector2 pixel, bool down, Key key, int width, int height);

/// <summary>Writes a recording as the host queues input.</summary>
public sealed class ReplayRecorder : IInputTap, IDisposable
{
    readonly Engine engine;
    readonly TextWriter writer;
    Vector2 lastPixel = new(float.NaN);
    bool lastDown;
    bool closed;

    public ReplayRecorder(Engine engine, TextWriter writer, ReplayHeader header)
    {
        this.engine = engine;
        this.writer = writer;
        writer.WriteLine(JsonRecords.Serialize(header));
        writer.Flush();
        engine.Input.Tap = this;
    }

    int NextFrame => engine.Time.FrameCount + 1;

    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    void Line(string json)
    {
        if (closed) return;
        writer.WriteLine(json);
        writer.Flush();
    }

    public void Mouse(Vector2 pixel, bool down)
    {
        // The host says where the pointer is every frame; the same again changes nothing.
        if (pixel == lastPixel && down == lastDown) return;
        lastPixel = pixel;
        lastDown = down;
        Line($"{{\"f\":{NextFrame},\"mouse\":[{F(pixel.X)},{F(pixel.Y)}],\"down\":{(down ? "true" : "false")}}}");
    }

    public void Back() => Line($"{{\"f\":{NextFrame},\"back\":true}}");

    public void KeyPress(Key key) => Line($"{{\"f\":{NextFrame},\"key\":\"{key}\"}}");

    public void Char(char c) => Line($"{{\"f\":{NextFrame},\"char\":{(int)c}}}");

    /// <summary>The window lost the focus after this frame (the game keeps a level in progress then).</summary>
    public void FocusLost() => Line($"{{\"f\":{NextFrame},\"focus\":\"lost\"}}");

    /// <summary>The view changed size (the window was resized).</summary>
    public void Size(int width, int height) => Line($"{{\"f\":{NextFrame},\"size\":[{width},{height}]}}");

    /// <summary>Writes the last frame and stops listening.</summary>
    public void Dispose()
    {
        if (closed) return;
        Line($"{{\"end\":{engine.Time.FrameCount}}}");
        closed = true;
        if (engine.Input.Tap == this) engine.Input.Tap = null;
        writer.Dispose();
    }
}

/// <summary>A recording read back.</summary>
public sealed class ReplayFile
{
    public const string Kind = "ninefold-replay";

    public required ReplayHeader header;
    public required List<ReplayEvent> events;
    public int endFrame;

    /// <summary>Reads a recording; null with a message a person can act on when it cannot be played here.</summary>
    public static ReplayFile? Read(IEnumerable<string> lines, out string? error)
    {
        error = null;
        ReplayHeader? header = null;
        var events = new List<ReplayEvent>();
        int end = 0, number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0) continue;
            if (header == null)
            {
                bool isHeader = line.Contains("\"kind\":\"" + Kind + "\"", StringComparison.Ordinal) && line.Contains("\"version\":", StringComparison.Ordinal);
                string why = "";
                if (!isHeader || !JsonRecords.TryDeserialize<ReplayHeader>(line, out header, out why) || header == null || header.kind != Kind)
                {
                    error = "This is not a Ninefold replay (its first line is not a replay header" + (why.Length > 0 ? ": " + why : "") + ").";
                    return null;
                }
                if (header.version != GameVersion.Current)
                {
                    error = $"This replay was recorded by Ninefold {header.version}; this is Ninefold {GameVersion.Current}. Replays play back only on the version that recorded them.";
                    return null;
                }
                continue;
            }
            try
            {
                if (JsonNode.Parse(line) is not JsonObject o) throw new FormatException("not an object");
                if (o["end"] is { } e)
                {
                    end = e.GetValue<int>();
                    continue;
                }
                int f = o["f"]!.GetValue<int>();
                if (o["mouse"] is JsonArray m)
                    events.Add(new ReplayEvent(f, ReplayInput.Mouse, new Vector2(m[0]!.GetValue<float>(), m[1]!.GetValue<float>()), o["down"]!.GetValue<bool>(), Key.None, 0, 0));
                else if (o["back"] != null) events.Add(new ReplayEvent(f, ReplayInput.Back, default, false, Key.None, 0, 0));
                else if (o["key"] is { } k) events.Add(new ReplayEvent(f, ReplayInput.Key, default, false, Enum.Parse<Key>(k.GetValue<string>()), 0, 0));
                else if (o["char"] is { } ch) events.Add(new ReplayEvent(f, ReplayInput.Char, default, false, Key.None, ch.GetValue<int>(), 0));
                else if (o["focus"] != null) events.Add(new ReplayEvent(f, ReplayInput.FocusLost, default, false, Key.None, 0, 0));
                else if (o["size"] is JsonArray s) events.Add(new ReplayEvent(f, ReplayInput.Size, default, false, Key.None, s[0]!.GetValue<int>(), s[1]!.GetValue<int>()));
                else throw new FormatException("no input in it");
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException or ArgumentException or NullReferenceException)
            {
                error = $"Line {number} of the replay cannot be read ({e.Message}).";
                return null;
            }
        }
        if (header == null)
        {
            error = "The replay is empty.";
            return null;
        }
        if (MemoryPreferences.FromJson(header.store) == null)
        {
            error = "The replay's store cannot be read.";
            return null;
        }
        if (end == 0) end = events.Count > 0 ? events[^1].frame : 0;
        return new ReplayFile { header = header, events = events, endFrame = end };
    }

    public static ReplayFile? Load(string path, out string? error)
    {
        try
        {
            return Read(File.ReadLines(path), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The replay {path} cannot be read: {e.Message}";
            return null;
        }
    }
}

/// <summary>Queues a recording's inputs frame by frame.</summary>
public sealed class ReplayPlayer(ReplayFile file)
{
    int next;

    public ReplayFile File => file;

    /// <summary>Every frame of the recording has been played.</summary>
    public bool Finished(Engine engine) => engine.Time.FrameCount >= file.endFrame;

    /// <summary>Queues what the next frame takes; call just before <c>engine.Frame</c>.</summary>
    public void Feed(Engine engine)
    {
        int frame = engine.Time.FrameCount + 1;
        var events = file.events;
        while (next < events.Count && events[next].frame <= frame)
        {
            var e = events[next++];
            switch (e.input)
            {
                case ReplayInput.Mouse: engine.Input.SetMouse(e.pixel, e.down); break;
                case ReplayInput.Back: engine.Input.QueueBack(); break;
                case ReplayInput.Key: engine.Input.QueueKey(e.key); break;
                case ReplayInput.Size: engine.SetScreenSize(e.width, e.height); break;
                case ReplayInput.Char: engine.Input.QueueChar((char)e.width); break;
                case ReplayInput.FocusLost: engine.NotifyFocusLost(); break;
            }
        }
    }
}

/// <summary>Starts a game for recording or playback, the same way for both, and sums up where it ended.</summary>
public static class ReplaySession
{
    /// <summary>A headless game set up from a header: its seed, store, clock, view and first screen.</summary>
    public static HeadlessHost StartHeadless(ReplayHeader header)
    {
        var prefs = MemoryPreferences.FromJson(header.store) ?? new MemoryPreferences();
        var host = new HeadlessHost(header.width, header.height, header.seed);
        Configure(host.Engine, header, prefs);
        NinefoldGame.Start(host.Engine, Options(header));
        return host;
    }

    /// <summary>The services of a recorded game: the store given, the frame-counting clock, the device identifier.</summary>
    public static void Configure(Engine engine, ReplayHeader header, IPreferences prefs)
    {
        engine.Services.Set(prefs);
        engine.Services.Set<ILocalClock>(new FrameLocalClock(engine, new DateTime(header.clock, DateTimeKind.Local)));
        engine.DeviceId = header.deviceId;
    }

    /// <summary>Start-up options of a recorded game: no data directory, so the services answer on the frames.</summary>
    public static GameOptions Options(ReplayHeader header) => new() { Screen = header.screen, BoardFixture = header.boardFixture };

    /// <summary>Plays a recording on a headless game to its last frame.</summary>
    public static HeadlessHost PlayHeadless(ReplayFile file)
    {
        var host = StartHeadless(file.header);
        var player = new ReplayPlayer(file);
        while (!player.Finished(host.Engine))
        {
            player.Feed(host.Engine);
            host.AdvanceFrame();
        }
        return host;
    }

    /// <summary>Where the game stands: screen, scores, the board's cells and a digest of the store.</summary>
    public static string Summary(Engine engine)
    {
        engine.MakeCurrent();
        var gc = Board.GameController.getGameController();
        var cells = new char[81];
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++)
                cells[(4 - y) * 9 + x + 4] = gc != null && gc.mainGrid.TryGetValue(new Vector2(x, y), out var c) && c.HasMatchableBlock() != null ? '1' : '.';
        var prefs = engine.Services.Get<IPreferences>();
        var copy = prefs as MemoryPreferences;
        if (copy == null && prefs is SqlitePreferences sql)
        {
            copy = new MemoryPreferences();
            sql.CopyTo(copy);
        }
        string store = copy?.ToJson() ?? "";
        ulong hash = 14695981039346656037UL;
        foreach (char ch in store) hash = (hash ^ ch) * 1099511628211UL;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames={engine.Time.FrameCount} screen={engine.ScreenName} score={gc?.GetScore() ?? 0} classic={gc?.scoreRegister?.GetCurrentScore() ?? 0} board={new string(cells)} store={hash:x16}");
    }
}

/*
 * Makes log writes, updates, destroys and touch handlers throw on purpose, then checks that each
 * error is counted or logged while the rest runs on. The private classes are the sources of
 * failure, and Log is the witness, read through FailedWrites and RecentLines. Log is shared static
 * state, so the class belongs to LogFileCollection, which keeps it from running beside other
 * tests.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Platform;

/// <summary>A log on a full disk and failing objects or handlers never end the game.</summary>
[Collection(LogFileCollection.Name)]
public sealed class FaultToleranceTests
{
    [Fact]
    public void LogOnAFullDiskCountsItsFailuresAndNeverThrows()
    {
        _ = new HeadlessHost();
        // Writes to /dev/full fail with "No space left on device", as a full disk does.
        string full = OperatingSystem.IsLinux() && File.Exists("/dev/full") ? "/dev/full" : "";
        // Where the device exists, the log's real file path is exercised; elsewhere a writer that
        // throws takes its place.
        if (full != "") Log.OpenFile(full);
        else Log.OpenWriter(new FullDiskWriter(), "a full disk");
        try
        {
            for (int i = 0; i < 50; i++)
            {
                Log.Write("line " + i + " " + new string('x', 200));
                Log.Error("an error while the disk is full");
            }
            Assert.True(Log.FailedWrites >= 50, $"{Log.FailedWrites} failed writes counted");
            // The store reports its own failures through the log, from inside its catch blocks.
            using var dir = new TempDir();
            // The store's write fails while the log cannot write either, so reporting the first
            // failure causes a second, and neither may escape from Flush.
            var faults = new StoreFaults().Fail("write", StoreFaults.Full, "database or disk is full");
            using var prefs = new SqlitePreferences(DataDirectory.PreferencesPath(dir.Path), faults);
            prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 500);
            prefs.Flush();
        }
        finally
        {
            // Closed even when an assert fails, because later tests share this log.
            Log.Close();
        }
        Log.Write("after the log file closed");
    }

    sealed class FullDiskWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter's other Write overloads pass their characters down to this one by default, so
        /// they fail too.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    sealed class Exploding : Behaviour
    {
        public int updates;
        protected internal override void Update()
        {
            // Counted before the throw, so the field holds the number of calls, including those
            // that failed.
            updates++;
            throw new InvalidOperationException("boom in update");
        }
        protected override void OnDestroy() => throw new InvalidOperationException("boom in destroy");
    }

    sealed class Counter : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void FailingObjectsAndHandlersAreLoggedWithTheirStackAndTheGameGoesOn()
    {
        var host = new HeadlessHost();
        var bad = host.Engine.SceneRoot.AddChild("bad").AddComponent<Exploding>();
        var good = host.Engine.SceneRoot.AddChild("good").AddComponent<Counter>();
        var button = host.Engine.SceneRoot.AddChild("button");
        var area = button.AddComponent<TouchArea>();
        area.Size = new Vector2(200, 200);
        int presses = 0;
        area.Pressed += down =>
        {
            // The handler throws on press and release alike, but only presses are counted.
            if (down) presses++;
            throw new InvalidOperationException("boom in press");
        };
        area.Clicked += () => throw new InvalidOperationException("boom in click");
        host.AdvanceFrame();

        host.PointerDown(Vector2.Zero);
        // Held on: the failed press is not started again every frame.
        host.AdvanceFrames(5);
        host.PointerUp();
        host.Click(Vector2.Zero);
        bad.Node.Destroy();
        host.AdvanceFrames(3);

        var lines = Log.RecentLines();
        Assert.Contains(lines, l => l.StartsWith("ERROR:") && l.Contains("boom in update") && l.Contains(" at "));
        Assert.Contains(lines, l => l.StartsWith("ERROR:") && l.Contains("A touch handler failed") && l.Contains("boom in press") && l.Contains(" at "));
        Assert.Contains(lines, l => l.StartsWith("ERROR:") && l.Contains("boom in destroy"));
        // One press comes from PointerDown, held for five frames, and one from Click; a handler
        // retried on each frame would count more.
        Assert.Equal(2, presses);
        // One call in all these frames: after its first exception the behaviour is not updated
        // again.
        Assert.Equal(1, bad.updates);
        // Only nine frames are advanced by name (1 + 5 + 3), so reaching ten relies on the pointer
        // calls running frames as well.
        Assert.True(good.updates >= 10);
        Assert.True(bad.Node.IsDestroyed);
    }
}

/// <summary>Tests that point the shared log at a file of their own run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogFileCollection
{
    /// <summary>
    /// xUnit joins the test class to this definition by the string, so both attributes use the
    /// constant.
    /// </summary>
    public const string Name = "log file";
}

/*
 * Tests the SQLite store against real files in a temporary directory: damaged databases, leftover
 * log files, a full database and use after Dispose. Most tests prepare the file, open a store on
 * it, then open a second store on the same path to see what reached the disk. The damage cases run
 * through Damage, which also removes the last good copy so that the store has nothing to restore
 * from. Log lines are read back through Log.RecentLines.
 */
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Platform;

public sealed class SqlitePreferencesTests : IDisposable
{
    readonly TempDir dir = new();

    // The store's log lines are kept by the running engine; each test has its own.
    readonly HeadlessHost host = new();

    /// <summary>
    /// The path is the same throughout a test, so a new store opened on it stands for the next run
    /// of the game.
    /// </summary>
    string DbPath => DataDirectory.PreferencesPath(dir.Path);

    /// <summary>
    /// Tests close their stores themselves, so only the directory is left to remove.
    /// </summary>
    public void Dispose() => dir.Dispose();

    /// <summary>A real database with enough rows to span several pages.</summary>
    void WriteHealthyDatabase()
    {
        // The using closes the store on return, so callers can overwrite the file. 200 rows of 100
        // characters make over 20,000 bytes, several pages of 4096.
        using var prefs = new SqlitePreferences(DbPath);
        for (int i = 0; i < 200; i++) prefs.SetString("ROW" + i, new string((char)('a' + i % 26), 100));
        prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 1234);
    }

    public static TheoryData<string> Damages => ["garbage", "text", "bad header", "corrupt pages", "garbage with log"];

    /// <summary>Damages the store the way named; with no last good copy beside it (restoring from one has tests of its own).</summary>
    void Damage(string how)
    {
        DamageStore(how);
        // Writing the healthy database opens a store, which may leave a copy behind; with it the
        // store would be restored instead of starting empty. File.Delete does nothing when there
        // is no copy.
        File.Delete(SqlitePreferences.LastGoodPathFor(DbPath));
    }

    void DamageStore(string how)
    {
        // Seeded by the length of the name, so each case gets the same noise on every run.
        var random = new Random(how.Length);
        byte[] noise = new byte[8192];
        random.NextBytes(noise);
        switch (how)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, noise);
                break;
            case "text":
                File.WriteAllText(DbPath, "PLAYER_COIN_COUNT=500\n");
                break;
            case "bad header":
                WriteHealthyDatabase();
                // The first 100 bytes are SQLite's file header. FileMode.Open keeps the rest of
                // the file, so only the header is lost.
                using (var f = new FileStream(DbPath, FileMode.Open)) f.Write(noise, 0, 100);
                break;
            case "corrupt pages":
                WriteHealthyDatabase();
                using (var f = new FileStream(DbPath, FileMode.Open))
                {
                    // With 4096-byte pages this is where the second page starts: the header and
                    // first page stay readable, and the damage lies deeper in.
                    f.Position = 4096;
                    f.Write(noise, 0, noise.Length);
                }
                break;
            case "garbage with log":
                File.WriteAllBytes(DbPath, noise);
                File.WriteAllBytes(DbPath + "-wal", noise[..4096]);
                File.WriteAllBytes(DbPath + "-shm", noise[..1024]);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedDatabaseIsMovedAsideAndTheStoreStartsEmpty(string how)
    {
        Damage(how);
        // Read before the store is opened, because opening moves the file away.
        byte[] damagedBytes = File.ReadAllBytes(DbPath);

        using (var prefs = new SqlitePreferences(DbPath))
        {
            Assert.True(prefs.IsPersistent);
            Assert.False(prefs.HasKey(PrefKeys.PLAYER_COIN_COUNT));
            Assert.False(prefs.HasKey("ROW0"));
            prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 500);
        }

        var moved = Directory.GetFiles(dir.Path, "prefs.db.damaged-*");
        // The pattern also matches log files moved along with the database, so those are filtered
        // out to find the database itself.
        string kept = Assert.Single(moved, p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
        // Date and time digits, with nothing after them: the first damaged file in a second gets
        // the plain name.
        Assert.Matches(@"prefs\.db\.damaged-\d{8}-\d{6}$", kept);
        Assert.Equal(damagedBytes, File.ReadAllBytes(kept));
        // The old log files must not stay beside the new database (SQLite may already drop a log it cannot read).
        Assert.False(File.Exists(DbPath + "-wal"));
        Assert.False(File.Exists(DbPath + "-shm"));
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("WARNING:", StringComparison.Ordinal) && l.Contains(DbPath) && l.Contains("damaged"));

        using var reopened = new SqlitePreferences(DbPath);
        Assert.Equal(500, reopened.GetInt(PrefKeys.PLAYER_COIN_COUNT));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.damaged-*"), p => p == kept);
    }

    [Fact]
    public void ClosingEmptiesTheWriteAheadLogEvenWhileAnotherConnectionIsOpen()
    {
        // Another open connection keeps SQLite from folding the log in by itself on close.
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False");
        var prefs = new SqlitePreferences(DbPath);
        other.Open();
        for (int i = 0; i < 300; i++) prefs.SetInt("CLASSIC_SCORE", i);
        // Makes sure that the log really holds data before closing; otherwise the check after
        // Dispose would prove nothing.
        Assert.True(new FileInfo(DbPath + "-wal").Length > 100_000);

        prefs.Dispose();

        // SQLite may delete the log or cut it to zero length; both count as emptied.
        Assert.True(!File.Exists(DbPath + "-wal") || new FileInfo(DbPath + "-wal").Length == 0);
        using var reopened = new SqlitePreferences(DbPath);
        Assert.Equal(299, reopened.GetInt("CLASSIC_SCORE"));
    }

    [Fact]
    public void SecondDamageOnTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(DbPath, "not a database");
        new SqlitePreferences(DbPath).Dispose();
        // Replaces the new store that the first opening left at this path, so the second opening
        // finds damage again, usually within the same second.
        File.WriteAllText(DbPath, "not a database either");
        new SqlitePreferences(DbPath).Dispose();

        // Two files with both texts show that the second move did not overwrite the first.
        var moved = Directory.GetFiles(dir.Path, "prefs.db.damaged-*");
        Assert.Equal(2, moved.Length);
        Assert.Contains(moved, p => File.ReadAllText(p) == "not a database");
        Assert.Contains(moved, p => File.ReadAllText(p) == "not a database either");
    }

    [Fact]
    public void TornLogBesideAHealthyDatabaseLosesNothing()
    {
        WriteHealthyDatabase();
        byte[] noise = new byte[4096];
        new Random(3).NextBytes(noise);
        // Noise has no valid log header, so SQLite skips it. The rows were already in the database
        // file, since the store was closed before.
        File.WriteAllBytes(DbPath + "-wal", noise);

        using var prefs = new SqlitePreferences(DbPath);
        Assert.Equal(1234, prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT));
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.db.damaged-*"));
    }

    [Fact]
    public void FailedWriteKeepsTheValueAndFlushStoresItLater()
    {
        string big = new('z', 200_000);
        using (var prefs = new SqlitePreferences(DbPath))
        {
            prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 500);
            // With so tight a page limit the database acts as full: the 200,000 characters below
            // need about 49 pages of 4096 bytes.
            prefs.LimitPageCount(1);

            prefs.SetString(PrefKeys.ACTIVE_LEVEL_JSON, big);
            prefs.DeleteKey(PrefKeys.PLAYER_COIN_COUNT);
            // Reads must follow the latest write and delete even though neither can be counted on
            // to be on disk yet.
            Assert.Equal(big, prefs.GetString(PrefKeys.ACTIVE_LEVEL_JSON));
            Assert.False(prefs.HasKey(PrefKeys.PLAYER_COIN_COUNT));
            Assert.Contains(Log.RecentLines(), l => l.StartsWith("ERROR:", StringComparison.Ordinal) && l.Contains(DbPath) && l.Contains(PrefKeys.ACTIVE_LEVEL_JSON));

            // A flush while the database is still full must neither throw nor drop the waiting
            // changes; the one after the limit is raised stores them.
            prefs.Flush();
            prefs.LimitPageCount(1_000_000);
            prefs.Flush();
        }

        using var reopened = new SqlitePreferences(DbPath);
        Assert.Equal(big, reopened.GetString(PrefKeys.ACTIVE_LEVEL_JSON));
        Assert.False(reopened.HasKey(PrefKeys.PLAYER_COIN_COUNT));
    }

    [Fact]
    public void WritesAfterDisposeStayInMemoryOnly()
    {
        var prefs = new SqlitePreferences(DbPath);
        prefs.Dispose();
        prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 9);
        Assert.Equal(9, prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT));

        // The value above was still readable from the closed store, but a new store on the same
        // file must not find it.
        using var reopened = new SqlitePreferences(DbPath);
        Assert.False(reopened.HasKey(PrefKeys.PLAYER_COIN_COUNT));
    }
}

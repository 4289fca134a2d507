/*
 * Opens SqlitePreferences on a real file in a temporary folder and checks what it gives back:
 * values, notices, log lines, and the rows or bytes left on disk. Most tests shape the file first,
 * with WritePlayer, raw SQL or plain file calls, and then open the store on DbPath. StoreFaults
 * makes a named step fail until ClearAll is called, and Upkeep takes its seconds as an argument,
 * so retries and copies come due without real waiting. Rows are read back over separate
 * connections, so they show what reached the file and not what the store holds in memory.
 */
using Microsoft.Data.Sqlite;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Platform;

/// <summary>
/// A store that cannot be written (full disk, read-only, denied, locked) is trouble, not damage:
/// nothing is moved, what can be read is played with, and defaults never replace stored values.
/// A damaged, empty or missing store comes back from its last good copy.
/// </summary>
public sealed class StoreTroubleTests : IDisposable
{
    readonly TempDir dir = new();
    // The log keeps its recent lines on the running engine: each test has one of its own.
    readonly HeadlessHost host = new();

    string DbPath => DataDirectory.PreferencesPath(dir.Path);

    string LastGood => SqlitePreferences.LastGoodPathFor(DbPath);

    public void Dispose() => dir.Dispose();

    /// <summary>A player on level 7 with 4,321 coins, closed cleanly.</summary>
    void WritePlayer()
    {
        using var prefs = new SqlitePreferences(DbPath);
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 7);
        prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 4321);
        prefs.SetString(PrefKeys.LOST_ENERGY, "638000000000000000");
    }

    /// <summary>A value as it is in the file, read past the store.</summary>
    object? RawValue(string key, string table = "prefs")
    {
        // Without pooling, disposing the connection really closes the file, so a later delete or
        // move is not blocked by an open handle. Read-only mode also stops this look from creating
        // a missing database.
        var cs = new SqliteConnectionStringBuilder { DataSource = DbPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var c = new SqliteConnection(cs.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        // A table name cannot be an SQL parameter, so it goes into the text; callers use only
        // prefs and prefs_kept.
        cmd.CommandText = $"SELECT value FROM {table} WHERE key = $k;";
        cmd.Parameters.AddWithValue("$k", key);
        // Gives null when there is no row, DBNull for a stored NULL, and long for an integer,
        // which is why callers compare with 540L and not 540.
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// Taking a notice uses it up, so each call lists only what was raised since the one before.
    /// Tests rely on this to tell a repeated notice from a new one.
    /// </summary>
    static List<PreferencesNotice> Notices(IPreferencesUpkeep store)
    {
        var list = new List<PreferencesNotice>();
        while (store.TryTakeNotice(out var n)) list.Add(n);
        return list;
    }

    /// <summary>
    /// The pattern also matches a log file moved along with a store, so asserting a single match
    /// rules out such leftovers too.
    /// </summary>
    string[] DamagedCopies() => Directory.GetFiles(dir.Path, "prefs.db.damaged-*");

    // step that fails, SQLite's code, whether the values can still be read
    public static TheoryData<string, int, bool> Troubles => new()
    {
        { "opened", StoreFaults.Full, true },        // disk full while opening: the log cannot be set up
        { "opened", StoreFaults.IoError, true },     // disk I/O error on the same step
        { "open", StoreFaults.ReadOnly, true },      // read-only file or file system
        { "open", StoreFaults.CantOpen, false },     // permission denied
        { "open", StoreFaults.Busy, false },         // locked by another program
    };

    /// <summary>
    /// Readable rows go from 4,321 to 4,361 coins and save that after the retry. Unreadable rows
    /// play on from the default, 500 + 40 = 540, in memory only, and the stored 4,321 must survive.
    /// </summary>
    [Theory]
    [MemberData(nameof(Troubles))]
    public void StoreThatCannotBeWrittenIsKeptAndNeverGetsDefaults(string step, int code, bool readable)
    {
        WritePlayer();
        // Compared byte for byte while the trouble lasts, so any change to the main file shows,
        // not just a changed value.
        byte[] before = File.ReadAllBytes(DbPath);
        var faults = new StoreFaults().Fail(step, code, "simulated failure " + code);
        // Failing the row's own step still leaves reading possible; failing this one as well means
        // no stored value can be seen.
        if (!readable) faults.Fail("open-read", code, "simulated failure " + code);

        using (var prefs = new SqlitePreferences(DbPath, faults))
        {
            Assert.False(prefs.IsPersistent);
            Assert.Equal(readable, prefs.HasKey(PrefKeys.PLAYER_COIN_COUNT));
            if (readable) Assert.Equal(4321, prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT));
            Assert.Equal([PreferencesNotice.CannotSave], Notices(prefs));
            Assert.Contains(Log.RecentLines(), l => l.Contains(DbPath) && l.Contains("simulated failure"));
            Assert.DoesNotContain(Log.RecentLines(), l => l.Contains(DbPath) && (l.Contains("moved it to") || l.Contains("damaged")));

            // The game establishes its defaults, then plays on.
            if (!readable) prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, -3);
            // The fallback of 500 counts only when the stored coins could not be read.
            prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT, 500) + 40);
            Assert.Equal(readable ? 4361 : 540, prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT));
            Assert.Equal(before, File.ReadAllBytes(DbPath));

            // The trouble passes; the store tries again on its own.
            faults.ClearAll();
            // One second past the retry interval, so a new try is due.
            prefs.Upkeep(SqlitePreferences.RetrySeconds + 1);
            // Only a store that had read its values goes back to saving. The unreadable one stays
            // in memory, because writing out its 540 coins and level -3 would replace the player's
            // real progress.
            Assert.Equal(readable, prefs.IsPersistent);
            Assert.Empty(Notices(prefs));
        }

        Assert.Empty(DamagedCopies());
        // Opened without faults, this shows what a later start of the game would find.
        using var reopened = new SqlitePreferences(DbPath);
        Assert.Equal(readable ? 4361 : 4321, reopened.GetInt(PrefKeys.PLAYER_COIN_COUNT));
        Assert.Equal(7, reopened.GetInt(PrefKeys.PLAYER_CURRENT_LEVEL));
    }

    [Fact]
    public void WritesFailingDuringPlaySayItOnceAndReachTheDiskLater()
    {
        var faults = new StoreFaults();
        using (var prefs = new SqlitePreferences(DbPath, faults))
        {
            prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 500);
            faults.Fail("write", StoreFaults.Full, "database or disk is full");
            prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 540);
            prefs.SetInt(PrefKeys.STAR_COUNT, 3);
            prefs.Upkeep(SqlitePreferences.RetrySeconds + 1);
            // Two sets and an upkeep pass under the same fault give one notice, not three.
            Assert.Equal([PreferencesNotice.CannotSave], Notices(prefs));

            faults.ClearAll();
            // Tried less often while it lasted: the next try comes within a minute.
            prefs.Upkeep(SqlitePreferences.RetrySeconds + 1 + SqlitePreferences.MaxRetrySeconds);
            // Both values set during the fault must arrive, not just the latest one.
            Assert.Equal(540L, RawValue(PrefKeys.PLAYER_COIN_COUNT));
            Assert.Equal(3L, RawValue(PrefKeys.STAR_COUNT));

            // A later episode is told again.
            faults.Fail("write", StoreFaults.Full, "database or disk is full");
            // The successful save in between ended the first episode, so this failure raises a
            // notice again.
            prefs.SetInt(PrefKeys.STAR_COUNT, 4);
            Assert.Equal([PreferencesNotice.CannotSave], Notices(prefs));
        }
    }

    public static TheoryData<string> LostStores => ["damaged", "empty", "missing"];

    [Theory]
    [MemberData(nameof(LostStores))]
    public void LostStoreComesBackFromTheLastGoodCopy(string how)
    {
        WritePlayer();
        // The copy is taken at start-up: this start copies the player above.
        new SqlitePreferences(DbPath).Dispose();
        // Holds only if the copy is finished by the time Dispose returns; without that file the
        // cases below would have nothing to restore from.
        Assert.True(File.Exists(LastGood));
        switch (how)
        {
            case "damaged":
                File.WriteAllText(DbPath, "this is not a database at all, it is a shopping list");
                break;
            case "empty":
                // SQLite accepts a zero-byte file as a valid new database, so no open error gives
                // this case away.
                File.WriteAllBytes(DbPath, []);
                break;
            case "missing":
                File.Delete(DbPath);
                break;
        }
        // Must be read before the store opens, since opening moves the lost file aside.
        byte[]? lost = how == "missing" ? null : File.ReadAllBytes(DbPath);

        using var prefs = new SqlitePreferences(DbPath);
        Assert.True(prefs.IsPersistent);
        Assert.Equal(4321, prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT));
        Assert.Equal(7, prefs.GetInt(PrefKeys.PLAYER_CURRENT_LEVEL));
        Assert.Equal([PreferencesNotice.Restored], Notices(prefs));
        Assert.Contains(Log.RecentLines(), l => l.Contains("restored " + DbPath + " from its last good copy"));
        if (lost != null)
        {
            // The unusable file is kept unchanged under its new name, even though the restore
            // succeeded.
            string kept = Assert.Single(DamagedCopies());
            Assert.Equal(lost, File.ReadAllBytes(kept));
        }
        else Assert.Empty(DamagedCopies());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStartUpCopyHeldBackIsMadeOnceLetGoAndDroppedWhenTheStoreClosesFirst(bool letGo)
    {
        WritePlayer();
        // WritePlayer's own store may have left a copy; once it is gone, a file here can only come
        // from the store opened below.
        File.Delete(LastGood);
        // Its task stays incomplete until a result is set, which holds the copy back while the
        // values can already be read.
        var firstFrame = new TaskCompletionSource();
        var prefs = new SqlitePreferences(DbPath, firstFrame.Task);
        Assert.Equal(7, prefs.GetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 0));
        Assert.False(File.Exists(LastGood));
        if (letGo)
        {
            firstFrame.SetResult();
            // The copy is made in the background, so the test polls for it.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(LastGood), 60000), "no last good copy within 60 s of letting it go");
        }
        // Closing never waits for a gate that may not open.
        prefs.Dispose();
        Assert.Equal(letGo, File.Exists(LastGood));
        // In the case already let go, SetResult would throw; in the other, this opens the gate
        // after the store has closed.
        firstFrame.TrySetResult();
        // Leaves time for a copy that wrongly outlived the store to show up before the last check.
        Thread.Sleep(50);
        Assert.Equal(letGo, File.Exists(LastGood));
    }

    [Fact]
    public void EmptyStoreWithoutACopyStartsANewPlayerAndSaysSo()
    {
        // What a kill leaves while the store is first created: SQLite made the file, wrote nothing.
        File.WriteAllBytes(DbPath, []);
        using var prefs = new SqlitePreferences(DbPath);
        Assert.True(prefs.IsPersistent);
        // An empty file held no values to lose, so the player is told nothing and only the log
        // records it.
        Assert.Empty(Notices(prefs));
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("WARNING:", StringComparison.Ordinal) && l.Contains(DbPath) && l.Contains("empty") && l.Contains("new player"));
        Assert.Empty(DamagedCopies());
    }

    [Fact]
    public void DamagedStoreWithoutACopyIsKeptAsideAndSaysSo()
    {
        File.WriteAllText(DbPath, "not a database");
        using var prefs = new SqlitePreferences(DbPath);
        Assert.True(prefs.IsPersistent);
        Assert.Equal([PreferencesNotice.StartedOver], Notices(prefs));
        Assert.Contains(Log.RecentLines(), l => l.Contains("no good copy to restore from") && l.Contains(".damaged-"));
        Assert.Single(DamagedCopies());
    }

    [Fact]
    public void DatabaseOfAnotherProgramIsNotTakenForAStore()
    {
        // This is a sound SQLite database, so it has to be recognised by its contents, not by a
        // failure to open.
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE recipes (name TEXT); INSERT INTO recipes VALUES ('soup');";
            cmd.ExecuteNonQuery();
        }
        byte[] other = File.ReadAllBytes(DbPath);

        using var prefs = new SqlitePreferences(DbPath);
        Assert.True(prefs.IsPersistent);
        Assert.Contains(Log.RecentLines(), l => l.Contains("not a preference store"));
        Assert.Equal(other, File.ReadAllBytes(Assert.Single(DamagedCopies())));
    }

    [Fact]
    public void FolderInPlaceOfTheStoreIsNotReportedAsMoved()
    {
        Directory.CreateDirectory(DbPath);
        using var prefs = new SqlitePreferences(DbPath);
        // A folder cannot be opened as a database, so values live in memory only, yet reads and
        // writes keep working.
        Assert.False(prefs.IsPersistent);
        prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 500);
        Assert.Equal(500, prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT));
        Assert.Contains(Log.RecentLines(), l => l.Contains(DbPath) && l.Contains("is a folder") && l.Contains("nothing was moved"));
        Assert.DoesNotContain(Log.RecentLines(), l => l.Contains(DbPath) && l.Contains("moved it to"));
        Assert.True(Directory.Exists(DbPath));
    }

    [Fact]
    public void CopyIsRenewedHourlyDuringPlay()
    {
        using var prefs = new SqlitePreferences(DbPath);
        // The start-up copy is taken in the background; this one waits for it.
        prefs.WaitForCopy();
        prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 600);
        prefs.Upkeep(60);
        prefs.WaitForCopy();
        // Sixty seconds is short of the copy interval, so the start-up copy must still be in
        // place, without the 600 coins.
        Assert.False(CopyHolds(PrefKeys.PLAYER_COIN_COUNT, 600));
        prefs.Upkeep(SqlitePreferences.CopySeconds + 1);
        prefs.WaitForCopy();
        Assert.True(CopyHolds(PrefKeys.PLAYER_COIN_COUNT, 600));
        // The copy is written under this temporary name first; none may remain once it is
        // complete.
        Assert.False(File.Exists(LastGood + ".tmp"));
    }

    bool CopyHolds(string key, long value)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = LastGood, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var c = new SqliteConnection(cs.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k;";
        cmd.Parameters.AddWithValue("$k", key);
        // An absent key, a NULL or a value that is not an integer all count as not held.
        return cmd.ExecuteScalar() is long v && v == value;
    }

    // kind stored, the value as SQL, what reading it gives (null: kept aside, the key reads as absent)
    public static TheoryData<int, string, int?> WrongKinds => new()
    {
        { 1, "'1200'", 1200 },
        { 1, "' -35 '", -35 },
        { 1, "12.5", null },
        { 1, "x'00ff'", null },
        { 1, "NULL", null },
        { 1, "4294967296", null },
        { 1, "'lots'", null },
        { 7, "5", null },
    };

    /// <summary>
    /// Text that is a whole number is converted, spaces included: ' -35 ' reads as -35. The value
    /// 4294967296 is 2^32 and does not fit an int; a plain cast would turn it into 0, so it is kept
    /// aside instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void ValueOfTheWrongKindIsReadAsItsNumberOrKeptAside(int kind, string sql, int? expected)
    {
        // Opening and closing once creates the prefs table that the insert needs.
        new SqlitePreferences(DbPath).Dispose();
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The value goes in as SQL text so that each row keeps its own storage type.
            // STAR_COUNT is a good row beside the bad one.
            cmd.CommandText = $"INSERT INTO prefs (key, kind, value) VALUES ('PLAYER_COIN_COUNT', {kind}, {sql}), ('STAR_COUNT', 1, 9);";
            cmd.ExecuteNonQuery();
        }
        object? original = RawValue(PrefKeys.PLAYER_COIN_COUNT);

        using (var prefs = new SqlitePreferences(DbPath))
        {
            // One bad value must not cost the player the others.
            Assert.Equal(9, prefs.GetInt(PrefKeys.STAR_COUNT));
            if (expected is int number)
            {
                Assert.Equal(number, prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT));
                return;
            }
            Assert.False(prefs.HasKey(PrefKeys.PLAYER_COIN_COUNT));
            Assert.Contains(Log.RecentLines(), l => l.Contains("\"PLAYER_COIN_COUNT\"") && l.Contains("prefs_kept"));
            // The game's default goes in; the original stays in the side table.
            prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 500);
        }
        Assert.Equal(500L, RawValue(PrefKeys.PLAYER_COIN_COUNT));
        // For the NULL row the original is DBNull while a missing row gives null, so this still
        // proves that the row was kept.
        Assert.Equal(original, RawValue(PrefKeys.PLAYER_COIN_COUNT, "prefs_kept"));
    }

    [Fact]
    public void UnreadableValueOfAStoreOpenedReadOnlyIsKeptOnceItCanBeWritten()
    {
        new SqlitePreferences(DbPath).Dispose();
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ('PLAYER_COIN_COUNT', 1, x'0102');";
            cmd.ExecuteNonQuery();
        }
        // Opening for writing fails but reading works, so the bad value is found at a time when it
        // cannot be put aside.
        var faults = new StoreFaults().Fail("open", StoreFaults.ReadOnly, "attempt to write a readonly database");
        using (var prefs = new SqlitePreferences(DbPath, faults))
        {
            Assert.False(prefs.HasKey("PLAYER_COIN_COUNT"));
            prefs.SetInt("PLAYER_COIN_COUNT", 500);
            faults.ClearAll();
            // The retry has two things to write: the new 500 and the original bytes, which would
            // be lost if the 500 simply replaced them.
            prefs.Upkeep(SqlitePreferences.RetrySeconds + 1);
            Assert.True(prefs.IsPersistent);
        }
        Assert.Equal(500L, RawValue("PLAYER_COIN_COUNT"));
        Assert.Equal(new byte[] { 1, 2 }, RawValue("PLAYER_COIN_COUNT", "prefs_kept"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HealthyStoreKeptAsideByAnEarlierVersionComesBack(bool emptyLeftBehind)
    {
        // An earlier version moved a healthy store aside on a full disk and left an empty one.
        WritePlayer();
        // Leaves the file set aside as the only source the player can come back from.
        File.Delete(LastGood);
        string kept = DbPath + ".damaged-20261201-101010";
        File.Move(DbPath, kept);
        // SQLite finds a write-ahead log by the database's name, so the log has to be renamed with
        // it or its commits would be left behind.
        if (File.Exists(DbPath + "-wal")) File.Move(DbPath + "-wal", kept + "-wal");
        File.Delete(DbPath + "-shm");
        if (emptyLeftBehind) File.WriteAllBytes(DbPath, []);
        byte[] keptBytes = File.ReadAllBytes(kept);

        using var prefs = new SqlitePreferences(DbPath);
        Assert.Equal(4321, prefs.GetInt("PLAYER_COIN_COUNT"));
        Assert.Equal(7, prefs.GetInt("PLAYER_CURRENT_LEVEL"));
        Assert.Equal([PreferencesNotice.Restored], Notices(prefs));
        Assert.Contains(Log.RecentLines(), l => l.Contains("the healthy store kept as " + kept));
        // The values are copied out of the kept file, which stays as it was.
        Assert.Equal(keptBytes, File.ReadAllBytes(kept));
    }

    [Fact]
    public void AFaultOfOurOwnWhileSavingIsLoggedWithItsStackAndToldToThePlayer()
    {
        var faults = new StoreFaults();
        using var prefs = new SqlitePreferences(DbPath, faults);
        // Not an SQLite error, so it tests the handling of unexpected exceptions: SetInt must not
        // throw, and the value must stay readable.
        faults.FailWith("write", new ArgumentOutOfRangeException("value", "a bug in the store"));
        prefs.SetInt("PLAYER_COIN_COUNT", 540);
        Assert.Equal(540, prefs.GetInt("PLAYER_COIN_COUNT"));
        Assert.Equal([PreferencesNotice.CannotSave], Notices(prefs));
        // The text " at " comes from the stack trace lines.
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("ERROR:", StringComparison.Ordinal) && l.Contains("a bug in the store") && l.Contains(" at "));
        faults.ClearAll();
        // Such a fault does not end saving for good; the next retry writes the value.
        prefs.Upkeep(SqlitePreferences.RetrySeconds + 1);
        Assert.Equal(540L, RawValue("PLAYER_COIN_COUNT"));
    }
}

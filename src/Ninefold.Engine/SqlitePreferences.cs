// The player's preferences in a small SQLite database, one row per key.
//
// Durability: WAL journal with synchronous=FULL. A commit appends checksummed frames to the
// -wal file and fsyncs it before returning, so a finished write survives a killed process and
// a power cut alike; a torn frame at the end of the log fails its checksum and is dropped on the
// next open, so a kill at any instant leaves the last completed write in place and never a
// half-written page. A rollback journal with FULL would be just as safe but costs three fsyncs a
// commit instead of one.
//
// The game's writes are coalesced: values written during a frame stay in memory and are committed
// together, in one transaction, when the frame ends (CommitEachFrame). A kill after that frame
// keeps them all; a kill during it loses that frame's writes as one.
//
// Damage and trouble are told apart. Only a file SQLite reports as corrupt or as no database, an
// empty file, or a database that is not a preference store of ours is damaged: it is moved aside
// byte for byte and the store starts again from the last good copy (prefs.db.last-good, taken
// through SQLite's backup interface after each start and at most once an hour), or empty when
// there is none. Anything else (a full disk, a read-only file or folder, permission denied, a
// lock held by another program) is trouble: the values are read where they can be (read-only if
// need be), nothing is moved, the game plays on with them, the store says it cannot save right
// now, and it tries again every few seconds. A store that could not be read at all is never
// written this run, so defaults can never replace the player's progress.
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Ninefold.Platform;

/// <summary>What a store wants the player told once, on screen.</summary>
public enum PreferencesNotice
{
    /// <summary>Changes cannot reach the disk at the moment (full, read-only, locked...).</summary>
    CannotSave,
    /// <summary>The store was damaged or missing and came back from its last good copy.</summary>
    Restored,
    /// <summary>The store was damaged and there was no good copy: the player starts over (the damaged file is kept).</summary>
    StartedOver,
}

/// <summary>A store that needs a moment each frame: retrying failed writes, taking its hourly copy.</summary>
public interface IPreferencesUpkeep
{
    /// <summary>Called once a frame with the real seconds since start-up.</summary>
    void Upkeep(double realSeconds);

    /// <summary>The next notice to show the player, if any (each is given out once).</summary>
    bool TryTakeNotice(out PreferencesNotice notice);
}

public sealed class SqlitePreferences : IPreferences, IPreferencesUpkeep, IDisposable
{
    const int SQLITE_CORRUPT = 11;
    const int SQLITE_NOTADB = 26;

    /// <summary>Seconds between tries to reach the disk again while it cannot be written.</summary>
    public const double RetrySeconds = 5;

    /// <summary>The longest wait between tries while the trouble lasts.</summary>
    public const double MaxRetrySeconds = 60;

    /// <summary>Seconds between last good copies during play.</summary>
    public const double CopySeconds = 3600;

    static readonly string[] companionSuffixes = ["-wal", "-shm", "-journal"];

    readonly string path;
    readonly string lastGoodPath;
    // Every read is served from here, so the game can read preferences every frame.
    readonly MemoryPreferences cache = new();
    // Keys written or deleted since the last commit, and those whose last commit failed (Flush
    // and the next commit try them again).
    readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    readonly HashSet<string> pending = new(StringComparer.Ordinal);
    // Rows whose value could not be read as its kind: moved to the side table once the file is writable.
    readonly List<string> unreadableKeys = [];
    readonly Queue<PreferencesNotice> notices = new();
    bool dirtyClear, pendingClear;

    SqliteConnection? connection;
    SqliteCommand? upsertCommand;
    SqliteCommand? deleteCommand;
    SqliteCommand? deleteAllCommand;
    bool disposed;
    bool reportedNoDisk;
    // The values came from the file (or the file is new): writing them back loses nothing.
    bool valuesAreFromFile;
    bool toldCannotSave;
    bool readOnly;
    double lastRetry;
    double lastCopy;
    double retryInterval = RetrySeconds;
    Task? copyTask;
    // The start-up copy waits for this (say, the first frame on the screen); null once it has gone.
    Task? startCopyAfter;
    // 1 while the start-up copy is held back, 2 once it has started, 0 when it was dropped.
    int heldCopy;
    double now;

    public SqlitePreferences(string path) : this(path, null) { }

    /// <summary>
    /// A store whose start-up last good copy waits for <paramref name="startCopyAfter"/>: the copy
    /// reads the whole file and syncs its own, work a start can leave until its first frame is up.
    /// Closed before then, the store drops that copy (the one from the last run stays).
    /// </summary>
    public SqlitePreferences(string path, Task? startCopyAfter) : this(path, null, startCopyAfter) { }

    internal SqlitePreferences(string path, StoreFaults? faults, Task? startCopyAfter = null)
    {
        this.path = path;
        lastGoodPath = LastGoodPathFor(path);
        Faults = faults;
        this.startCopyAfter = startCopyAfter;
        Open();
    }

    /// <summary>
    /// Loads the database library and its native code ahead of the first store (they take most
    /// of the time a store needs to open): a start-up calls this on a worker as early as it can,
    /// before it knows where the store is. A failure here is left for the store to meet and report.
    /// </summary>
    public static void LoadLibrary()
    {
        try
        {
            using var unopened = new SqliteConnection();
            _ = new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString();
        }
        catch (Exception)
        {
            // The store's own open reports it.
        }
    }

    /// <summary>Where the last good copy of the store at <paramref name="storePath"/> is kept.</summary>
    public static string LastGoodPathFor(string storePath) => storePath + ".last-good";

    /// <summary>Failures a test makes happen at named steps (see <see cref="StoreFaults"/>).</summary>
    internal StoreFaults? Faults { get; set; }

    /// <summary>False when changes cannot reach the disk now and live only in memory for the moment.</summary>
    public bool IsPersistent => connection != null && !readOnly;

    /// <summary>True when the stored values could be read (or there were none yet).</summary>
    public bool ValuesAreFromFile => valuesAreFromFile;

    public bool HasKey(string key) => cache.HasKey(key);

    /// <summary>Writes every value read or written so far into another store (a replay's snapshot).</summary>
    public void CopyTo(IPreferences target) => cache.CopyTo(target);

    public int GetInt(string key, int defaultValue = 0) => cache.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => cache.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => cache.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Write(key, PrefValue.OfInt(value));

    public void SetFloat(string key, float value) => Write(key, PrefValue.OfFloat(value));

    public void SetString(string key, string value) => Write(key, PrefValue.OfString(value ?? ""));

    public void DeleteKey(string key)
    {
        if (key == null || !cache.HasKey(key)) return;
        cache.DeleteKey(key);
        dirty.Add(key);
        if (!CoalesceWrites) Commit();
    }

    public void DeleteAll()
    {
        cache.DeleteAll();
        dirty.Clear();
        pending.Clear();
        dirtyClear = true;
        if (!CoalesceWrites) Commit();
    }

    /// <summary>
    /// When on, writes wait in memory until <see cref="Commit"/> (or <see cref="Flush"/>) stores
    /// them all in one transaction. Off (the default), every write is committed before it returns.
    /// </summary>
    public bool CoalesceWrites { get; set; }

    /// <summary>Coalesces writes and commits them at the end of each of the engine's frames.</summary>
    public void CommitEachFrame(Engine engine)
    {
        CoalesceWrites = true;
        engine.FrameEnded += Commit;
    }

    /// <summary>Transactions committed so far (a test's measure of how often the disk is synced).</summary>
    public int CommitCount { get; private set; }

    /// <summary>Stores the writes made since the last commit, in one transaction. Cheap when there are none.</summary>
    public void Commit()
    {
        if (dirty.Count == 0 && !dirtyClear) return;
        Store(retry: false);
    }

    /// <summary>Stores everything not yet on disk: the latest writes and those that failed before.</summary>
    public void Flush()
    {
        if (dirty.Count == 0 && !dirtyClear && pending.Count == 0 && !pendingClear) return;
        Store(retry: true);
    }

    void Store(bool retry)
    {
        // Writes that failed earlier ride along with the next commit.
        bool retried = pending.Count > 0 || pendingClear;
        pendingClear |= dirtyClear;
        pending.UnionWith(dirty);
        dirty.Clear();
        dirtyClear = false;
        if (!CanWrite())
        {
            // Values read from the file are written once it can be; over a file never read, never.
            if (!valuesAreFromFile || disposed)
            {
                pending.Clear();
                pendingClear = false;
            }
            return;
        }
        SqliteTransaction? tx = null;
        try
        {
            tx = connection!.BeginTransaction();
            Faults?.Hit("write");
            upsertCommand!.Transaction = tx;
            deleteCommand!.Transaction = tx;
            deleteAllCommand!.Transaction = tx;
            if (pendingClear)
            {
                deleteAllCommand.ExecuteNonQuery();
                foreach (var pair in cache.Entries) Upsert(pair.Key, pair.Value);
            }
            else
            {
                foreach (var key in pending)
                {
                    if (cache.TryGet(key, out var value)) Upsert(key, value);
                    else
                    {
                        deleteCommand.Parameters["$key"].Value = key;
                        deleteCommand.ExecuteNonQuery();
                    }
                }
            }
            tx.Commit();
            CommitCount++;
            pending.Clear();
            pendingClear = false;
            toldCannotSave = false;
            if (retried && retry) Log.Write($"Preferences: wrote the values that had failed to reach {path}");
        }
        catch (Exception e)
        {
            // The game keeps the new values for this run; the next commit or Flush tries again.
            // Whatever went wrong, the player hears that saving failed; a fault of our own comes with its stack.
            Log.Error($"Preferences: could not save {Describe(pending, pendingClear)} to {path}: {(IsStorageFailure(e) ? e.Message : e.ToString())}");
            if (!toldCannotSave)
            {
                toldCannotSave = true;
                Notify(PreferencesNotice.CannotSave);
            }
        }
        finally
        {
            if (upsertCommand != null) upsertCommand.Transaction = null;
            if (deleteCommand != null) deleteCommand.Transaction = null;
            if (deleteAllCommand != null) deleteAllCommand.Transaction = null;
            try { tx?.Dispose(); }
            catch (Exception e) when (IsStorageFailure(e)) { }
        }
    }

    static string Describe(HashSet<string> keys, bool clear)
    {
        if (clear) return "the cleared preferences";
        if (keys.Count == 1)
            foreach (var k in keys) return $"\"{k}\"";
        return $"{keys.Count} values";
    }

    public void Dispose()
    {
        if (disposed) return;
        WaitForCopy();
        Flush();
        disposed = true;
        if (IsPersistent) Checkpoint();
        Close();
    }

    // ---- Upkeep: retries and the hourly copy ----

    public void Upkeep(double realSeconds)
    {
        now = realSeconds;
        if (disposed) return;
        bool troubled = valuesAreFromFile && (connection == null || readOnly || pending.Count > 0 || pendingClear);
        if (troubled)
        {
            if (now - lastRetry < retryInterval) return;
            lastRetry = now;
            bool cured;
            if (connection == null || readOnly) cured = TryReopenForWriting();
            else
            {
                Flush();
                cured = pending.Count == 0 && !pendingClear;
            }
            // Each try may wait on a lock for a moment, inside a frame: a lasting trouble is tried less often.
            retryInterval = cured ? RetrySeconds : Math.Min(retryInterval * 2, MaxRetrySeconds);
            return;
        }
        if (IsPersistent && now - lastCopy >= CopySeconds) StartLastGoodCopy();
    }

    public bool TryTakeNotice(out PreferencesNotice notice) => notices.TryDequeue(out notice);

    void Notify(PreferencesNotice notice)
    {
        if (!notices.Contains(notice)) notices.Enqueue(notice);
    }

    /// <summary>
    /// Copies the store beside itself (prefs.db.last-good) through SQLite's backup interface: first
    /// into a temporary file, which replaces the old copy only once it is complete and on disk.
    /// Waits for a copy already under way in the background.
    /// </summary>
    public bool SaveLastGoodCopy()
    {
        if (!IsPersistent || connection == null) return false;
        WaitForCopy();
        return CopyFrom(connection);
    }

    /// <summary>
    /// The start-up and hourly copy, on a worker with a read connection of its own, so the frame
    /// does not wait for its disk syncs (the write-ahead log lets it read beside the game's writes).
    /// </summary>
    void StartLastGoodCopy()
    {
        lastCopy = now;
        if (!IsPersistent || copyTask is { IsCompleted: false }) return;
        var after = startCopyAfter;
        startCopyAfter = null;
        if (after == null || after.IsCompleted)
        {
            copyTask = Task.Run(() => CopyFrom(null));
            return;
        }
        heldCopy = 1;
        copyTask = after.ContinueWith(_ =>
        {
            if (Interlocked.CompareExchange(ref heldCopy, 2, 1) == 1) CopyFrom(null);
        }, TaskScheduler.Default);
    }

    /// <summary>Returns once the background copy, if any, is done; a start-up copy still held back is dropped.</summary>
    internal void WaitForCopy()
    {
        if (Interlocked.CompareExchange(ref heldCopy, 0, 1) == 1)
        {
            copyTask = null;
            return;
        }
        try { copyTask?.Wait(); }
        catch (AggregateException e) { Log.Warn($"Preferences: the last good copy failed: {e.InnerException?.Message}"); }
        copyTask = null;
    }

    bool CopyFrom(SqliteConnection? source)
    {
        string temp = lastGoodPath + ".tmp";
        SqliteConnection? own = null;
        try
        {
            if (source == null)
            {
                own = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 3 }.ToString());
                own.Open();
                source = own;
            }
            DeleteWithCompanions(temp);
            var builder = new SqliteConnectionStringBuilder { DataSource = temp, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
            using (var copy = new SqliteConnection(builder.ToString()))
            {
                copy.Open();
                Faults?.Hit("copy");
                source.BackupDatabase(copy);
                using var cmd = copy.CreateCommand();
                // A rollback-journal copy is one self-contained file.
                cmd.CommandText = "PRAGMA journal_mode=DELETE;";
                cmd.ExecuteScalar();
            }
            using (var f = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite)) f.Flush(flushToDisk: true);
            File.Move(temp, lastGoodPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsStorageFailure(e) || e is ArgumentException)
        {
            Log.Warn($"Preferences: could not make the last good copy {lastGoodPath}: {e.Message}");
            try { DeleteWithCompanions(temp); }
            catch (Exception e2) when (IsStorageFailure(e2)) { }
            return false;
        }
        finally
        {
            own?.Dispose();
        }
    }

    // ---- Writing ----

    void Write(string key, PrefValue value)
    {
        if (!cache.Put(key, value)) return;
        dirty.Add(key);
        if (!CoalesceWrites) Commit();
    }

    void Upsert(string key, PrefValue value)
    {
        var p = upsertCommand!.Parameters;
        p["$key"].Value = key;
        p["$kind"].Value = (int)value.Kind;
        p["$value"].Value = value.Kind switch
        {
            PrefKind.Int => value.IntValue,
            // SQLite keeps NaN as NULL; loading maps it back.
            PrefKind.Float => float.IsNaN(value.FloatValue) ? DBNull.Value : (double)value.FloatValue,
            _ => value.StringValue!,
        };
        upsertCommand.ExecuteNonQuery();
    }

    bool CanWrite()
    {
        if (connection != null && !readOnly) return true;
        if (!reportedNoDisk)
        {
            reportedNoDisk = true;
            Log.Warn(disposed
                ? $"Preferences: {path} is closed; later changes are not saved"
                : valuesAreFromFile
                    ? $"Preferences: {path} cannot be written now; changes are kept and saved once it can be"
                    : $"Preferences: {path} could not be read; this run's changes are kept only until the game quits");
        }
        return false;
    }

    // ---- Opening ----

    void Open()
    {
        if (Directory.Exists(path))
        {
            Log.Error($"Preferences: {path} is a folder, not a file; nothing was moved, and this run's progress is not saved");
            Trouble();
            return;
        }
        bool existed = File.Exists(path);
        if (existed && FileLength(path) == 0)
        {
            if (File.Exists(lastGoodPath) || NewestHealthyKeptFile() != null)
            {
                Log.Warn($"Preferences: {path} is empty (0 bytes)");
                Damaged("the file is empty");
                return;
            }
            // A store killed while it was first being created is empty too; with no copy beside it,
            // it never held anything.
            Log.Warn($"Preferences: {path} is empty (0 bytes) and there is no good copy beside it; starting as a new player");
        }
        if (!existed && (File.Exists(lastGoodPath) || NewestHealthyKeptFile() != null))
        {
            Log.Warn($"Preferences: {path} is missing");
            MoveCompanionsAside();
            RestoreFromLastGoodCopy(null);
            return;
        }
        var failure = TryOpen(SqliteOpenMode.ReadWriteCreate);
        if (failure == null)
        {
            if (!existed) Log.Write($"Preferences: created {path}");
            Opened();
            return;
        }
        Close();
        cache.DeleteAll();
        unreadableKeys.Clear();
        if (failure.IsDamage)
        {
            Damaged(failure.Message);
            return;
        }
        Log.Error($"Preferences: {path} cannot be opened for writing ({failure.Message}{Diagnose()}); reading it without saving for now");
        OpenReadOnly();
    }

    void Opened()
    {
        valuesAreFromFile = true;
        KeepUnreadableRows();
        StartLastGoodCopy();
    }

    /// <summary>The store cannot be written: read what can be read and tell the player once.</summary>
    void OpenReadOnly()
    {
        var failure = TryOpen(SqliteOpenMode.ReadOnly);
        if (failure == null)
        {
            readOnly = true;
            valuesAreFromFile = true;
            Log.Write($"Preferences: read {cache.Count} values from {path}; changes are kept and saved once it can be written");
        }
        else
        {
            Close();
            cache.DeleteAll();
            unreadableKeys.Clear();
            Log.Error($"Preferences: {path} cannot be read either ({failure.Message}); nothing was moved, and this run's progress is not saved");
        }
        Trouble();
    }

    void Trouble()
    {
        toldCannotSave = true;
        Notify(PreferencesNotice.CannotSave);
    }

    /// <summary>True when the file can be written again.</summary>
    bool TryReopenForWriting()
    {
        // Whatever this run changed is in the cache already; only the pending keys go to the file.
        Close();
        readOnly = false;
        // This runs inside a frame: a lock held elsewhere is waited on for a second at most.
        var failure = TryOpen(SqliteOpenMode.ReadWrite, loadValues: false, timeoutSeconds: 1);
        if (failure != null)
        {
            Close();
            // Still readable: the values stay in the cache.
            readOnly = true;
            return false;
        }
        KeepUnreadableRows();
        Log.Write($"Preferences: {path} can be written again");
        reportedNoDisk = false;
        if (pending.Count > 0 || pendingClear) Flush();
        else toldCannotSave = false;
        if (pending.Count == 0 && !pendingClear) StartLastGoodCopy();
        return true;
    }

    /// <summary>The store is damaged: keep it aside, then start from the last good copy or empty.</summary>
    void Damaged(string reason)
    {
        string? movedTo = MoveAside();
        if (movedTo == null)
        {
            Log.Error($"Preferences: {path} is damaged ({reason}) and could not be moved aside; nothing was changed, and this run's progress is not saved");
            Trouble();
            return;
        }
        Log.Warn($"Preferences: {path} is damaged ({reason}); moved it to {movedTo}");
        RestoreFromLastGoodCopy(movedTo);
    }

    void RestoreFromLastGoodCopy(string? damagedCopy)
    {
        string? source = File.Exists(lastGoodPath) ? lastGoodPath : NewestHealthyKeptFile();
        if (source != null)
        {
            try
            {
                Faults?.Hit("restore");
                string temp = path + ".restoring";
                CopyWithLog(source, temp);
                File.Move(temp, path, overwrite: false);
                var failure = TryOpen(SqliteOpenMode.ReadWrite);
                if (failure == null)
                {
                    string what = source == lastGoodPath ? "its last good copy" : "the healthy store kept as " + source;
                    Log.Warn($"Preferences: restored {path} from {what} ({File.GetLastWriteTimeUtc(source).ToString("u", CultureInfo.InvariantCulture)}), {cache.Count} values");
                    Notify(PreferencesNotice.Restored);
                    valuesAreFromFile = true;
                    KeepUnreadableRows();
                    if (source != lastGoodPath) StartLastGoodCopy();
                    return;
                }
                Close();
                cache.DeleteAll();
                unreadableKeys.Clear();
                Log.Warn($"Preferences: the copy {source} cannot be used ({failure.Message})");
                if (failure.IsDamage) MoveAside();
                else
                {
                    OpenReadOnly();
                    return;
                }
            }
            catch (Exception e) when (IsStorageFailure(e))
            {
                Close();
                cache.DeleteAll();
                Log.Error($"Preferences: could not restore {path} from {source} ({e.Message}); this run's progress is not saved");
                Trouble();
                return;
            }
        }
        var created = TryOpen(SqliteOpenMode.ReadWriteCreate);
        if (created != null)
        {
            Close();
            cache.DeleteAll();
            Log.Error($"Preferences: could not create {path} ({created.Message}); this run's progress is not saved");
            Trouble();
            return;
        }
        valuesAreFromFile = true;
        if (damagedCopy != null)
        {
            Log.Warn($"Preferences: no good copy to restore from; starting as a new player (the damaged file is kept as {damagedCopy})");
            Notify(PreferencesNotice.StartedOver);
        }
        StartLastGoodCopy();
    }

    /// <summary>
    /// Copies a store with its write-ahead log (when it has one) to <paramref name="target"/>, folds
    /// the log in there and syncs it: the source, a kept file among them, is only ever read.
    /// </summary>
    static void CopyWithLog(string source, string target)
    {
        DeleteWithCompanions(target);
        File.Copy(source, target);
        if (File.Exists(source + "-wal")) File.Copy(source + "-wal", target + "-wal");
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = target, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
            cmd.ExecuteScalar();
        }
        DeleteWithCompanions(target, keepMain: true);
        using var f = new FileStream(target, FileMode.Open, FileAccess.ReadWrite);
        f.Flush(flushToDisk: true);
    }

    /// <summary>
    /// With no last good copy, the newest file kept aside that is in fact a healthy store of ours
    /// (an earlier version moved a store aside on a full disk): a kept store is never the end of
    /// the player's progress.
    /// </summary>
    string? NewestHealthyKeptFile()
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return null;
        var kept = Directory.GetFiles(dir, Path.GetFileName(path) + ".damaged-*")
            .Where(f => !companionSuffixes.Any(suffix => f.EndsWith(suffix, StringComparison.Ordinal)))
            .OrderByDescending(File.GetLastWriteTimeUtc);
        foreach (var file in kept)
        {
            string probe = path + ".probing";
            try
            {
                CopyWithLog(file, probe);
                using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = probe, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                c.Open();
                using var check = c.CreateCommand();
                check.CommandText = "PRAGMA quick_check;";
                if (check.ExecuteScalar() is not string ok || !string.Equals(ok, "ok", StringComparison.OrdinalIgnoreCase)) continue;
                using var rows = c.CreateCommand();
                // Fails unless the table has our columns.
                rows.CommandText = "SELECT COUNT(key) + COUNT(kind) + COUNT(value) FROM prefs;";
                if (rows.ExecuteScalar() is long n && n > 0) return file;
            }
            catch (Exception e) when (IsStorageFailure(e)) { }
            finally
            {
                try { DeleteWithCompanions(probe); }
                catch (Exception e) when (IsStorageFailure(e)) { }
            }
        }
        return null;
    }

    sealed record OpenFailure(string Message, bool IsDamage);

    /// <summary>Opens, checks and loads the database; why it failed, or null.</summary>
    OpenFailure? TryOpen(SqliteOpenMode mode, bool loadValues = true, int timeoutSeconds = 3)
    {
        try
        {
            if (mode != SqliteOpenMode.ReadOnly)
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            }
            Faults?.Hit(mode == SqliteOpenMode.ReadOnly ? "open-read" : "open");
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = mode,
                // No pool: closing must release the file so a damaged one can be moved.
                Pooling = false,
                DefaultTimeout = timeoutSeconds,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();

            // Check before changing anything in the file.
            string check = Scalar("PRAGMA quick_check;") as string ?? "no answer";
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase)) return new("integrity check: " + check, true);
            string? foreign = ForeignSchema();
            if (foreign != null) return new(foreign, true);

            if (mode != SqliteOpenMode.ReadOnly)
            {
                string journal = Scalar("PRAGMA journal_mode=WAL;") as string ?? "";
                if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                    Log.Warn($"Preferences: {path} cannot use a write-ahead log here, using journal mode \"{journal}\"");
                Execute("PRAGMA synchronous=FULL;");
                Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
                Faults?.Hit("opened");
            }
            if (loadValues) Load();

            if (mode != SqliteOpenMode.ReadOnly)
            {
                upsertCommand = Prepare(
                    "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                    "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;",
                    "$key", "$kind", "$value");
                deleteCommand = Prepare("DELETE FROM prefs WHERE key = $key;", "$key");
                deleteAllCommand = Prepare("DELETE FROM prefs;");
            }
            return null;
        }
        catch (SqliteException e)
        {
            int primary = e.SqliteErrorCode & 0xff;
            return new(e.Message, primary is SQLITE_CORRUPT or SQLITE_NOTADB);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return new(e.Message, false);
        }
    }

    /// <summary>Null for a preference store of ours (or a new, empty database); else what it is instead.</summary>
    string? ForeignSchema()
    {
        var tables = new List<string>();
        using (var cmd = connection!.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table';";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) tables.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
        }
        if (tables.Count == 0) return null;
        if (!tables.Contains("prefs")) return "not a preference store: its tables are " + string.Join(", ", tables);
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA table_info(prefs);";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(1));
        }
        return columns.Contains("key") && columns.Contains("kind") && columns.Contains("value")
            ? null
            : "not a preference store: its prefs table has the columns " + string.Join(", ", columns);
    }

    void Load()
    {
        unreadableKeys.Clear();
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string))
            {
                Log.Warn($"Preferences: {path} holds a row without a usable key ({reader.GetValue(0)}); ignored");
                continue;
            }
            string key = reader.GetString(0);
            object kindRaw = reader.GetValue(1);
            object raw = reader.GetValue(2);
            if (kindRaw is long kind && TryRead(kind, raw, out var value))
            {
                cache.Put(key, value);
                continue;
            }
            unreadableKeys.Add(key);
            Log.Warn($"Preferences: \"{key}\" in {path} holds {Describe(raw)} where a {KindName(kindRaw)} was expected; " +
                "it is kept in the table prefs_kept and the game's default is used");
        }
    }

    /// <summary>A stored value as its kind; numeric text counts as its number.</summary>
    static bool TryRead(long kind, object raw, out PrefValue value)
    {
        value = default;
        switch (kind)
        {
            case (long)PrefKind.Int:
                if (raw is long l && l is >= int.MinValue and <= int.MaxValue)
                {
                    value = PrefValue.OfInt((int)l);
                    return true;
                }
                if (raw is string s && int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                {
                    value = PrefValue.OfInt(i);
                    return true;
                }
                return false;
            case (long)PrefKind.Float:
                switch (raw)
                {
                    case double d:
                        value = PrefValue.OfFloat((float)d);
                        return true;
                    case long whole:
                        value = PrefValue.OfFloat(whole);
                        return true;
                    case DBNull:
                        value = PrefValue.OfFloat(float.NaN);
                        return true;
                    case string text when float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                        value = PrefValue.OfFloat(f);
                        return true;
                }
                return false;
            case (long)PrefKind.String:
                if (raw is string str)
                {
                    value = PrefValue.OfString(str);
                    return true;
                }
                return false;
            default:
                return false;
        }
    }

    static string KindName(object kind) => kind switch
    {
        (long)PrefKind.Int => "whole number",
        (long)PrefKind.Float => "number",
        (long)PrefKind.String => "text",
        _ => "value of a known kind (the kind is " + Describe(kind) + ")",
    };

    static string Describe(object raw) => raw switch
    {
        DBNull => "NULL",
        long l => "the whole number " + l.ToString(CultureInfo.InvariantCulture),
        double d => "the number " + d.ToString("R", CultureInfo.InvariantCulture),
        string s => "the text \"" + (s.Length > 40 ? s[..40] + "..." : s) + "\"",
        byte[] b => "a blob of " + b.Length.ToString(CultureInfo.InvariantCulture) + " bytes",
        _ => raw.GetType().Name,
    };

    /// <summary>
    /// Moves rows that could not be read into the side table prefs_kept, so the value the game
    /// writes next never replaces them. Needs a writable file; until then they wait.
    /// </summary>
    void KeepUnreadableRows()
    {
        if (unreadableKeys.Count == 0 || connection == null || readOnly) return;
        try
        {
            using var tx = connection.BeginTransaction();
            using (var create = connection.CreateCommand())
            {
                create.Transaction = tx;
                create.CommandText = "CREATE TABLE IF NOT EXISTS prefs_kept (key TEXT NOT NULL, kind, value, kept_at TEXT NOT NULL);";
                create.ExecuteNonQuery();
            }
            using var move = connection.CreateCommand();
            move.Transaction = tx;
            move.CommandText =
                "INSERT INTO prefs_kept (key, kind, value, kept_at) SELECT key, kind, value, $at FROM prefs WHERE key = $key;" +
                "DELETE FROM prefs WHERE key = $key;";
            move.Parameters.AddWithValue("$at", SystemLocalClock.Instance.Now.ToUniversalTime().ToString("u", CultureInfo.InvariantCulture));
            var keyParameter = move.Parameters.Add("$key", SqliteType.Text);
            foreach (var key in unreadableKeys)
            {
                // A value the game wrote meanwhile (while the file was read-only) follows in the next commit.
                keyParameter.Value = key;
                move.ExecuteNonQuery();
            }
            tx.Commit();
            unreadableKeys.Clear();
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            Log.Error($"Preferences: could not set the unreadable values of {path} aside: {e.Message}");
        }
    }

    /// <summary>What the file system says about the store, for the log: the real reason SQLite hides.</summary>
    string Diagnose()
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; " + e.Message;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(dir)) return "";
        string probe = Path.Combine(dir, ".ninefold-write-check");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; the folder cannot be written: " + e.Message;
        }
    }

    static long FileLength(string file)
    {
        try { return new FileInfo(file).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return -1; }
    }

    /// <summary>Moves the database and its journal files to a dated name; the new name, or null.</summary>
    string? MoveAside()
    {
        string stamp = SystemLocalClock.Instance.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; TargetTaken(target); n++) target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            Faults?.Hit("move");
            if (File.Exists(path)) File.Move(path, target);
            // A stale log or journal next to a new database would be replayed into it.
            foreach (var suffix in companionSuffixes)
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            }
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            Log.Error($"Preferences: could not move {path} aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Journal files left without their database would be replayed into a restored one.</summary>
    void MoveCompanionsAside()
    {
        foreach (var suffix in companionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                MoveAside();
                return;
            }
        }
    }

    static bool TargetTaken(string target)
    {
        if (File.Exists(target)) return true;
        foreach (var suffix in companionSuffixes)
        {
            if (File.Exists(target + suffix)) return true;
        }
        return false;
    }

    static void DeleteWithCompanions(string file, bool keepMain = false)
    {
        if (!keepMain) File.Delete(file);
        foreach (var suffix in companionSuffixes) File.Delete(file + suffix);
    }

    object? Scalar(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    void Execute(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        foreach (var name in parameters) cmd.Parameters.Add(new SqliteParameter { ParameterName = name });
        cmd.Prepare();
        return cmd;
    }

    /// <summary>
    /// Folds the write-ahead log back into the database and empties it, so a closed game leaves one
    /// file (and no log that grew over the session) behind.
    /// </summary>
    void Checkpoint()
    {
        if (connection == null) return;
        try { Execute("PRAGMA wal_checkpoint(TRUNCATE);"); }
        catch (Exception e) when (IsStorageFailure(e)) { Log.Warn($"Preferences: checkpoint of {path} failed: {e.Message}"); }
    }

    void Close()
    {
        upsertCommand?.Dispose();
        deleteCommand?.Dispose();
        deleteAllCommand?.Dispose();
        upsertCommand = deleteCommand = deleteAllCommand = null;
        try { connection?.Dispose(); }
        catch (Exception e) when (IsStorageFailure(e)) { Log.Error($"Preferences: closing {path} failed: {e.Message}"); }
        connection = null;
    }

    /// <summary>Caps the database at its size in pages, so tests can make writes fail like a full disk.</summary>
    internal void LimitPageCount(long pages)
    {
        // PRAGMA values cannot be bound as parameters; this is a number, never text.
        Execute("PRAGMA max_page_count = " + pages.ToString(CultureInfo.InvariantCulture) + ";");
    }

    static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;
}

/// <summary>
/// Failures a test makes the store meet at named steps ("open", "open-read", "opened", "write",
/// "copy", "restore", "move"), standing in for a full disk, a read-only file system, a denied
/// permission or a lock where the test machine cannot give one.
/// </summary>
internal sealed class StoreFaults
{
    readonly Dictionary<string, Exception> faults = new(StringComparer.Ordinal);

    public const int Full = 13;
    public const int ReadOnly = 8;
    public const int CantOpen = 14;
    public const int Busy = 5;
    public const int IoError = 10;

    /// <summary>Makes <paramref name="step"/> fail with SQLite's error <paramref name="code"/> until cleared.</summary>
    public StoreFaults Fail(string step, int code, string message)
    {
        faults[step] = new SqliteException(message, code);
        return this;
    }

    /// <summary>Makes <paramref name="step"/> throw <paramref name="fault"/> until cleared (a fault of our own, not the disk's).</summary>
    public StoreFaults FailWith(string step, Exception fault)
    {
        faults[step] = fault;
        return this;
    }

    public StoreFaults Clear(string step)
    {
        faults.Remove(step);
        return this;
    }

    public void ClearAll() => faults.Clear();

    internal void Hit(string step)
    {
        if (faults.TryGetValue(step, out var e)) throw e;
    }
}

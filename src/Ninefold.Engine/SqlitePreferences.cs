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
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Ninefold.Platform;

public sealed class SqlitePreferences : IPreferences, IDisposable
{
    const int SQLITE_BUSY = 5;
    const int SQLITE_LOCKED = 6;

    static readonly string[] companionSuffixes = ["-wal", "-shm", "-journal"];

    readonly string path;
    // Every read is served from here, so the game can read preferences every frame.
    readonly MemoryPreferences cache = new();
    // Keys written or deleted since the last commit, and those whose last commit failed (Flush
    // and the next commit try them again).
    readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    readonly HashSet<string> pending = new(StringComparer.Ordinal);
    bool dirtyClear, pendingClear;

    SqliteConnection? connection;
    SqliteCommand? upsertCommand;
    SqliteCommand? deleteCommand;
    SqliteCommand? deleteAllCommand;
    bool disposed;
    bool reportedNoDisk;

    public SqlitePreferences(string path)
    {
        this.path = path;
        Open();
    }

    /// <summary>False when the database could not be opened and values live only until the game quits.</summary>
    public bool IsPersistent => connection != null;

    public bool HasKey(string key) => cache.HasKey(key);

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
            pending.Clear();
            pendingClear = false;
            return;
        }
        SqliteTransaction? tx = null;
        try
        {
            tx = connection!.BeginTransaction();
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
            if (retried && retry) Log.Write($"Preferences: wrote the values that had failed to reach {path}");
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            // The game keeps the new values for this run; the next commit or Flush tries again.
            Log.Error($"Preferences: could not save {Describe(pending, pendingClear)} to {path}: {e.Message}");
        }
        finally
        {
            upsertCommand!.Transaction = null;
            deleteCommand!.Transaction = null;
            deleteAllCommand!.Transaction = null;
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
        Flush();
        disposed = true;
        Checkpoint();
        Close();
    }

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
        p["$kind"].Value = (int)value.kind;
        p["$value"].Value = value.kind switch
        {
            PrefKind.Int => value.intValue,
            // SQLite keeps NaN as NULL; loading maps it back.
            PrefKind.Float => float.IsNaN(value.floatValue) ? DBNull.Value : (double)value.floatValue,
            _ => value.stringValue!,
        };
        upsertCommand.ExecuteNonQuery();
    }

    bool CanWrite()
    {
        if (connection != null) return true;
        if (!reportedNoDisk)
        {
            reportedNoDisk = true;
            Log.Warn(disposed
                ? $"Preferences: {path} is closed; later changes are not saved"
                : $"Preferences: {path} is not available; changes are kept only until the game quits");
        }
        return false;
    }

    void Open()
    {
        bool existed = File.Exists(path);
        string? failure = TryOpen(out int errorCode);
        if (failure == null)
        {
            if (!existed) Log.Write($"Preferences: created {path}");
            return;
        }
        Close();
        cache.DeleteAll();
        if (errorCode is SQLITE_BUSY or SQLITE_LOCKED)
        {
            // Someone else holds the file: it is not damaged, so leave it alone.
            Log.Error($"Preferences: {path} is in use by another program ({failure}); playing without saving");
            return;
        }
        string? movedTo = MoveAside();
        if (movedTo == null) return;
        Log.Warn($"Preferences: {path} is damaged ({failure}); moved it to {movedTo} and starting with empty preferences");
        failure = TryOpen(out _);
        if (failure != null)
        {
            Close();
            cache.DeleteAll();
            Log.Error($"Preferences: could not create {path} ({failure}); playing without saving");
        }
    }

    /// <summary>Opens, checks and loads the database; the reason it failed, or null.</summary>
    string? TryOpen(out int errorCode)
    {
        errorCode = 0;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // No pool: closing must release the file so a damaged one can be moved.
                Pooling = false,
                DefaultTimeout = 3,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();

            // Check before changing anything in the file.
            string check = Scalar("PRAGMA quick_check;") as string ?? "no answer";
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase)) return "integrity check: " + check;

            string mode = Scalar("PRAGMA journal_mode=WAL;") as string ?? "";
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warn($"Preferences: {path} cannot use a write-ahead log here, using journal mode \"{mode}\"");
            Execute("PRAGMA synchronous=FULL;");
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
            Load();

            upsertCommand = Prepare(
                "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;",
                "$key", "$kind", "$value");
            deleteCommand = Prepare("DELETE FROM prefs WHERE key = $key;", "$key");
            deleteAllCommand = Prepare("DELETE FROM prefs;");
            return null;
        }
        catch (SqliteException e)
        {
            errorCode = e.SqliteErrorCode;
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return e.Message;
        }
    }

    void Load()
    {
        int skipped = 0;
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                skipped++;
                continue;
            }
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            object raw = reader.GetValue(2);
            bool ok = (kind, raw) switch
            {
                ((long)PrefKind.Int, long l) when l is >= int.MinValue and <= int.MaxValue => cache.Put(key, PrefValue.OfInt((int)l)),
                ((long)PrefKind.Float, double d) => cache.Put(key, PrefValue.OfFloat((float)d)),
                ((long)PrefKind.Float, DBNull) => cache.Put(key, PrefValue.OfFloat(float.NaN)),
                ((long)PrefKind.String, string s) => cache.Put(key, PrefValue.OfString(s)),
                _ => false,
            };
            if (!ok) skipped++;
        }
        if (skipped > 0) Log.Warn($"Preferences: skipped {skipped} unreadable entries in {path}");
    }

    /// <summary>Moves the database and its journal files to a dated name; the new name, or null.</summary>
    string? MoveAside()
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; TargetTaken(target); n++) target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (File.Exists(path)) File.Move(path, target);
            // A stale log or journal next to a new database would be replayed into it.
            foreach (var suffix in companionSuffixes)
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            }
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} is damaged and could not be moved aside ({e.Message}); playing without saving");
            return null;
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

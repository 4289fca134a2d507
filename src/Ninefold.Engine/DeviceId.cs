// The device's unique identifier: a GUID made on first run and kept in the data directory.
namespace Ninefold.Platform;

public static class DeviceId
{
    public const string FILE_NAME = "device-id";

    /// <summary>The stored id, or a new one (stored) when the file is missing or damaged.</summary>
    public static string Get(string dataDir)
    {
        string path = Path.Combine(dataDir, FILE_NAME);
        bool existed = false;
        try
        {
            if (File.Exists(path))
            {
                existed = true;
                string text = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(text, "D", out var stored) && stored != Guid.Empty) return stored.ToString("D");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not read the device id at {path}: {e.Message}");
        }

        string id = Guid.NewGuid().ToString("D");
        if (existed) Log.Warn($"The device id at {path} was damaged; made a new one");
        Store(path, id);
        return id;
    }

    static void Store(string path, string id)
    {
        // Written beside the target and renamed over it, so a crash leaves the old file or the new one.
        string temp = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(id);
                writer.Write('\n');
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the device id to {path}: {e.Message}; it changes with the next run");
            try { File.Delete(temp); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
        }
    }
}

// Where the level editor reads and writes its level files: the repository's src/Ninefold/Levels,
// found by walking up from the running build, or the folder the NINEFOLD_LEVELS_DIR variable
// names. File names are made from numbers only ("Level-3.json", "Tuts.json"), never from typed
// text, and a file is written whole to a temporary file that then replaces the old one.
using System.Globalization;
using System.Text;
using Ninefold.Platform;

namespace Ninefold.Levels;

public sealed class LevelEditorFiles
{
    public const string FolderVariable = "NINEFOLD_LEVELS_DIR";

    /// <summary>The folder the level files live in.</summary>
    public string Folder { get; }

    public LevelEditorFiles(string folder) => Folder = folder;

    /// <summary>The development folder: the setting, else the repository's level folder above the build, else the build's own copy.</summary>
    public static LevelEditorFiles Find()
    {
        var set = Environment.GetEnvironmentVariable(FolderVariable);
        if (!string.IsNullOrWhiteSpace(set)) return new LevelEditorFiles(Path.GetFullPath(set));
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Ninefold", "Levels");
            if (Directory.Exists(candidate)) return new LevelEditorFiles(candidate);
        }
        var own = Path.Combine(AppContext.BaseDirectory, "Levels");
        Log.Warn("The level editor found no repository above " + AppContext.BaseDirectory + "; it works on " + own + " (set " + FolderVariable + " to choose a folder).");
        return new LevelEditorFiles(own);
    }

    /// <summary>The file of a file number ("Level-" + n + ".json"), or "Tuts.json".</summary>
    public string PathFor(int file, bool tuts) =>
        Path.Combine(Folder, tuts ? LevelLookup.TUTORIAL_FILE + ".json" : "Level-" + file.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>The text of a file; null when it does not exist.</summary>
    public string? Read(int file, bool tuts, out string? problem)
    {
        problem = null;
        string path = PathFor(file, tuts);
        if (!File.Exists(path)) return null;
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes a set in the shipped layout; false (logged) when the disk refuses, the old file then stands.</summary>
    public bool Write(int file, bool tuts, LevelSet set)
    {
        string path = PathFor(file, tuts);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = new UTF8Encoding(false).GetBytes(Format(set));
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temp, path, true);
            Log.Write("Level file written: " + path + " (" + set.leveDat.Length.ToString(CultureInfo.InvariantCulture) + " levels)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Level file " + path + " could not be written: " + e.Message);
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>The shipped layout: one level per line, each without white space, under "leveDat".</summary>
    public static string Format(LevelSet set)
    {
        var sb = new StringBuilder("{\"leveDat\":[\n");
        for (int i = 0; i < set.leveDat.Length; i++)
        {
            sb.Append(JsonRecords.Serialize(set.leveDat[i]));
            if (i < set.leveDat.Length - 1) sb.Append(',');
            sb.Append('\n');
        }
        sb.Append("]}\n");
        return sb.ToString();
    }
}

namespace Ninefold.Platform;

/// <summary>
/// A template: a named builder that makes a fresh copy of a node tree. The copy comes out detached
/// with its own local position, scale and rotation; the create-a-child helper puts it under a parent.
/// </summary>
public sealed class Template(string name, Func<Node> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// Copies that come and go many times a second (a block, a burst on a cleared cell): a destroyed copy
    /// is kept, and from the next frame on <see cref="Create"/> gives it out again exactly as it was
    /// built (transforms, flags, pictures, tweens, every behaviour field) in a new <see cref="Node.Life"/>,
    /// so that nothing is made anew. A copy part of which was moved out and lives on is not kept.
    /// What a builder does afresh for each copy (a random turn, a timed end) goes in <see cref="Reused"/>.
    /// </summary>
    public bool Pooled { get; init; }

    /// <summary>Run on a pooled copy each time it is given out again (the builder ran for its first life).</summary>
    public Action<Node>? Reused { get; init; }

    readonly List<Node> kept = [];

    public Node Create()
    {
        if (Pooled && TakeKept() is { } again)
        {
            Reused?.Invoke(again);
            return again;
        }
        var n = build();
        if (Pooled) PooledCopy.Record(this, n);
        return n;
    }

    Node? TakeKept()
    {
        var engine = Engine.Current;
        if (engine == null) return null;
        lock (kept)
        {
            for (int i = kept.Count - 1; i >= 0; i--)
            {
                var n = kept[i];
                // Another engine's copy stays with it; one destroyed this frame waits a frame, so what
                // still holds it this frame sees it destroyed.
                if (n.Engine != engine || n.pooledCopy == null || n.pooledCopy.returnedFrame >= engine.FrameCount) continue;
                kept.RemoveAt(i);
                n.pooledCopy.Revive();
                return n;
            }
        }
        return null;
    }

    internal void Keep(Node n)
    {
        lock (kept) kept.Add(n);
    }

    /// <summary>Copies kept for reuse now.</summary>
    public int KeptCount
    {
        get
        {
            lock (kept) return kept.Count;
        }
    }

    public override string ToString() => Name;
}

/// <summary>UI resources and text resources by path ("Levels/Tuts", "Tutorials/GoalReminder").</summary>
public sealed class Resources
{
    readonly Dictionary<string, Template> templates = [];
    readonly Dictionary<string, string> texts = [];

    /// <summary>Folder that text resources are read from (the game's output folder by default).</summary>
    public string BaseDirectory { get; set; } = AppContext.BaseDirectory;

    public void Register(string path, Func<Node> build) => templates[path] = new Template(path, build);

    public void Register(Template template) => templates[template.Name] = template;

    /// <summary>Whether a resource is registered at the path (a look, not an ask: nothing is noted).</summary>
    public bool Has(string path) => templates.ContainsKey(path);

    readonly HashSet<string> missingAsked = [];

    /// <summary>Every path <see cref="Load"/> was asked for that had no resource.</summary>
    public IReadOnlyCollection<string> MissingAsked => missingAsked;

    /// <summary>
    /// Resources the game knows it does not have yet; asking for one is a plain log line, not a warning.
    /// </summary>
    public Func<string, bool>? AbsentOnPurpose { get; set; }

    /// <summary>The paths of every registered template (panels, banners and other UI pieces).</summary>
    public IEnumerable<string> TemplatePaths => templates.Keys;

    /// <summary>Builds the resource at a path, or logs and returns null when there is none.</summary>
    public Node? Load(string path)
    {
        if (templates.TryGetValue(path, out var t)) return t.Create();
        missingAsked.Add(path);
        if (AbsentOnPurpose?.Invoke(path) == true) Log.Write($"No resource at \"{path}\" yet.");
        else Log.Warn($"No resource at \"{path}\".");
        return null;
    }

    /// <summary>Overrides a text resource (tests, the level editor).</summary>
    public void SetText(string path, string content) => texts[path] = content;

    /// <summary>
    /// A text resource: a registered text, else the file path + ".json" or ".txt" under the base
    /// directory. Null (with a log line) when there is none or it cannot be read.
    /// </summary>
    public string? LoadText(string path) => LoadText(path, out _);

    /// <summary>
    /// As <see cref="LoadText(string)"/>; <paramref name="problem"/> tells a resource that is there
    /// but cannot be read (a folder in its place, a read error) from one that is simply not there (null).
    /// </summary>
    public string? LoadText(string path, out string? problem)
    {
        problem = null;
        if (texts.TryGetValue(path, out var s)) return s;
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            problem = $"refusing text resource outside the game folder: \"{path}\"";
            Log.Warn(char.ToUpperInvariant(problem[0]) + problem[1..] + ".");
            return null;
        }
        foreach (var ext in TextExtensions)
        {
            var file = Path.Combine(BaseDirectory, path + ext);
            if (Directory.Exists(file) && ext.Length > 0)
            {
                problem = $"{file} is a folder, not a file";
                Log.Warn($"Text resource \"{path}\": {problem}.");
                return null;
            }
            if (!File.Exists(file)) continue;
            try
            {
                return File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"{file} could not be read: {e.Message}";
                Log.Warn($"Could not read {file}: {e.Message}");
                return null;
            }
        }
        return null;
    }

    static readonly string[] TextExtensions = [".json", ".txt", ""];
}

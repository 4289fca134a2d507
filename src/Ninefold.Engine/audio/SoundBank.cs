// Every sound group and music clip of the game. Effects are rendered to PCM in the background so
// the first frame is not held up; each sound library polls for finished sounds, uploads them to
// its device, and plays nothing for a group that is not ready yet. Each variation is levelled to
// its kind's loudness target as it is rendered and then kept once, in 16 bits. Music is never
// rendered ahead: a clip opens a stream that is made as it plays.
namespace Ninefold.Platform.Audio;

public sealed class SoundBank
{
    readonly List<SoundGroupDefinition> groups = new();
    readonly List<MusicClipDefinition> music = new();
    readonly Dictionary<string, int> groupIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> musicIndex = new(StringComparer.Ordinal);
    PcmClip?[][] groupPcm = Array.Empty<PcmClip?[]>();
    int[] notesCut = Array.Empty<int>();
    Task? rendering;
    volatile bool complete;
    int started;

    public IReadOnlyList<SoundGroupDefinition> Groups => groups;
    public IReadOnlyList<MusicClipDefinition> Music => music;

    /// <summary>True once every group has been rendered.</summary>
    public bool IsComplete => complete;

    /// <summary>Wall time the last full render took.</summary>
    public TimeSpan RenderTime { get; private set; }

    public void AddGroup(string name, int variations, Func<int, float[]> render, SoundKind kind, float pitchJitter = 0.03f)
    {
        if (started != 0 || string.IsNullOrEmpty(name) || groupIndex.ContainsKey(name))
        {
            Log.Warn($"Sound group \"{name}\" not added (empty, duplicate, or the bank is already rendering)");
            return;
        }
        groupIndex[name] = groups.Count;
        groups.Add(new SoundGroupDefinition(name, variations, render, kind, pitchJitter));
    }

    public void AddMusic(string name, Func<bool, IMusicStream> open)
    {
        if (started != 0 || string.IsNullOrEmpty(name) || musicIndex.ContainsKey(name))
        {
            Log.Warn($"Music clip \"{name}\" not added (empty, duplicate, or the bank is already rendering)");
            return;
        }
        musicIndex[name] = music.Count;
        music.Add(new MusicClipDefinition(name, open));
    }

    public int GroupIndex(string name) => name != null && groupIndex.TryGetValue(name, out int i) ? i : -1;

    public int MusicIndex(string name) => name != null && musicIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Renders everything on a worker thread; calling it again returns the same task.</summary>
    public Task StartRendering() => StartRendering(null);

    /// <summary>
    /// As <see cref="StartRendering()"/>, held back until <paramref name="heldUntil"/> completes,
    /// say until the first frame is on the screen: the effects' rendering takes about half a second
    /// of a core and some hundred megabytes of scratch buffers, and the music's first opening
    /// builds every piece's notes. Music asked for meanwhile is opened when it is asked for.
    /// </summary>
    public Task StartRendering(Task? heldUntil)
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
        {
            Prepare();
            rendering = heldUntil == null ? Task.Run(RenderEverything)
                : heldUntil.ContinueWith(_ => RenderEverything(), TaskScheduler.Default);
        }
        return rendering ?? Task.CompletedTask;
    }

    /// <summary>Renders everything on the calling thread (tests, tools).</summary>
    public void RenderNow()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
        {
            Prepare();
            RenderEverything();
        }
        else rendering?.Wait();
    }

    void Prepare()
    {
        groupPcm = new PcmClip?[groups.Count][];
        for (int g = 0; g < groups.Count; g++) groupPcm[g] = new PcmClip?[groups[g].Variations];
        notesCut = new int[groups.Count];
    }

    void RenderEverything()
    {
        PrepareMusic();
        RenderEffects();
    }

    void PrepareMusic()
    {
        // Music is made as it plays, but opening a piece the first time builds its notes: do that
        // here, with a first chunk, so the first screen with music does not pay for it.
        var scratch = new float[2048];
        for (int m = 0; m < music.Count; m++)
        {
            try
            {
                music[m].Open(true).Read(scratch);
            }
            catch (Exception e)
            {
                Log.Error($"Music clip \"{music[m].Name}\" failed to open: {e.Message}");
            }
        }
    }

    void RenderEffects()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int g = 0; g < groups.Count; g++)
        {
            var def = groups[g];
            for (int v = 0; v < def.Variations; v++)
            {
                float[]? pcm = null;
                Synth.ResetNotesCut();
                try
                {
                    pcm = def.Render(v);
                }
                catch (Exception e)
                {
                    Log.Error($"Sound group \"{def.Name}\" variation {v} failed to render: {e.Message}");
                }
                notesCut[g] += Synth.NotesCut;
                if (pcm == null || pcm.Length == 0) continue;
                pcm = SoundLevels.Level(pcm, SoundLevels.Target(def.Kind));
                Volatile.Write(ref groupPcm[g][v], PcmClip.FromFloat(pcm, 1, Synth.SampleRate));
            }
            if (notesCut[g] > 0) Log.Warn($"Sound group \"{def.Name}\": {notesCut[g]} notes did not fit their buffer");
        }
        RenderTime = watch.Elapsed;
        complete = true;
        Log.Write($"Sounds rendered in {RenderTime.TotalMilliseconds:F0} ms");
    }

    /// <summary>Notes of a group's variations that did not fit their buffer when rendered (0 for a sound design without faults).</summary>
    public int NotesCut(int group) => group < 0 || group >= notesCut.Length ? 0 : notesCut[group];

    /// <summary>The rendered PCM of one variation of a group, or null while it is not ready.</summary>
    public PcmClip? GroupVariation(int group, int variation)
    {
        if (group < 0 || group >= groupPcm.Length) return null;
        var row = groupPcm[group];
        return variation < 0 || variation >= row.Length ? null : Volatile.Read(ref row[variation]);
    }

    public PcmClip? GroupVariation(string group, int variation) => GroupVariation(GroupIndex(group), variation);

    /// <summary>A new stream of a music clip, or null for an unknown one.</summary>
    public IMusicStream? OpenMusic(int index, bool loop = true) => index < 0 || index >= music.Count ? null : music[index].Open(loop);

    public IMusicStream? OpenMusic(string name, bool loop = true) => OpenMusic(MusicIndex(name), loop);
}

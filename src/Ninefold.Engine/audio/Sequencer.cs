// A tiny step sequencer for looping music. Parts are written as patterns, one token per step:
// a note ("C4", "F#3", "Bb5"), "-" to hold the previous note, "." for a rest, and for drums
// "x" (hit) or "o" (soft hit); "|" marks bars and is skipped. A pattern shorter than the piece repeats.
// Every note wraps past the end to the start, so the piece loops seamlessly.
namespace Ninefold.Platform.Audio;

public sealed class Sequencer
{
    readonly List<MusicTrack> tracks = new();
    readonly int sampleRate;

    public Sequencer(float bpm, int stepsPerBeat, int steps, float swing = 0f, int sampleRate = Synth.SampleRate)
    {
        this.sampleRate = sampleRate;
        Steps = steps;
        StepSeconds = 60f / bpm / stepsPerBeat;
        Swing = swing;
        Length = (int)Math.Round(steps * StepSeconds * sampleRate);
    }

    public int Steps { get; }
    public float StepSeconds { get; }

    /// <summary>0..1: how far every second step is pushed towards the next one.</summary>
    public float Swing { get; }

    /// <summary>Length of the loop in samples per channel.</summary>
    public int Length { get; }

    public MusicTrack Track(float pan, float gain)
    {
        var t = new MusicTrack(Length, pan, gain);
        tracks.Add(t);
        return t;
    }

    /// <summary>Sample index where <paramref name="step"/> starts, swing included.</summary>
    public int StepStart(int step)
    {
        float s = step;
        if ((step & 1) == 1) s += Swing * 0.5f;
        return (int)(s * StepSeconds * sampleRate) % Length;
    }

    /// <summary>Plays <paramref name="pattern"/> on <paramref name="track"/>, repeating it to fill the piece.</summary>
    public void Play(MusicTrack track, string pattern, Voice voice, float velocity = 1f, int transpose = 0, int fromStep = 0)
    {
        var tokens = Tokens(pattern);
        if (tokens.Count == 0) return;
        for (int step = fromStep; step < Steps;)
        {
            string tok = tokens[(step - fromStep) % tokens.Count];
            if (tok == "." || tok == "-")
            {
                step++;
                continue;
            }
            int hold = 1;
            while (step + hold < Steps && tokens[(step - fromStep + hold) % tokens.Count] == "-") hold++;
            float gate = hold * StepSeconds * 0.92f;
            if (tok == "x" || tok == "o")
                voice(track.Buffer, StepStart(step), 0f, gate, tok == "x" ? velocity : velocity * 0.55f, true);
            else
            {
                int midi = ParseNote(tok);
                if (midi >= 0) voice(track.Buffer, StepStart(step), Synth.Midi(midi + transpose), gate, velocity, true);
            }
            step += hold;
        }
    }

    /// <summary>Plays one note at a step, held for <paramref name="lengthSteps"/> steps.</summary>
    public void Note(MusicTrack track, int step, float lengthSteps, int midi, Voice voice, float velocity = 1f)
    {
        voice(track.Buffer, StepStart(step % Steps), Synth.Midi(midi), lengthSteps * StepSeconds * 0.95f, velocity, true);
    }

    static List<string> Tokens(string pattern)
    {
        var list = new List<string>();
        foreach (var t in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            if (t != "|") list.Add(t);
        return list;
    }

    /// <summary>MIDI number of a note name like "C4", "F#3" or "Bb5" (C4 = 60), or -1.</summary>
    public static int ParseNote(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        int pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -100,
        };
        if (pc < 0) return -1;
        int i = 1;
        if (i < name.Length && name[i] == '#') { pc++; i++; }
        else if (i < name.Length && name[i] == 'b') { pc--; i++; }
        if (i >= name.Length || !int.TryParse(name.AsSpan(i), out int octave)) return -1;
        return (octave + 1) * 12 + pc;
    }

    /// <summary>
    /// MIDI notes of a chord symbol with its root in <paramref name="octave"/>: "F", "Dm", "Bb", "C7",
    /// "Gmaj7", "Am7", "Csus4".
    /// </summary>
    public static int[] ChordNotes(string symbol, int octave)
    {
        int len = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        int root = ParseNote(symbol[..len] + octave);
        if (root < 0) return Array.Empty<int>();
        string q = symbol[len..];
        return q switch
        {
            "m" => new[] { root, root + 3, root + 7 },
            "7" => new[] { root, root + 4, root + 7, root + 10 },
            "maj7" => new[] { root, root + 4, root + 7, root + 11 },
            "m7" => new[] { root, root + 3, root + 7, root + 10 },
            "sus4" => new[] { root, root + 5, root + 7 },
            "6" => new[] { root, root + 4, root + 7, root + 9 },
            _ => new[] { root, root + 4, root + 7 },
        };
    }

    /// <summary>Mixes the tracks to interleaved stereo, normalised to <paramref name="peak"/> and soft-limited.</summary>
    public float[] Mixdown(float peak = 0.85f)
    {
        var left = new float[Length];
        var right = new float[Length];
        foreach (var t in tracks)
        {
            // Equal-power pan.
            float angle = (t.Pan + 1f) * MathF.PI / 4f;
            float gl = MathF.Cos(angle) * t.Gain * 1.414f;
            float gr = MathF.Sin(angle) * t.Gain * 1.414f;
            var b = t.Buffer;
            for (int i = 0; i < Length; i++)
            {
                left[i] += b[i] * gl;
                right[i] += b[i] * gr;
            }
        }
        float p = MathF.Max(Synth.Peak(left), Synth.Peak(right));
        float g = p > 1e-6f ? peak / p : 1f;
        var outv = new float[Length * 2];
        for (int i = 0; i < Length; i++)
        {
            outv[2 * i] = left[i] * g;
            outv[2 * i + 1] = right[i] * g;
        }
        Synth.SoftLimit(outv, 0.8f);
        return outv;
    }
}

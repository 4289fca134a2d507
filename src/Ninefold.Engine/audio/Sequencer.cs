// A step sequencer for music that is played as it is made. Parts are written as patterns, one
// token per step: a note ("C4", "F#3", "Bb5"), "-" to hold the previous note, "." for a rest, and
// for drums "x" (hit) or "o" (soft hit); "|" marks bars and is skipped. A pattern shorter than the
// span it is played over repeats. The sequencer only keeps the notes; Open gives a stream that
// renders them a block at a time, each note's partials ringing on over block edges and over the
// loop seam, so a piece loops without a join.
namespace Ninefold.Platform.Audio;

/// <summary>One part of a piece: its place in the stereo field, level, tone and echo.</summary>
public sealed class SequencerTrack
{
    internal SequencerTrack(int index, float pan, float gain, float lowPassHz, float echoSeconds, float echoFeedback, int echoTaps, float echoMix)
    {
        Index = index;
        Pan = Math.Clamp(pan, -1f, 1f);
        Gain = gain;
        LowPassHz = lowPassHz;
        EchoSeconds = echoSeconds;
        EchoFeedback = echoFeedback;
        EchoTaps = echoTaps;
        EchoMix = echoMix;
    }

    public int Index { get; }
    public float Pan { get; }
    public float Gain { get; }
    public float LowPassHz { get; }
    public float EchoSeconds { get; }
    public float EchoFeedback { get; }
    public int EchoTaps { get; }
    public float EchoMix { get; }
}

public sealed class Sequencer
{
    internal struct NoteEvent
    {
        public int Frame;
        public int Track;
        public Instrument Instrument;
        public float Freq;
        public float Gate;
        public float Velocity;
        public uint Seed;
    }

    readonly List<SequencerTrack> tracks = new();
    readonly List<NoteEvent> notes = new();
    readonly int sampleRate;
    NoteEvent[]? sorted;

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

    /// <summary>Length of one pass in frames.</summary>
    public int Length { get; }

    public int SampleRate => sampleRate;

    /// <summary>The step a loop goes back to (0 unless an intro plays only once).</summary>
    public int LoopStep { get; set; }

    /// <summary>Level of the whole piece in dB (set from its measured loudness).</summary>
    public float GainDb { get; set; }

    public IReadOnlyList<SequencerTrack> Tracks => tracks;

    public int NoteCount => notes.Count;

    public SequencerTrack Track(float pan, float gain, float lowPassHz = 0f, float echoSeconds = 0f, float echoFeedback = 0f, int echoTaps = 0, float echoMix = 0f)
    {
        var t = new SequencerTrack(tracks.Count, pan, gain, lowPassHz, echoSeconds, echoFeedback, echoTaps, echoMix);
        tracks.Add(t);
        return t;
    }

    /// <summary>Frame where <paramref name="step"/> starts, swing included.</summary>
    public int StepStart(int step)
    {
        float s = step;
        if ((step & 1) == 1) s += Swing * 0.5f;
        return (int)(s * StepSeconds * sampleRate);
    }

    /// <summary>
    /// Plays <paramref name="pattern"/> on <paramref name="track"/> from <paramref name="fromStep"/>,
    /// repeating it up to <paramref name="toStep"/> (the end of the piece when -1).
    /// </summary>
    public void Play(SequencerTrack track, string pattern, Instrument instrument, float velocity = 1f, int transpose = 0, int fromStep = 0, int toStep = -1)
    {
        var tokens = Tokens(pattern);
        if (tokens.Count == 0) return;
        int end = toStep < 0 ? Steps : Math.Min(toStep, Steps);
        for (int step = fromStep; step < end;)
        {
            string tok = tokens[(step - fromStep) % tokens.Count];
            if (tok == "." || tok == "-")
            {
                step++;
                continue;
            }
            int hold = 1;
            while (step + hold < end && tokens[(step - fromStep + hold) % tokens.Count] == "-") hold++;
            float gate = hold * StepSeconds * 0.92f;
            if (tok == "x" || tok == "o") Hit(track, step, instrument, tok == "x" ? velocity : velocity * 0.55f);
            else
            {
                int midi = ParseNote(tok);
                if (midi >= 0) Add(track, step, instrument, Synth.Midi(midi + transpose), gate, velocity);
            }
            step += hold;
        }
    }

    /// <summary>Plays one note at a step, held for <paramref name="lengthSteps"/> steps.</summary>
    public void Note(SequencerTrack track, int step, float lengthSteps, int midi, Instrument instrument, float velocity = 1f) =>
        Add(track, step, instrument, Synth.Midi(midi), lengthSteps * StepSeconds * 0.95f, velocity);

    /// <summary>One drum hit at a step.</summary>
    public void Hit(SequencerTrack track, int step, Instrument instrument, float velocity = 1f) =>
        Add(track, step, instrument, 0f, StepSeconds * 0.9f, velocity);

    void Add(SequencerTrack track, int step, Instrument instrument, float freq, float gate, float velocity)
    {
        if (step < 0 || step >= Steps) return;
        sorted = null;
        notes.Add(new NoteEvent
        {
            Frame = StepStart(step),
            Track = track.Index,
            Instrument = instrument,
            Freq = freq,
            Gate = gate,
            Velocity = velocity,
            Seed = (uint)(step * 7919 + track.Index * 104729 + notes.Count) | 1u,
        });
    }

    internal NoteEvent[] SortedNotes()
    {
        if (sorted != null) return sorted;
        var a = notes.ToArray();
        // Stable by frame, so notes written together start together in the order written.
        var order = new int[a.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (x, y) => a[x].Frame != a[y].Frame ? a[x].Frame.CompareTo(a[y].Frame) : x.CompareTo(y));
        sorted = new NoteEvent[a.Length];
        for (int i = 0; i < order.Length; i++) sorted[i] = a[order[i]];
        return sorted;
    }

    /// <summary>A stream that plays the piece (looping back to <see cref="LoopStep"/> when <paramref name="loop"/>).</summary>
    public SequencerStream Open(bool loop = true) => new(this, loop);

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
    /// "Gmaj7", "Am7", "Csus4", "C6", "Bdim".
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
            "dim" => new[] { root, root + 3, root + 6 },
            _ => new[] { root, root + 4, root + 7 },
        };
    }
}

/// <summary>Plays a sequencer's notes a block at a time: each note's partials live until they have died away.</summary>
public sealed class SequencerStream : IMusicStream, IPartialSink
{
    const int Block = 256;
    const int MaxPartials = 256;
    // A piece that does not loop rings on this long after its last bar.
    const float RingOutSeconds = 2f;

    struct Sounding
    {
        public Partial Partial;
        public int Track;
        public int Delay;
    }

    struct TrackState
    {
        public float[] Dry;
        public float LowPassA, LowPassY;
        public float[] History;
        public int HistoryPos, EchoFrames;
        public float Left, Right;
    }

    readonly Sequencer seq;
    readonly Sequencer.NoteEvent[] notes;
    readonly Sounding[] sounding = new Sounding[MaxPartials];
    readonly TrackState[] tracks;
    readonly float master;
    int count;
    int next;
    int position;
    int addTrack;
    bool ending;
    int ringLeft;

    internal SequencerStream(Sequencer seq, bool loop)
    {
        this.seq = seq;
        Loop = loop;
        notes = seq.SortedNotes();
        master = Loudness.FromDb(seq.GainDb);
        tracks = new TrackState[seq.Tracks.Count];
        for (int t = 0; t < tracks.Length; t++)
        {
            var def = seq.Tracks[t];
            // Equal-power pan; the centre keeps unit power.
            float angle = (def.Pan + 1f) * MathF.PI / 4f;
            tracks[t] = new TrackState
            {
                Dry = new float[Block],
                LowPassA = def.LowPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * def.LowPassHz / seq.SampleRate) : -1f,
                EchoFrames = def.EchoTaps > 0 ? Math.Max(1, (int)(def.EchoSeconds * seq.SampleRate)) : 0,
                Left = MathF.Cos(angle) * def.Gain * 1.414f,
                Right = MathF.Sin(angle) * def.Gain * 1.414f,
            };
            if (tracks[t].EchoFrames > 0) tracks[t].History = new float[tracks[t].EchoFrames * def.EchoTaps + 1];
            else tracks[t].History = Array.Empty<float>();
        }
    }

    public int Channels => 2;
    public int SampleRate => seq.SampleRate;
    public int LengthFrames => seq.Length;
    public int LoopStartFrame => seq.StepStart(seq.LoopStep);
    public bool Loop { get; set; }

    /// <summary>Partials that could not sound because too many were ringing at once (0 for a sound arrangement).</summary>
    public int PartialsDropped { get; private set; }

    /// <summary>The most partials that sounded at once.</summary>
    public int MostSounding { get; private set; }

    public long WorkingBytes
    {
        get
        {
            long b = (long)sounding.Length * System.Runtime.CompilerServices.Unsafe.SizeOf<Sounding>();
            foreach (var t in tracks) b += (t.Dry.Length + t.History.Length) * sizeof(float);
            return b + (long)notes.Length * System.Runtime.CompilerServices.Unsafe.SizeOf<Sequencer.NoteEvent>();
        }
    }

    void IPartialSink.Add(int start, in Partial p)
    {
        if (p.Length <= 0) return;
        if (count == sounding.Length)
        {
            PartialsDropped++;
            return;
        }
        sounding[count++] = new Sounding { Partial = p, Track = addTrack, Delay = Math.Max(0, start) };
        if (count > MostSounding) MostSounding = count;
    }

    public int Read(Span<float> interleaved)
    {
        int frames = interleaved.Length / 2;
        interleaved[..(frames * 2)].Clear();
        int done = 0;
        while (done < frames)
        {
            if (ending && ringLeft <= 0) break;
            int n = Math.Min(Block, frames - done);
            if (!ending) n = Math.Min(n, seq.Length - position);
            if (n <= 0)
            {
                Wrap();
                continue;
            }
            while (!ending && next < notes.Length && notes[next].Frame < position + n)
            {
                ref var e = ref notes[next++];
                addTrack = e.Track;
                Instruments.Play(this, e.Frame - position, e.Instrument, e.Freq, e.Gate, e.Velocity, e.Seed);
            }
            RenderBlock(interleaved.Slice(done * 2, n * 2), n);
            done += n;
            if (ending) ringLeft -= n;
            else
            {
                position += n;
                if (position >= seq.Length) Wrap();
            }
        }
        return done;
    }

    void Wrap()
    {
        if (Loop)
        {
            position = Math.Clamp(LoopStartFrame, 0, seq.Length - 1);
            next = 0;
            while (next < notes.Length && notes[next].Frame < position) next++;
        }
        else
        {
            ending = true;
            ringLeft = (int)(RingOutSeconds * seq.SampleRate);
        }
    }

    void RenderBlock(Span<float> output, int n)
    {
        for (int t = 0; t < tracks.Length; t++) Array.Clear(tracks[t].Dry, 0, n);
        for (int i = 0; i < count;)
        {
            ref var s = ref sounding[i];
            if (s.Delay >= n)
            {
                s.Delay -= n;
                i++;
                continue;
            }
            s.Partial.Render(tracks[s.Track].Dry.AsSpan(s.Delay, n - s.Delay), 1f, seq.SampleRate);
            s.Delay = 0;
            if (s.Partial.Done) sounding[i] = sounding[--count];
            else i++;
        }
        for (int t = 0; t < tracks.Length; t++)
        {
            ref var ts = ref tracks[t];
            var def = seq.Tracks[t];
            float l = ts.Left * master, r = ts.Right * master;
            for (int k = 0; k < n; k++)
            {
                float x = ts.Dry[k];
                if (ts.LowPassA >= 0f)
                {
                    ts.LowPassY += ts.LowPassA * (x - ts.LowPassY);
                    x = ts.LowPassY;
                }
                if (ts.EchoFrames > 0)
                {
                    // Feed-forward repeats, each a feedback's worth quieter than the one before.
                    int len = ts.History.Length;
                    ts.History[ts.HistoryPos] = x;
                    float wet = 0f, g = def.EchoMix;
                    for (int tap = 1; tap <= def.EchoTaps; tap++)
                    {
                        int j = ts.HistoryPos - tap * ts.EchoFrames;
                        if (j < 0) j += len;
                        wet += ts.History[j] * g;
                        g *= def.EchoFeedback;
                    }
                    ts.HistoryPos = ts.HistoryPos + 1 == len ? 0 : ts.HistoryPos + 1;
                    x += wet;
                }
                output[2 * k] += x * l;
                output[2 * k + 1] += x * r;
            }
        }
    }
}

// The three playlist clips, written for the step sequencer and played as they are made. Each is a
// piece of two and a half to three minutes in sections: an intro that plays once, then a main
// tune (A), a second tune (B), a quieter bridge in the relative minor, and the tunes again, after
// which it loops back to the first A without a join.
// "StrollRoll" (the house): an easy swung stroll of walking bass and marimba, in F.
// "Just_so_happy" (play): a bouncy major tune with claps, in C.
// "Tiny_footsteps" (play): light staccato plucks on tiptoe, in G.
//
// Levels: each piece's loudness over a whole pass is measured by the sound tests and written in
// MeasuredLufs; the piece is then played at SoundLevels.MusicTarget. When a piece changes, its
// test prints the new figure.
using Ninefold.Platform.Audio;

namespace Ninefold.Content;

public static class MusicDesign
{
    /// <summary>Integrated loudness of one pass of each piece as arranged here, before levelling.</summary>
    public static readonly IReadOnlyDictionary<string, float> MeasuredLufs = new Dictionary<string, float>
    {
        ["StrollRoll"] = -9.65f,
        ["Just_so_happy"] = -10.79f,
        ["Tiny_footsteps"] = -13.43f,
    };

    static readonly Lazy<Sequencer> Stroll = new(() => Levelled("StrollRoll", StrollRoll()));
    static readonly Lazy<Sequencer> Happy = new(() => Levelled("Just_so_happy", JustSoHappy()));
    static readonly Lazy<Sequencer> Footsteps = new(() => Levelled("Tiny_footsteps", TinyFootsteps()));

    public static void AddTo(SoundBank bank)
    {
        bank.AddMusic("StrollRoll", loop => Stroll.Value.Open(loop));
        bank.AddMusic("Just_so_happy", loop => Happy.Value.Open(loop));
        bank.AddMusic("Tiny_footsteps", loop => Footsteps.Value.Open(loop));
    }

    /// <summary>The pieces as written, at their own level (for measuring).</summary>
    public static Sequencer Unlevelled(string name) => name switch
    {
        "StrollRoll" => StrollRoll(),
        "Just_so_happy" => JustSoHappy(),
        _ => TinyFootsteps(),
    };

    static Sequencer Levelled(string name, Sequencer seq)
    {
        seq.GainDb = SoundLevels.MusicTarget - MeasuredLufs[name];
        return seq;
    }

    /// <summary>One section: its chords (one a bar) and its tune, and how full the band plays.</summary>
    sealed record Section(string[] Chords, string? Tune, int Drums, bool Doubled = false, bool Fill = true);

    static void Chords(Sequencer seq, SequencerTrack track, int fromBar, string[] bars, int stepsPerBar, int octave, float velocity)
    {
        for (int bar = 0; bar < bars.Length; bar++)
            foreach (int n in Sequencer.ChordNotes(bars[bar], octave))
                seq.Note(track, (fromBar + bar) * stepsPerBar, stepsPerBar, n, Instrument.Pad, velocity);
    }

    static int Root(string chord, int octave) => Sequencer.ChordNotes(chord, octave)[0];

    /// <summary>
    /// The form of the play-screen pieces: intro, A, B, A doubled, the bridge, B doubled, and (when
    /// <paramref name="endOnA"/>) A doubled once more before the loop goes back to the first A.
    /// </summary>
    static Section[] PlayForm(string[] intro, string[] a, string tuneA, string[] b, string tuneB, string[] bridge, string tuneBridge, bool endOnA)
    {
        var form = new List<Section>
        {
            new(intro, null, 0),
            new(a, tuneA, 2),
            new(b, tuneB, 2),
            new(a, tuneA, 2, Doubled: true),
            new(bridge, tuneBridge, 1),
            new(b, tuneB, 2, Doubled: true),
        };
        if (endOnA) form.Add(new(a, tuneA, 2, Doubled: true));
        return form.ToArray();
    }

    static int Bars(IEnumerable<Section> form) => form.Sum(s => s.Chords.Length);

    // ---------------------------------------------------------------- StrollRoll

    static Sequencer StrollRoll()
    {
        // 100 bpm, swung eighths, in F.
        const int perBar = 8;
        string[] intro = { "F", "Dm", "Gm", "C7" };
        string[] a = { "F", "Dm", "Gm", "C7", "F", "Bb", "Gm", "C7", "Am", "Dm", "Gm", "C7" };
        string[] b = { "Bb", "C", "Am", "Dm", "Gm", "C7", "F", "C7" };
        string[] bridge = { "Dm", "Am", "Bb", "F", "Gm", "Dm", "Gm", "C7" };
        const string tuneA =
            "C5 . A4 C5 F5 - E5 . | D5 - A4 . F4 - A4 . | Bb4 . D5 . G5 - F5 D5 | E5 - C5 . Bb4 - G4 . | " +
            "A4 C5 F5 . A5 - G5 F5 | D5 - F5 . Bb4 - D5 . | G4 Bb4 D5 . F5 - E5 D5 | C5 - - . . . G4 Bb4 | " +
            "A4 . C5 . E5 - D5 C5 | F5 - D5 . A4 - F4 . | G4 . Bb4 D5 G5 - F5 E5 | C5 - E5 . G5 - Bb4 .";
        const string tuneB =
            "D5 - F5 . Bb5 - A5 G5 | G5 - E5 . C5 - . . | C5 . E5 . A5 - G5 E5 | F5 - - . D5 - . . | " +
            "Bb4 . D5 . G5 - F5 D5 | E5 - G5 . Bb5 - A5 G5 | A5 - F5 . C5 - A4 . | G4 . Bb4 . C5 - E5 .";
        const string tuneBridge =
            "A4 - - - D5 - - - | C5 - - - E5 - - . | D5 - - - F5 - D5 . | C5 - - - - - . . | " +
            "Bb4 - - - D5 - - - | F5 - - - A5 - - . | G5 - F5 - D5 - Bb4 - | C5 - - - E5 - G5 .";
        var form = new[]
        {
            new Section(intro, ". . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . G4 Bb4", 0),
            new Section(a, tuneA, 2),
            new Section(a, tuneA, 2, Doubled: true),
            new Section(b, tuneB, 2),
            new Section(a, tuneA, 2),
            new Section(bridge, tuneBridge, 1),
            new Section(b, tuneB, 2, Doubled: true),
        };
        var seq = new Sequencer(100f, 2, Bars(form) * perBar, swing: 0.33f) { LoopStep = intro.Length * perBar };

        var melody = seq.Track(0.15f, 0.9f, echoSeconds: seq.StepSeconds * 3f, echoFeedback: 0.35f, echoTaps: 2, echoMix: 0.2f);
        var lead = seq.Track(0.05f, 0.6f, lowPassHz: 3500f, echoSeconds: seq.StepSeconds * 3f, echoFeedback: 0.3f, echoTaps: 2, echoMix: 0.2f);
        var bell = seq.Track(0.4f, 0.22f);
        var bass = seq.Track(-0.05f, 0.9f, lowPassHz: 1200f);
        var pad = seq.Track(-0.3f, 0.45f, lowPassHz: 1500f);
        var comp = seq.Track(-0.45f, 0.4f);
        var kick = seq.Track(0f, 0.6f);
        var snare = seq.Track(0.1f, 0.3f);
        var shaker = seq.Track(0.35f, 0.35f);

        int bar = 0;
        foreach (var s in form)
        {
            int from = bar * perBar, to = (bar + s.Chords.Length) * perBar;
            bool quiet = s.Drums < 2;
            if (s.Tune != null)
            {
                // The bridge sings on the soft lead; the tunes on marimba.
                seq.Play(quiet && s.Drums > 0 ? lead : melody, s.Tune, quiet && s.Drums > 0 ? Instrument.Lead : Instrument.Marimba, 0.9f, fromStep: from, toStep: to);
                if (s.Doubled) seq.Play(bell, s.Tune, Instrument.Bell, 0.55f, 12, from, to);
            }
            Chords(seq, pad, bar, s.Chords, perBar, 4, quiet ? 0.75f : 0.6f);
            for (int k = 0; k < s.Chords.Length; k++)
            {
                int at = (bar + k) * perBar;
                int[] c = Sequencer.ChordNotes(s.Chords[k], 2);
                string nextChord = k + 1 < s.Chords.Length ? s.Chords[k + 1] : "F";
                int next = Root(nextChord, 2);
                if (s.Drums == 0 && k < 2)
                {
                    // The intro: marimba spelling out the chords, the bass coming in half-way.
                    int[] up = Sequencer.ChordNotes(s.Chords[k], 4);
                    for (int e = 0; e < 6; e++) seq.Note(comp, at + e, 1f, up[e % up.Length] + (e >= up.Length ? 12 : 0), Instrument.Marimba, 0.55f);
                    continue;
                }
                if (quiet)
                {
                    // Bridge and intro: half notes in the bass, comping on the "and" of two only.
                    seq.Note(bass, at, 3.6f, c[0], Instrument.Bass, 0.9f);
                    seq.Note(bass, at + 4, 3.6f, c[2], Instrument.Bass, 0.75f);
                    foreach (int n in Sequencer.ChordNotes(s.Chords[k], 4)) seq.Note(comp, at + 3, 1f, n, Instrument.Marimba, 0.35f);
                    continue;
                }
                // Walking bass: root, third, fifth, then a chromatic step into the next root.
                int[] walk = { c[0], c[1], c[2], next + (next > c[0] ? -1 : 1) };
                for (int beat = 0; beat < 4; beat++) seq.Note(bass, at + beat * 2, 1.7f, walk[beat], Instrument.Bass, beat == 0 ? 1f : 0.8f);
                foreach (int n in Sequencer.ChordNotes(s.Chords[k], 4))
                {
                    seq.Note(comp, at + 3, 1f, n, Instrument.Marimba, 0.45f);
                    seq.Note(comp, at + 7, 1f, n, Instrument.Marimba, 0.35f);
                }
            }
            if (s.Drums > 0)
            {
                int grooveEnd = s.Fill ? to - perBar : to;
                if (s.Drums == 2) seq.Play(kick, "x . . . x . . o", Instrument.Kick, 0.8f, fromStep: from, toStep: to);
                else seq.Play(kick, "x . . . . . . .", Instrument.Kick, 0.6f, fromStep: from, toStep: to);
                seq.Play(snare, ". . o . . . o .", Instrument.Snare, s.Drums == 2 ? 0.6f : 0.4f, fromStep: from, toStep: grooveEnd);
                if (s.Fill) seq.Play(snare, ". . o . o o x x", Instrument.Snare, 0.55f, fromStep: grooveEnd, toStep: to);
                seq.Play(shaker, "o x o x o x o x", Instrument.Shaker, s.Drums == 2 ? 0.7f : 0.5f, fromStep: from, toStep: to);
            }
            else seq.Play(shaker, ". x . x . x . x", Instrument.Shaker, 0.45f, fromStep: from + 2 * perBar, toStep: to);
            bar += s.Chords.Length;
        }
        return seq;
    }

    // ---------------------------------------------------------------- Just_so_happy

    static Sequencer JustSoHappy()
    {
        // 124 bpm, straight eighths, in C.
        const int perBar = 8;
        string[] intro = { "C", "G", "Am", "F" };
        string[] a = { "C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G", "F", "G", "C", "G" };
        string[] b = { "F", "G", "Em", "Am", "F", "G", "C", "C" };
        string[] bridge = { "Am", "Em", "F", "C", "Dm", "G", "Em", "G" };
        const string tuneA =
            "E5 . G5 . C6 - G5 . | D5 . G5 . B5 - G5 . | C5 . E5 . A5 - G5 E5 | F5 - E5 - D5 - C5 . | " +
            "E5 . G5 . C6 - D6 . | B5 - G5 . D5 - G5 . | A5 . G5 . F5 . E5 D5 | D5 - - . G4 . B4 . | " +
            "C5 E5 A5 . E5 . C5 . | A4 C5 F5 . C5 . A4 . | G4 C5 E5 . G5 - E5 . | D5 - G5 - B5 - D6 . | " +
            "C6 . A5 . F5 . A5 . | B5 . G5 . D5 . B5 . | C6 - G5 . E5 - G5 . | D5 - - - E5 . D5 .";
        const string tuneB =
            "A5 . C6 . A5 . G5 F5 | G5 - D5 . G5 . B5 . | B5 . G5 . E5 . G5 B5 | C6 - - . A5 . E5 . | " +
            "F5 . A5 . C6 . A5 F5 | D5 . G5 . B5 . D6 . | E6 - C6 . G5 . E5 . | C5 - - . G4 . B4 .";
        const string tuneBridge =
            "E5 - - - - - A5 - | G5 - - - B4 - - - | A4 - C5 - F5 - - - | E5 - - - - - . . | " +
            "F5 - - - D5 - A4 - | B4 - - - D5 - G5 - | G5 - - - E5 - B4 - | D5 - - - - - G4 B4";
        const string hook = "E6 . G6 . C6 . G5 . | D6 . B5 . G5 . . . | C6 . E6 . A5 . E5 . | F5 - A5 - C6 - . .";
        var form = PlayForm(intro, a, tuneA, b, tuneB, bridge, tuneBridge, endOnA: true);
        var seq = new Sequencer(124f, 2, Bars(form) * perBar) { LoopStep = intro.Length * perBar };

        var lead = seq.Track(0.1f, 0.8f, lowPassHz: 4000f, echoSeconds: seq.StepSeconds * 3f, echoFeedback: 0.3f, echoTaps: 2, echoMix: 0.18f);
        var glock = seq.Track(0.4f, 0.3f);
        var bass = seq.Track(0f, 0.9f, lowPassHz: 1500f);
        var pad = seq.Track(-0.35f, 0.4f, lowPassHz: 1800f);
        var stabs = seq.Track(-0.2f, 0.35f);
        var kick = seq.Track(0f, 0.65f);
        var clap = seq.Track(0.05f, 0.35f);
        var hat = seq.Track(0.3f, 0.3f);

        int bar = 0;
        foreach (var s in form)
        {
            int from = bar * perBar, to = (bar + s.Chords.Length) * perBar;
            if (s.Tune != null)
            {
                seq.Play(lead, s.Tune, Instrument.Lead, s.Drums == 1 ? 0.75f : 0.9f, fromStep: from, toStep: to);
                // The glockenspiel doubles the second half of the tune an octave up.
                if (s.Doubled) seq.Play(glock, s.Tune, Instrument.Bell, 0.6f, 12, from, to);
            }
            else seq.Play(glock, hook, Instrument.Bell, 0.7f, fromStep: from, toStep: to);
            Chords(seq, pad, bar, s.Chords, perBar, 4, s.Drums == 1 ? 0.7f : 0.55f);
            for (int k = 0; k < s.Chords.Length; k++)
            {
                int at = (bar + k) * perBar;
                int r = Root(s.Chords[k], 2);
                if (s.Drums == 1)
                {
                    // The bridge in half time: long bass notes, one stab a bar.
                    seq.Note(bass, at, 3.6f, r, Instrument.Bass, 0.9f);
                    seq.Note(bass, at + 4, 3.6f, r + 7, Instrument.Bass, 0.7f);
                    foreach (int n in Sequencer.ChordNotes(s.Chords[k], 4)) seq.Note(stabs, at + 3, 0.6f, n, Instrument.Marimba, 0.35f);
                    continue;
                }
                // Bouncy octave bass, stabs on the off-beats.
                for (int st = 0; st < perBar; st++)
                    seq.Note(bass, at + st, 0.7f, (st & 1) == 0 ? r : r + 12, Instrument.Bass, (st & 1) == 0 ? 0.95f : 0.6f);
                foreach (int n in Sequencer.ChordNotes(s.Chords[k], 4))
                    for (int st = 1; st < perBar; st += 2) seq.Note(stabs, at + st, 0.6f, n, Instrument.Marimba, s.Drums == 0 ? 0.3f : 0.4f);
            }
            int grooveEnd = s.Fill && s.Drums > 0 ? to - perBar : to;
            switch (s.Drums)
            {
                case 0:
                    seq.Play(clap, ". . x . . . x .", Instrument.Clap, 0.5f, fromStep: from, toStep: to);
                    seq.Play(hat, ". x . x . x . x", Instrument.HiHat, 0.5f, fromStep: from + 2 * perBar, toStep: to);
                    break;
                case 1:
                    seq.Play(kick, "x . . . . . . . | . . . . . . . .", Instrument.Kick, 0.8f, fromStep: from, toStep: to);
                    seq.Play(clap, ". . . . x . . .", Instrument.Clap, 0.5f, fromStep: from, toStep: grooveEnd);
                    seq.Play(hat, "x . x . x . x .", Instrument.HiHat, 0.4f, fromStep: from, toStep: to);
                    break;
                default:
                    seq.Play(kick, "x . . . x . . .", Instrument.Kick, 0.9f, fromStep: from, toStep: to);
                    seq.Play(clap, ". . x . . . x .", Instrument.Clap, 0.7f, fromStep: from, toStep: grooveEnd);
                    seq.Play(hat, ". x . x . x . x", Instrument.HiHat, 0.7f, fromStep: from, toStep: to);
                    break;
            }
            if (grooveEnd < to) seq.Play(clap, ". . x . x x x x", Instrument.Clap, 0.6f, fromStep: grooveEnd, toStep: to);
            bar += s.Chords.Length;
        }
        return seq;
    }

    // ---------------------------------------------------------------- Tiny_footsteps

    static Sequencer TinyFootsteps()
    {
        // 96 bpm, sixteenth steps, in G; the tunes move in staccato eighths, the bridge in quarters.
        const int perBar = 16;
        string[] intro = { "G", "Em", "C", "D" };
        string[] a = { "G", "Em", "C", "D", "G", "Em", "Am", "D", "C", "D", "Em", "D7" };
        string[] b = { "C", "D", "Bm", "Em", "Am", "D", "G", "D7" };
        string[] bridge = { "Em", "Bm", "C", "G", "Am", "Em", "Am", "D" };
        string tuneA = Staccato(
            "B4 D5 G5 . F#5 G5 D5 . | E5 G5 B5 . A5 G5 E5 . | C5 E5 G5 E5 A5 G5 E5 C5 | D5 . F#5 . A5 . D5 . | " +
            "B4 D5 G5 . B5 A5 G5 . | G5 E5 B4 . E5 G5 B5 . | A5 . C6 . B5 A5 E5 C5 | D5 F#5 A5 . F#5 . D5 . | " +
            "E5 . G5 . E5 C5 G4 . | F#5 . A5 . F#5 D5 A4 . | G5 F#5 E5 . B4 . E5 G5 | F#5 . E5 . D5 . C5 A4");
        string tuneB = Staccato(
            "E5 G5 C6 . G5 E5 C5 . | F#5 A5 D6 . A5 F#5 D5 . | D5 F#5 B5 . A5 F#5 D5 . | E5 . G5 . B5 . E5 . | " +
            "C6 B5 A5 . E5 . A5 C6 | B5 A5 F#5 . D5 . F#5 A5 | G5 . B5 . D6 . B5 G5 | A5 . F#5 . C6 . A5 F#5");
        const string tuneBridge =
            "B4 - - - E5 - - - G5 - - - E5 - - - | F#5 - - - D5 - - - B4 - - - - - - - | " +
            "C5 - - - E5 - - - G5 - - - C6 - - - | B5 - - - - - - - D5 - - - - - - - | " +
            "A5 - - - C6 - - - E5 - - - A5 - - - | G5 - - - E5 - - - B4 - - - - - - - | " +
            "C5 - - - E5 - - - A5 - - - G5 - - - | F#5 - - - A5 - - - D6 - - - C6 - - -";
        string motif = Staccato("G4 . B4 . D5 . G5 . | E4 . G4 . B4 . E5 . | C5 . E5 . G5 . C6 . | D5 . F#5 . A5 . . .");
        var form = PlayForm(intro, a, tuneA, b, tuneB, bridge, tuneBridge, endOnA: false);
        var seq = new Sequencer(96f, 4, Bars(form) * perBar) { LoopStep = intro.Length * perBar };

        var melody = seq.Track(0.2f, 0.9f, echoSeconds: seq.StepSeconds * 3f, echoFeedback: 0.35f, echoTaps: 2, echoMix: 0.22f);
        var bell = seq.Track(0.45f, 0.25f);
        var counter = seq.Track(-0.25f, 0.4f);
        var bass = seq.Track(-0.1f, 0.8f, lowPassHz: 1000f);
        var pad = seq.Track(-0.4f, 0.3f, lowPassHz: 1300f);
        var kick = seq.Track(0f, 0.45f);
        var wood = seq.Track(-0.3f, 0.4f);
        var hat = seq.Track(0.35f, 0.2f);

        int bar = 0;
        foreach (var s in form)
        {
            int from = bar * perBar, to = (bar + s.Chords.Length) * perBar;
            bool bridgeLike = s.Drums == 1;
            if (s.Tune == null) seq.Play(bell, motif, Instrument.Bell, 0.6f, fromStep: from, toStep: to);
            else if (bridgeLike)
            {
                // The bridge: the tune on bells.
                seq.Play(bell, s.Tune, Instrument.Bell, 0.8f, fromStep: from, toStep: to);
            }
            else
            {
                seq.Play(melody, s.Tune, Instrument.Pizz, 0.9f, fromStep: from, toStep: to);
                if (s.Doubled) seq.Play(bell, s.Tune, Instrument.Bell, 0.45f, 12, from, to);
            }
            Chords(seq, pad, bar, s.Chords, perBar, 4, bridgeLike ? 0.6f : 0.45f);
            for (int k = 0; k < s.Chords.Length; k++)
            {
                int at = (bar + k) * perBar;
                int r = Root(s.Chords[k], 2);
                // Tiptoe bass: root and fifth on the eighths (half as many in the bridge), short and light.
                int beats = bridgeLike ? 2 : 4;
                for (int e = 0; e < beats; e++)
                    seq.Note(bass, at + e * (16 / beats), bridgeLike ? 3f : 1.2f, (e & 1) == 0 ? r : r + 7, Instrument.Bass, e == 0 ? 0.9f : 0.65f);
                // In the bridge the plucks climb through each chord as a quiet counter-line.
                if (bridgeLike)
                {
                    int[] c = Sequencer.ChordNotes(s.Chords[k], 4);
                    int[] climb = { c[0], c[1], c[2], c[1] + 12, c[2], c[1] };
                    for (int e = 0; e < climb.Length; e++) seq.Note(counter, at + 4 + e * 2, 1f, climb[e], Instrument.Pizz, 0.5f);
                }
                // A bell marks every other bar of the tunes.
                if (!bridgeLike && s.Tune != null && k % 2 == 0)
                    seq.Note(bell, at, 8f, Sequencer.ChordNotes(s.Chords[k], 6)[2], Instrument.Bell, 0.5f);
            }
            int grooveEnd = s.Fill && s.Drums == 2 ? to - perBar : to;
            if (s.Drums == 2) seq.Play(kick, "x . . . . . . . o . . . . . . .", Instrument.Kick, 0.7f, fromStep: from, toStep: to);
            seq.Play(wood, ". . x . . . o . . . x . . . o .", Instrument.WoodBlock, s.Drums == 2 ? 0.6f : 0.4f, fromStep: from, toStep: grooveEnd);
            if (grooveEnd < to) seq.Play(wood, ". . x . . . o . x . x . x x x x", Instrument.WoodBlock, 0.55f, fromStep: grooveEnd, toStep: to);
            if (s.Drums > 0) seq.Play(hat, "o . o o o . o . o . o o o . o o", Instrument.HiHat, s.Drums == 2 ? 0.5f : 0.35f, fromStep: from, toStep: to);
            bar += s.Chords.Length;
        }
        return seq;
    }

    /// <summary>Turns an eighth-note line into sixteenths with a rest after each note (holds stay held).</summary>
    static string Staccato(string eighths)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var tok in eighths.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (tok == "|") continue;
            sb.Append(tok).Append(' ').Append(tok == "-" ? "-" : ".").Append(' ');
        }
        return sb.ToString();
    }
}

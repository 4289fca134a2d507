// The three playlist clips, written for the step sequencer: each a seamless loop of about half a
// minute with melody, bass, chords and light percussion, each with its own tempo and mood.
// "StrollRoll" (the house): an easy swung stroll of walking bass and marimba.
// "Just_so_happy" (play): a bouncy major tune with claps.
// "Tiny_footsteps" (play): light staccato plucks on tiptoe.
using Ninefold.Platform.Audio;

namespace Ninefold.Content;

public static class MusicDesign
{
    public static void AddTo(SoundBank bank)
    {
        bank.AddMusic("StrollRoll", StrollRoll);
        bank.AddMusic("Just_so_happy", JustSoHappy);
        bank.AddMusic("Tiny_footsteps", TinyFootsteps);
    }

    static readonly Voice MarimbaVoice = (b, s, f, g, v, w) => Synth.Marimba(b, s, f, v, w);
    static readonly Voice BassVoice = (b, s, f, g, v, w) => Synth.Bass(b, s, f, g, v, w);
    static readonly Voice PadVoice = (b, s, f, g, v, w) => Synth.Pad(b, s, f, g, v, w);
    static readonly Voice LeadVoice = (b, s, f, g, v, w) => Synth.Lead(b, s, f, g, v, w);
    static readonly Voice BellVoice = (b, s, f, g, v, w) => Synth.Bell(b, s, f, v, w, 0.3f);
    static readonly Voice KickVoice = (b, s, f, g, v, w) => Synth.Kick(b, s, v, w);
    static readonly Voice PizzVoice = (b, s, f, g, v, w) => Pizz(b, s, f, v, w);

    static Voice SnareVoice(uint seed) => (b, s, f, g, v, w) => Synth.Snare(b, s, v, seed++, w);
    static Voice HatVoice(uint seed) => (b, s, f, g, v, w) => Synth.HiHat(b, s, v, seed++, w);
    static Voice ShakerVoice(uint seed) => (b, s, f, g, v, w) => Synth.Shaker(b, s, v, seed++, w);
    static Voice ClapVoice(uint seed) => (b, s, f, g, v, w) => Synth.Clap(b, s, v, seed += 11, w);
    static Voice WoodVoice(float freq) => (b, s, f, g, v, w) => Synth.WoodBlock(b, s, freq, v, w);

    /// <summary>A plucked-string note built from decaying harmonics, so it stays in tune up high.</summary>
    static void Pizz(float[] b, int start, float freq, float velocity, bool wrap)
    {
        for (int k = 1; k <= 5; k++)
        {
            float amp = velocity * 0.5f / MathF.Pow(k, 1.4f);
            Synth.Ping(b, start, freq * k, 0.16f / MathF.Pow(k, 0.6f), amp, wrap, 0.002f);
        }
    }

    static void Chords(Sequencer seq, MusicTrack track, string[] bars, int stepsPerBar, int octave, Voice voice, float velocity)
    {
        for (int bar = 0; bar < bars.Length; bar++)
            foreach (int n in Sequencer.ChordNotes(bars[bar], octave))
                seq.Note(track, bar * stepsPerBar, stepsPerBar, n, voice, velocity);
    }

    static int Root(string chord, int octave) => Sequencer.ChordNotes(chord, octave)[0];

    static PcmClip StrollRoll()
    {
        // 100 bpm, swung eighths, 12 bars in F.
        string[] bars = { "F", "Dm", "Gm", "C7", "F", "Bb", "Gm", "C7", "Am", "Dm", "Gm", "C7" };
        const int perBar = 8;
        var seq = new Sequencer(100f, 2, bars.Length * perBar, swing: 0.33f);

        var melody = seq.Track(0.15f, 0.9f);
        seq.Play(melody,
            "C5 . A4 C5 F5 - E5 . | D5 - A4 . F4 - A4 . | Bb4 . D5 . G5 - F5 D5 | E5 - C5 . Bb4 - G4 . | " +
            "A4 C5 F5 . A5 - G5 F5 | D5 - F5 . Bb4 - D5 . | G4 Bb4 D5 . F5 - E5 D5 | C5 - - . . . G4 Bb4 | " +
            "A4 . C5 . E5 - D5 C5 | F5 - D5 . A4 - F4 . | G4 . Bb4 D5 G5 - F5 E5 | C5 - E5 . G5 - Bb4 .",
            MarimbaVoice, 0.9f);
        Synth.Echo(melody.Buffer, seq.StepSeconds * 3f, 0.35f, 2, 0.2f, wrap: true);

        // Walking bass: root, third, fifth, then a chromatic step into the next root.
        var bass = seq.Track(-0.05f, 0.9f);
        for (int bar = 0; bar < bars.Length; bar++)
        {
            int[] c = Sequencer.ChordNotes(bars[bar], 2);
            int next = Root(bars[(bar + 1) % bars.Length], 2);
            int[] walk = { c[0], c[1], c[2], next + (next > c[0] ? -1 : 1) };
            for (int beat = 0; beat < 4; beat++) seq.Note(bass, bar * perBar + beat * 2, 1.7f, walk[beat], BassVoice, beat == 0 ? 1f : 0.8f);
        }
        Synth.LowPass(bass.Buffer, 1200f, circular: true);

        var pad = seq.Track(-0.3f, 0.45f);
        Chords(seq, pad, bars, perBar, 4, PadVoice, 0.6f);
        Synth.LowPass(pad.Buffer, 1500f, circular: true);

        // Off-beat marimba comping on the "and" of two and four.
        var comp = seq.Track(-0.45f, 0.4f);
        for (int bar = 0; bar < bars.Length; bar++)
            foreach (int n in Sequencer.ChordNotes(bars[bar], 4))
            {
                seq.Note(comp, bar * perBar + 3, 1f, n, MarimbaVoice, 0.45f);
                seq.Note(comp, bar * perBar + 7, 1f, n, MarimbaVoice, 0.35f);
            }

        var kick = seq.Track(0f, 0.6f);
        seq.Play(kick, "x . . . x . . o", KickVoice, 0.8f);
        var snare = seq.Track(0.1f, 0.3f);
        seq.Play(snare, ". . o . . . o .", SnareVoice(100), 0.6f);
        var shaker = seq.Track(0.35f, 0.35f);
        seq.Play(shaker, "o x o x o x o x", ShakerVoice(200), 0.7f);

        return Finish(seq);
    }

    static PcmClip JustSoHappy()
    {
        // 124 bpm, straight eighths, 16 bars in C.
        string[] bars = { "C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G", "F", "G", "C", "G" };
        const int perBar = 8;
        var seq = new Sequencer(124f, 2, bars.Length * perBar);

        const string tune =
            "E5 . G5 . C6 - G5 . | D5 . G5 . B5 - G5 . | C5 . E5 . A5 - G5 E5 | F5 - E5 - D5 - C5 . | " +
            "E5 . G5 . C6 - D6 . | B5 - G5 . D5 - G5 . | A5 . G5 . F5 . E5 D5 | D5 - - . G4 . B4 . | " +
            "C5 E5 A5 . E5 . C5 . | A4 C5 F5 . C5 . A4 . | G4 C5 E5 . G5 - E5 . | D5 - G5 - B5 - D6 . | " +
            "C6 . A5 . F5 . A5 . | B5 . G5 . D5 . B5 . | C6 - G5 . E5 - G5 . | D5 - - - E5 . D5 .";
        var lead = seq.Track(0.1f, 0.8f);
        seq.Play(lead, tune, LeadVoice, 0.9f);
        Synth.LowPass(lead.Buffer, 4000f, circular: true);
        Synth.Echo(lead.Buffer, seq.StepSeconds * 3f, 0.3f, 2, 0.18f, wrap: true);

        // Glockenspiel doubles the tune an octave up in the second half.
        var glock = seq.Track(0.4f, 0.3f);
        seq.Play(glock, string.Concat(Enumerable.Repeat(". . . . . . . . | ", 8)) + tune[(tune.IndexOf("C5 E5 A5", StringComparison.Ordinal))..], BellVoice, 0.6f, 12);

        // Bouncy octave bass.
        var bass = seq.Track(0f, 0.9f);
        for (int bar = 0; bar < bars.Length; bar++)
        {
            int r = Root(bars[bar], 2);
            for (int s = 0; s < perBar; s++) seq.Note(bass, bar * perBar + s, 0.7f, (s & 1) == 0 ? r : r + 12, BassVoice, (s & 1) == 0 ? 0.95f : 0.6f);
        }
        Synth.LowPass(bass.Buffer, 1500f, circular: true);

        var pad = seq.Track(-0.35f, 0.4f);
        Chords(seq, pad, bars, perBar, 4, PadVoice, 0.55f);
        Synth.LowPass(pad.Buffer, 1800f, circular: true);

        // Chord stabs on the off-beats for the bounce.
        var stabs = seq.Track(-0.2f, 0.35f);
        for (int bar = 0; bar < bars.Length; bar++)
            foreach (int n in Sequencer.ChordNotes(bars[bar], 4))
                for (int s = 1; s < perBar; s += 2) seq.Note(stabs, bar * perBar + s, 0.6f, n, MarimbaVoice, 0.4f);

        var kick = seq.Track(0f, 0.65f);
        seq.Play(kick, "x . . . x . . .", KickVoice, 0.9f);
        var clap = seq.Track(0.05f, 0.35f);
        seq.Play(clap, ". . x . . . x .", ClapVoice(300), 0.7f);
        var hat = seq.Track(0.3f, 0.3f);
        seq.Play(hat, ". x . x . x . x", HatVoice(400), 0.7f);

        return Finish(seq);
    }

    static PcmClip TinyFootsteps()
    {
        // 96 bpm, sixteenth steps, 12 bars in G; the tune moves in staccato eighths.
        string[] bars = { "G", "Em", "C", "D", "G", "Em", "Am", "D", "C", "D", "Em", "D7" };
        const int perBar = 16;
        var seq = new Sequencer(96f, 4, bars.Length * perBar);

        string tune = Staccato(
            "B4 D5 G5 . F#5 G5 D5 . | E5 G5 B5 . A5 G5 E5 . | C5 E5 G5 E5 A5 G5 E5 C5 | D5 . F#5 . A5 . D5 . | " +
            "B4 D5 G5 . B5 A5 G5 . | G5 E5 B4 . E5 G5 B5 . | A5 . C6 . B5 A5 E5 C5 | D5 F#5 A5 . F#5 . D5 . | " +
            "E5 . G5 . E5 C5 G4 . | F#5 . A5 . F#5 D5 A4 . | G5 F#5 E5 . B4 . E5 G5 | F#5 . E5 . D5 . C5 A4");
        var melody = seq.Track(0.2f, 0.9f);
        seq.Play(melody, tune, PizzVoice, 0.9f);
        Synth.Echo(melody.Buffer, seq.StepSeconds * 3f, 0.35f, 2, 0.22f, wrap: true);

        // Tiptoe bass: root and fifth on the eighths, short and light.
        var bass = seq.Track(-0.1f, 0.8f);
        for (int bar = 0; bar < bars.Length; bar++)
        {
            int r = Root(bars[bar], 2);
            for (int e = 0; e < 4; e++) seq.Note(bass, bar * perBar + e * 4, 1.2f, (e & 1) == 0 ? r : r + 7, BassVoice, e == 0 ? 0.9f : 0.65f);
        }
        Synth.LowPass(bass.Buffer, 1000f, circular: true);

        var pad = seq.Track(-0.4f, 0.3f);
        Chords(seq, pad, bars, perBar, 4, PadVoice, 0.45f);
        Synth.LowPass(pad.Buffer, 1300f, circular: true);

        // A bell marks every other bar.
        var bell = seq.Track(0.45f, 0.25f);
        for (int bar = 0; bar < bars.Length; bar += 2)
            seq.Note(bell, bar * perBar, 8f, Sequencer.ChordNotes(bars[bar], 6)[2], BellVoice, 0.5f);

        var kick = seq.Track(0f, 0.45f);
        seq.Play(kick, "x . . . . . . . o . . . . . . .", KickVoice, 0.7f);
        var wood = seq.Track(-0.3f, 0.4f);
        seq.Play(wood, ". . x . . . o . . . x . . . o .", WoodVoice(1250f), 0.6f);
        var hat = seq.Track(0.35f, 0.2f);
        seq.Play(hat, "o . o o o . o . o . o o o . o o", HatVoice(500), 0.5f);

        return Finish(seq);
    }

    static PcmClip Finish(Sequencer seq)
    {
        var mix = seq.Mixdown(0.95f);
        mix = SoundLevels.Level(mix, SoundLevels.MusicTarget, channels: 2, integrated: true);
        return PcmClip.FromFloat(mix, 2, Synth.SampleRate);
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

/*
 * Checks how the sequencer reads note names and chord symbols, and how the streams it opens behave
 * at their ends and under different read sizes. The stream tests write patterns onto tracks with
 * Play, call Open and read interleaved stereo. Length and Read's result count frames, so they are
 * doubled to index the floats.
 */
using Ninefold.Platform.Audio;

namespace Ninefold.Tests.Audio;

public sealed class SequencerTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone: F#3 is 48 + 6 = 54. Failure is -1 because
    /// 0 is a real note, C-1.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("C-1", 0)]
    [InlineData("x", -1)]
    [InlineData("H4", -1)]
    [InlineData("C", -1)]
    [InlineData("", -1)]
    public void Note_names_map_to_midi_numbers(string name, int midi)
    {
        Assert.Equal(midi, Sequencer.ParseNote(name));
    }

    /// <summary>
    /// The root sits in the given octave and the rest stack upwards: Dm at 2 is 38 with 3 and 7
    /// added.
    /// </summary>
    [Theory]
    [InlineData("C", 4, new[] { 60, 64, 67 })]
    [InlineData("Dm", 2, new[] { 38, 41, 45 })]
    [InlineData("Bb", 3, new[] { 58, 62, 65 })]
    [InlineData("C7", 4, new[] { 60, 64, 67, 70 })]
    [InlineData("F#m7", 3, new[] { 54, 57, 61, 64 })]
    public void Chord_symbols_spell_their_notes(string symbol, int octave, int[] notes)
    {
        Assert.Equal(notes, Sequencer.ChordNotes(symbol, octave));
    }

    [Fact]
    public void A_note_held_over_the_end_rings_on_at_the_start()
    {
        // Four steps at 120 bpm in eighths: one second. A note on the last step rings past the end.
        var seq = new Sequencer(120f, 2, 4);
        var track = seq.Track(0f, 1f);
        seq.Play(track, ". . . C5", Instrument.Lead);
        var stream = seq.Open(loop: true);
        // Room for two passes.
        var s = new float[seq.Length * 4];
        Assert.Equal(seq.Length * 2, stream.Read(s));
        int pass = seq.Length * 2;
        // The pattern opens with rests, so sound here can only be the C5 ringing over from the
        // pass before. It must be gone by three eighths of the pass, well before the next C5 at
        // three quarters.
        Assert.True(Synth.Rms(s[pass..(pass + pass / 16)]) > 0.01f);
        Assert.True(Synth.Rms(s[(pass + pass * 3 / 8)..(pass + pass / 2)]) < 1e-6f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(4096)]
    public void A_piece_sounds_the_same_however_it_is_chunked(int chunk)
    {
        static Sequencer Piece()
        {
            var seq = new Sequencer(140f, 4, 32) { LoopStep = 8 };
            seq.Play(seq.Track(-0.5f, 0.8f, lowPassHz: 3000f, echoSeconds: 0.05f, echoFeedback: 0.4f, echoTaps: 2, echoMix: 0.3f),
                "C5 E5 G5 - . B4 - -", Instrument.Lead);
            seq.Play(seq.Track(0.3f, 0.8f), "x . o . x x . o", Instrument.Snare);
            seq.Play(seq.Track(0f, 0.6f), "C3 - - - G2 - - -", Instrument.Bass);
            return seq;
        }
        // Two and a half times the piece's length, so the reads go on past its end. Each stream
        // comes from a fresh Piece and shares no state.
        var reference = new float[Piece().Length * 5];
        Piece().Open().Read(reference);
        var stream = Piece().Open();
        var s = new float[reference.Length];
        for (int at = 0; at < s.Length; at += chunk * 2) stream.Read(s.AsSpan(at, Math.Min(chunk * 2, s.Length - at)));
        float worst = 0f;
        for (int i = 0; i < s.Length; i++) worst = MathF.Max(worst, MathF.Abs(s[i] - reference[i]));
        Assert.True(worst < 1e-5f, $"chunks of {chunk}: differs by {worst} at worst");
    }

    [Fact]
    public void A_piece_that_does_not_loop_rings_out_and_ends()
    {
        var seq = new Sequencer(120f, 2, 4);
        seq.Play(seq.Track(0f, 1f), "C5 . . E5", Instrument.Bell);
        var stream = seq.Open(loop: false);
        // Room for four times the length, so a smaller count from Read shows that the stream ended
        // by itself.
        var s = new float[seq.Length * 8];
        int frames = stream.Read(s);
        Assert.InRange(frames, seq.Length + 1, seq.Length + Synth.At(2.1f));
        Assert.True(Synth.Rms(s[(seq.Length * 2)..(seq.Length * 2 + 2000)]) > 1e-3f);
        Assert.Equal(0, stream.Read(s));
    }
}

using Ninefold.Platform.Audio;

namespace Ninefold.Tests.Audio;

public sealed class SequencerTests
{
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
        // Four steps at 120 bpm in eighths: one second. A note on the last step, held two steps, wraps.
        var seq = new Sequencer(120f, 2, 4);
        var track = seq.Track(0f, 1f);
        seq.Play(track, ". . . C5", (b, s, f, g, v, w) => Synth.Tone(b, s, Waveform.Sine, f, f, 0.5f, new Envelope(0.001f, 0.1f, 1f, 0.01f), 0.5f, w));
        Assert.True(Synth.Rms(track.Buffer[..(seq.Length / 8)]) > 0.1f);
        Assert.True(Synth.Rms(track.Buffer[(seq.Length * 3 / 8)..(seq.Length / 2)]) < 1e-6f);
    }
}

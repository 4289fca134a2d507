// The instrument voices the music and the jingles share. Each note is a handful of partials
// handed to a sink: a one-shot buffer renders them at once (Synth's float[] overloads), a music
// stream keeps them and renders them chunk by chunk as the piece plays.
namespace Ninefold.Platform.Audio;

/// <summary>Takes the partials of a note, each starting <c>start</c> samples in.</summary>
public interface IPartialSink
{
    void Add(int start, in Partial p);
}

/// <summary>A sink that renders straight into a buffer (wrapping past its end when asked).</summary>
public sealed class BufferSink(float[] buffer, bool wrap = false) : IPartialSink
{
    public void Add(int start, in Partial p) => Synth.Add(buffer, start, p, wrap);
}

/// <summary>Which instrument a music note is played on.</summary>
public enum Instrument : byte
{
    Marimba,
    Bell,
    Bass,
    Pad,
    Lead,
    Pizz,
    Kick,
    Snare,
    HiHat,
    Shaker,
    Clap,
    WoodBlock,
}

public static class Instruments
{
    /// <summary>Plays one note (frequency 0 for drums) of <paramref name="instrument"/> into <paramref name="sink"/>.</summary>
    public static void Play(IPartialSink sink, int start, Instrument instrument, float freq, float gate, float velocity, uint seed)
    {
        switch (instrument)
        {
            case Instrument.Marimba: Marimba(sink, start, freq, velocity); break;
            case Instrument.Bell: Bell(sink, start, freq, velocity, 0.3f); break;
            case Instrument.Bass: Bass(sink, start, freq, gate, velocity); break;
            case Instrument.Pad: Pad(sink, start, freq, gate, velocity); break;
            case Instrument.Lead: Lead(sink, start, freq, gate, velocity); break;
            case Instrument.Pizz: Pizz(sink, start, freq, velocity); break;
            case Instrument.Kick: Kick(sink, start, velocity); break;
            case Instrument.Snare: Snare(sink, start, velocity, seed); break;
            case Instrument.HiHat: HiHat(sink, start, velocity, seed); break;
            case Instrument.Shaker: Shaker(sink, start, velocity, seed); break;
            case Instrument.Clap: Clap(sink, start, velocity, seed); break;
            default: WoodBlock(sink, start, freq > 0f ? freq : 1250f, velocity); break;
        }
    }

    /// <summary>Mallet on a wooden bar: a warm fundamental, the bar's fourth harmonic and a quick knock.</summary>
    public static void Marimba(IPartialSink s, int start, float freq, float velocity)
    {
        s.Add(start, Partial.Ping(freq, 0.22f, 0.7f * velocity, 0.003f));
        s.Add(start, Partial.Ping(freq * 4f, 0.05f, 0.18f * velocity, 0.001f));
        s.Add(start, Partial.Ping(freq * 9.9f, 0.012f, 0.06f * velocity, 0.0005f));
    }

    /// <summary>Small bell or glockenspiel: inharmonic partials ringing out.</summary>
    public static void Bell(IPartialSink s, int start, float freq, float velocity, float tau = 0.35f)
    {
        s.Add(start, Partial.Ping(freq, tau, 0.5f * velocity));
        s.Add(start, Partial.Ping(freq * 2.76f, tau * 0.45f, 0.22f * velocity));
        s.Add(start, Partial.Ping(freq * 5.4f, tau * 0.2f, 0.1f * velocity));
    }

    /// <summary>Round bass: triangle with a sine body and a soft pluck.</summary>
    public static void Bass(IPartialSink s, int start, float freq, float gate, float velocity)
    {
        var env = new Envelope(0.006f, 0.25f, 0.55f, 0.08f);
        s.Add(start, Partial.Tone(Waveform.Triangle, freq, freq, gate, env, 0.5f * velocity));
        s.Add(start, Partial.Tone(Waveform.Sine, freq, freq, gate, env, 0.45f * velocity));
    }

    /// <summary>Soft chord pad: slightly detuned triangles and a little band-limited saw, with a slow swell.</summary>
    public static void Pad(IPartialSink s, int start, float freq, float gate, float velocity)
    {
        var env = new Envelope(0.25f, 0.4f, 0.8f, 0.45f);
        s.Add(start, Partial.Tone(Waveform.Triangle, freq, freq, gate, env, 0.2f * velocity));
        s.Add(start, Partial.Tone(Waveform.Triangle, freq * 1.004f, freq * 1.004f, gate, env, 0.16f * velocity));
        s.Add(start, Partial.Tone(Waveform.Saw, freq * 0.996f, freq * 0.996f, gate, env, 0.07f * velocity));
    }

    /// <summary>Gentle lead: triangle with a little band-limited square for edge and a late vibrato.</summary>
    public static void Lead(IPartialSink s, int start, float freq, float gate, float velocity)
    {
        var env = new Envelope(0.01f, 0.12f, 0.6f, 0.09f);
        s.Add(start, Partial.Tone(Waveform.Triangle, freq, freq, gate, env, 0.45f * velocity, 0.004f, 5.5f));
        s.Add(start, Partial.Tone(Waveform.Square, freq, freq, gate, env, 0.08f * velocity, 0.004f, 5.5f));
    }

    /// <summary>A plucked string built from decaying harmonics, so it stays in tune up high.</summary>
    public static void Pizz(IPartialSink s, int start, float freq, float velocity)
    {
        for (int k = 1; k <= 5; k++)
        {
            float amp = velocity * 0.5f / MathF.Pow(k, 1.4f);
            s.Add(start, Partial.Ping(freq * k, 0.16f / MathF.Pow(k, 0.6f), amp, 0.002f));
        }
    }

    public static void Kick(IPartialSink s, int start, float velocity)
    {
        s.Add(start, Partial.Ping(110f, 0.09f, 0.9f * velocity, 0.001f, 42f));
        s.Add(start, Partial.Ping(220f, 0.01f, 0.2f * velocity, 0.0005f, 80f));
    }

    public static void Snare(IPartialSink s, int start, float velocity, uint seed)
    {
        s.Add(start, Partial.Ping(190f, 0.04f, 0.35f * velocity, 0.001f, 160f));
        s.Add(start, Partial.Noise(0.01f, Envelope.Hit(0.001f, 0.14f), 0.5f * velocity, seed, 6000f, 900f));
    }

    public static void HiHat(IPartialSink s, int start, float velocity, uint seed, float decay = 0.04f)
    {
        s.Add(start, Partial.Noise(0.005f, Envelope.Hit(0.0008f, decay), 0.3f * velocity, seed, 12000f, 6500f));
    }

    public static void Shaker(IPartialSink s, int start, float velocity, uint seed)
    {
        s.Add(start, Partial.Noise(0.02f, new Envelope(0.012f, 0.05f, 0f, 0.01f), 0.22f * velocity, seed, 9000f, 4000f));
    }

    public static void Clap(IPartialSink s, int start, float velocity, uint seed)
    {
        for (int k = 0; k < 3; k++)
            s.Add(start + Synth.At(0.009f * k), Partial.Noise(0.002f, Envelope.Hit(0.0005f, 0.012f), 0.3f * velocity, seed + (uint)k, 4500f, 1000f));
        s.Add(start + Synth.At(0.027f), Partial.Noise(0.005f, Envelope.Hit(0.001f, 0.12f), 0.35f * velocity, seed + 9, 4000f, 900f));
    }

    /// <summary>Wood block tick: two hollow partials, very short.</summary>
    public static void WoodBlock(IPartialSink s, int start, float freq, float velocity)
    {
        s.Add(start, Partial.Ping(freq, 0.018f, 0.5f * velocity, 0.0005f));
        s.Add(start, Partial.Ping(freq * 2.3f, 0.008f, 0.25f * velocity, 0.0005f));
    }
}

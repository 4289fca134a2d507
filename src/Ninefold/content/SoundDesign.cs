// The sound of the game: every sound group the game plays, synthesised. Warm and rounded rather
// than harsh: short attacks are softened, highs are filtered. Nothing here sets a level: each group
// names its kind of sound and the bank levels every variation to that kind's loudness target.
// Music lives in MusicDesign.
// Adding a group: see "Adding a sound group" in the engine's audio README.
using Ninefold.Platform;
using Ninefold.Platform.Audio;

namespace Ninefold.Content;

public static class SoundDesign
{
    /// <summary>Bumped whenever a design changes, so cached renders are not reused.</summary>
    public const int Version = 3;

    /// <summary>Builds the bank of every group and playlist clip (nothing is rendered yet).</summary>
    public static SoundBank CreateBank()
    {
        var b = new SoundBank();
        // Board and play.
        b.AddGroup("BlockPlace", 6, BlockPlace, SoundKind.Placement, 0.025f);
        b.AddGroup("BlockClear", 4, BlockClear, SoundKind.Clear, 0.01f);
        b.AddGroup("ButtonPop", 3, ButtonPop, SoundKind.Interface, 0.04f);
        b.AddGroup("CoinForm", 3, CoinForm, SoundKind.Reward, 0.03f);
        b.AddGroup("CoinReceive", 4, CoinReceive, SoundKind.Reward, 0.03f);
        b.AddGroup("StarHit", 3, StarHit, SoundKind.Reward, 0.03f);
        b.AddGroup("ReceiveItem", 3, ReceiveItem, SoundKind.Reward, 0.02f);
        b.AddGroup("TickWhip", 2, TickWhip, SoundKind.Reward, 0.03f);
        // Block kinds.
        b.AddGroup("BombExplode", 2, BombExplode, SoundKind.Explosion, 0.04f);
        b.AddGroup("TNTExplode", 2, TntExplode, SoundKind.Explosion, 0.04f);
        b.AddGroup("RocketLaunch", 2, RocketLaunch, SoundKind.Explosion, 0.04f);
        b.AddGroup("RocketSpin", 2, RocketSpin, SoundKind.Clear, 0.04f);
        b.AddGroup("FireworkHoming", 2, FireworkHoming, SoundKind.Clear, 0.05f);
        b.AddGroup("FireworkImpact", 3, FireworkImpact, SoundKind.Clear, 0.04f);
        b.AddGroup("BottleBreak", 3, BottleBreak, SoundKind.Clear, 0.04f);
        b.AddGroup("WoodBreak", 3, WoodBreak, SoundKind.Clear, 0.04f);
        b.AddGroup("RockBreak", 3, RockBreak, SoundKind.Clear, 0.04f);
        b.AddGroup("JarBreak", 3, JarBreak, SoundKind.Clear, 0.04f);
        b.AddGroup("GrassHit", 3, GrassHit, SoundKind.Clear, 0.05f);
        b.AddGroup("JellySquish", 3, JellySquish, SoundKind.Clear, 0.05f);
        b.AddGroup("BubbleBlockPop", 4, BubbleBlockPop, SoundKind.Clear, 0.06f);
        b.AddGroup("SoapPops", 3, SoapPops, SoundKind.Clear, 0.05f);
        b.AddGroup("WrapperOpen", 2, WrapperOpen, SoundKind.Clear, 0.04f);
        b.AddGroup("VaultHit", 3, VaultHit, SoundKind.Clear, 0.03f);
        b.AddGroup("VaultDestroy", 2, VaultDestroy, SoundKind.Clear, 0.03f);
        b.AddGroup("GemAppear", 2, GemAppear, SoundKind.Reward, 0.02f);
        b.AddGroup("LockOpen", 2, LockOpen, SoundKind.Clear, 0.03f);
        b.AddGroup("KeyFly", 2, KeyFly, SoundKind.Clear, 0.03f);
        b.AddGroup("Sparkle", 3, Sparkle, SoundKind.Reward, 0.03f);
        // Powerups.
        b.AddGroup("BigHammer", 2, BigHammer, SoundKind.Explosion, 0.03f);
        b.AddGroup("RakeDrag", 2, RakeDrag, SoundKind.Clear, 0.03f);
        b.AddGroup("CannonSound", 2, CannonSound, SoundKind.Explosion, 0.03f);
        b.AddGroup("GlueSound", 2, GlueSound, SoundKind.Clear, 0.04f);
        b.AddGroup("PowerupHit", 2, PowerupHit, SoundKind.Reward, 0.02f);
        // Rounds, panels and the house.
        b.AddGroup("MenuWhoosh", 2, MenuWhoosh, SoundKind.Interface, 0.04f);
        b.AddGroup("FailSound", 1, FailSound, SoundKind.Reward, 0f);
        b.AddGroup("Firework", 2, Firework, SoundKind.Reward, 0.04f);
        b.AddGroup("Plumvale", 1, Plumvale, SoundKind.Reward, 0f);
        b.AddGroup("SuccessLong", 1, SuccessLong, SoundKind.Reward, 0f);
        b.AddGroup("AllComplete", 1, AllComplete, SoundKind.Reward, 0f);
        b.AddGroup("TickSound", 2, TickSound, SoundKind.Reward, 0.02f);
        b.AddGroup("ChestOpen", 1, ChestOpen, SoundKind.Reward, 0f);
        b.AddGroup("ChestReveal", 2, ChestReveal, SoundKind.Reward, 0.01f);
        MusicDesign.AddTo(b);
        return b;
    }

    /// <summary>The engine's sound library over <paramref name="backend"/>, its sounds rendering in the background.
    /// The background-rendered bank is made once per process and shared: its PCM never changes
    /// after rendering, and a run of tests should not render every sound once per engine.</summary>
    public static SoundLibrary CreateLibrary(IAudioBackend backend, RandomSource random, bool renderInBackground = true)
    {
        SoundBank bank;
        if (renderInBackground) bank = SharedBank.Value;
        else
        {
            bank = CreateBank();
            bank.RenderNow();
        }
        return new SoundLibrary(backend, bank, random);
    }

    static readonly Lazy<SoundBank> SharedBank = new(() =>
    {
        var b = CreateBank();
        b.StartRendering();
        return b;
    });

    // Room after the designed length for every voice, echo and filter to die away to -60 dB; Finish
    // cuts the buffer where the sound has actually gone quiet.
    const float TailRoom = 3f;

    static float[] Buf(float seconds) => Synth.Buffer(seconds + TailRoom);
    static int T(float seconds) => Synth.At(seconds);
    static float N(string note) => Synth.Midi(Sequencer.ParseNote(note));
    static uint Seed(int v, int k) => (uint)(v * 7919 + k * 104729 + 12345);

    // A small random walk per variation so variations differ in more than pitch.
    static float Vary(int v, int k, float spread) => 1f + spread * (new NoiseSource(Seed(v, k)).Next());

    static float[] BlockPlace(int v)
    {
        // A soft wooden-plastic thunk: a dropping body tone, a hollow knock and a short muted click.
        var b = Buf(0.3f);
        float[] bodies = { 196f, 208f, 185f, 220f, 175f, 233f };
        float f = bodies[v % bodies.Length];
        Synth.Ping(b, 0, f, 0.045f, 0.8f, attack: 0.002f, freqEnd: f * 0.72f);
        Synth.Ping(b, 0, f * 0.5f, 0.05f, 0.45f, attack: 0.003f, freqEnd: f * 0.4f);
        Synth.Ping(b, T(0.001f), f * 2.9f * Vary(v, 1, 0.04f), 0.018f, 0.3f, attack: 0.0008f);
        Synth.Ping(b, T(0.001f), f * 4.7f * Vary(v, 2, 0.05f), 0.009f, 0.12f, attack: 0.0005f);
        Synth.FilteredNoise(b, 0, 0.002f, Envelope.Hit(0.0005f, 0.012f), 0.25f, 4500f, 1200f, Seed(v, 3));
        Synth.LowPass(b, 4200f);
        return Synth.Finish(b);
    }

    static float[] BlockClear(int v)
    {
        // A bright chime run up a major pentatonic, with a sparkly shimmer and a little echo.
        var b = Buf(1.6f);
        int[] scale = { 0, 2, 4, 7, 9, 12, 14, 16, 19, 21, 24 };
        int root = 72 + new[] { 0, 2, -3, 5 }[v % 4];
        for (int k = 0; k < 8; k++)
        {
            float f = Synth.Midi(root + scale[k + (v & 1)]);
            Synth.Bell(b, T(0.035f * k), f, 0.55f + 0.05f * k, tau: 0.22f + 0.02f * k);
        }
        var shimmer = Synth.Buffer(0.7f);
        Synth.Noise(shimmer, 0, 0.25f, new Envelope(0.08f, 0.2f, 0.3f, 0.3f), 1f, Seed(v, 1));
        Synth.HighPass(shimmer, 7000f);
        Synth.LowPass(shimmer, 12000f);
        Synth.Mix(b, shimmer, 0.12f, T(0.05f));
        Synth.Echo(b, 0.11f, 0.45f, 3, 0.35f);
        Synth.LowPass(b, 9000f);
        return Synth.Finish(b);
    }

    static float[] ButtonPop(int v)
    {
        var b = Buf(0.12f);
        float f = 420f + 45f * v;
        Synth.Ping(b, 0, f, 0.022f, 0.9f, attack: 0.001f, freqEnd: f * 2.2f);
        Synth.Ping(b, 0, f * 2f, 0.01f, 0.25f, attack: 0.0008f, freqEnd: f * 3.5f);
        Synth.LowPass(b, 5000f);
        return Synth.Finish(b);
    }

    static void Coin(float[] b, int start, float f, float gain, float tau)
    {
        Synth.Ping(b, start, f, tau, 0.6f * gain, attack: 0.001f);
        Synth.Ping(b, start, f * 2.01f, tau * 0.6f, 0.25f * gain, attack: 0.001f);
        Synth.Ping(b, start, f * 3.2f, tau * 0.35f, 0.12f * gain, attack: 0.0008f);
    }

    static float[] CoinForm(int v)
    {
        // Two quick metallic tings, the second higher: a coin pops into being.
        var b = Buf(0.7f);
        float f = N("B5") * Vary(v, 0, 0.03f);
        Coin(b, 0, f, 0.8f, 0.08f);
        Coin(b, T(0.07f), f * 1.335f, 1f, 0.2f);
        Synth.LowPass(b, 9000f);
        return Synth.Finish(b);
    }

    static float[] CoinReceive(int v)
    {
        var b = Buf(0.5f);
        float[] notes = { N("E6"), N("F#6"), N("G#6"), N("E6") * 1.01f };
        Coin(b, 0, notes[v % 4], 1f, 0.12f);
        Synth.FilteredNoise(b, 0, 0.002f, Envelope.Hit(0.0005f, 0.006f), 0.15f, 10000f, 4000f, Seed(v, 1));
        Synth.LowPass(b, 10000f);
        return Synth.Finish(b);
    }

    static float[] StarHit(int v)
    {
        // A twinkle: a high bell, a quick upward glint and shimmer.
        var b = Buf(0.9f);
        float f = N("A5") * Vary(v, 0, 0.04f);
        Synth.Bell(b, 0, f, 0.7f, tau: 0.3f);
        Synth.Bell(b, T(0.05f), f * 1.5f, 0.55f, tau: 0.28f);
        Synth.Tone(b, 0, Waveform.Sine, f * 2f, f * 4f, 0.08f, Envelope.Hit(0.005f, 0.08f), 0.15f);
        var sh = Synth.Buffer(0.5f);
        Synth.Noise(sh, 0, 0.1f, new Envelope(0.02f, 0.15f, 0.2f, 0.2f), 1f, Seed(v, 2));
        Synth.HighPass(sh, 8000f);
        Synth.Mix(b, sh, 0.1f);
        Synth.Echo(b, 0.09f, 0.4f, 2, 0.3f);
        return Synth.Finish(b);
    }

    static float[] ReceiveItem(int v)
    {
        // A soft two-note marimba "got it".
        var b = Buf(0.8f);
        int root = 79 + new[] { 0, 2, 4 }[v % 3];
        Synth.Marimba(b, 0, Synth.Midi(root), 0.8f);
        Synth.Marimba(b, T(0.075f), Synth.Midi(root + 7), 1f);
        Synth.LowPass(b, 7000f);
        return Synth.Finish(b);
    }

    static float[] TickWhip(int v)
    {
        // A fast swish ending in a bright tick: the goal is done.
        var b = Buf(0.45f);
        var sw = Synth.Buffer(0.2f);
        Synth.Noise(sw, 0, 0.1f, new Envelope(0.04f, 0.06f, 0f, 0.02f), 1f, Seed(v, 1));
        Synth.LowPassSweep(sw, 600f, 6000f);
        Synth.HighPass(sw, 500f);
        Synth.Mix(b, sw, 0.6f);
        Synth.WoodBlock(b, T(0.11f), 1400f * Vary(v, 2, 0.05f), 1f);
        Synth.Bell(b, T(0.11f), N("E6"), 0.45f, tau: 0.2f);
        return Synth.Finish(b);
    }

    static void Boom(float[] b, int v, float length, float bright, float sub)
    {
        var nz = Synth.Buffer(length);
        Synth.Noise(nz, 0, 0.02f, new Envelope(0.003f, length * 0.6f, 0f, length * 0.3f), 1f, Seed(v, 10));
        Synth.LowPassSweep(nz, bright, 150f);
        Synth.LowPass(nz, bright);
        Synth.Mix(b, nz, 1f);
        Synth.Ping(b, 0, 85f * Vary(v, 11, 0.05f), length * 0.22f, sub, attack: 0.004f, freqEnd: 32f);
    }

    static float[] BombExplode(int v)
    {
        // A round cartoon boom: filtered noise falling in brightness over a sub thump.
        var b = Buf(1.1f);
        Boom(b, v, 1f, 2600f, 0.9f);
        return Synth.Finish(b);
    }

    static float[] TntExplode(int v)
    {
        // A bigger blast with a crackling tail of debris.
        var b = Buf(1.6f);
        Boom(b, v + 5, 1.4f, 3400f, 1f);
        var rnd = new NoiseSource(Seed(v, 3));
        for (int k = 0; k < 14; k++)
        {
            float at = 0.08f + 0.9f * (rnd.Next() * 0.5f + 0.5f);
            Synth.FilteredNoise(b, T(at), 0.002f, Envelope.Hit(0.0005f, 0.01f), 0.25f * (1f - at), 5000f, 1200f, Seed(v, 20 + k));
        }
        return Synth.Finish(b);
    }

    static float[] RocketLaunch(int v)
    {
        // A whoosh rising away with a tone climbing under it.
        var b = Buf(0.75f);
        var nz = Synth.Buffer(0.7f);
        Synth.Noise(nz, 0, 0.45f, new Envelope(0.05f, 0.3f, 0.6f, 0.2f), 1f, Seed(v, 1));
        Synth.LowPassSweep(nz, 400f, 6000f);
        Synth.HighPass(nz, 200f);
        Synth.Mix(b, nz, 0.8f);
        Synth.Tone(b, 0, Waveform.Triangle, 180f * Vary(v, 2, 0.05f), 900f, 0.45f, new Envelope(0.04f, 0.3f, 0.4f, 0.2f), 0.25f);
        return Synth.Finish(b);
    }

    static float[] RocketSpin(int v)
    {
        // A whirl: noise pulsing faster and faster over a rising hum.
        var b = Buf(0.6f);
        var nz = Synth.Buffer(0.6f);
        Synth.Noise(nz, 0, 0.45f, new Envelope(0.05f, 0.2f, 0.7f, 0.1f), 1f, Seed(v, 1));
        Synth.LowPass(nz, 3500f);
        Synth.HighPass(nz, 300f);
        float phase = 0f;
        for (int i = 0; i < nz.Length; i++)
        {
            float t = (float)i / Synth.SampleRate;
            phase += (8f + 30f * t) / Synth.SampleRate;
            nz[i] *= 0.5f + 0.5f * MathF.Sin(phase * MathF.PI * 2f);
        }
        Synth.Mix(b, nz, 0.8f);
        Synth.Tone(b, 0, Waveform.Sine, 220f * Vary(v, 2, 0.05f), 520f, 0.45f, new Envelope(0.05f, 0.2f, 0.5f, 0.1f), 0.3f, vibratoDepth: 0.03f, vibratoRate: 14f);
        return Synth.Finish(b);
    }

    static float[] FireworkHoming(int v)
    {
        var b = Buf(0.7f);
        float f = 900f * Vary(v, 1, 0.06f);
        Synth.Tone(b, 0, Waveform.Sine, f, f * 2.1f, 0.5f, new Envelope(0.03f, 0.3f, 0.6f, 0.15f), 0.6f, vibratoDepth: 0.02f, vibratoRate: 11f);
        var nz = Synth.Buffer(0.6f);
        Synth.Noise(nz, 0, 0.45f, new Envelope(0.02f, 0.2f, 0.5f, 0.1f), 1f, Seed(v, 2));
        Synth.HighPass(nz, 3000f);
        Synth.LowPass(nz, 8000f);
        Synth.Mix(b, nz, 0.12f);
        return Synth.Finish(b);
    }

    static void Crackle(float[] b, int v, int start, float spread, int count, float gain)
    {
        var rnd = new NoiseSource(Seed(v, 40));
        for (int k = 0; k < count; k++)
        {
            float at = spread * (rnd.Next() * 0.5f + 0.5f);
            float decayGain = gain * (1f - 0.6f * at / spread);
            Synth.FilteredNoise(b, start + T(at), 0.001f, Envelope.Hit(0.0004f, 0.006f), decayGain, 9000f, 2500f, Seed(v, 50 + k));
        }
    }

    static float[] FireworkImpact(int v)
    {
        // A soft pop that scatters into crackles and a glint.
        var b = Buf(0.9f);
        Synth.FilteredNoise(b, 0, 0.01f, Envelope.Hit(0.001f, 0.08f), 0.8f, 2500f, 150f, Seed(v, 1));
        Synth.Ping(b, 0, 160f, 0.05f, 0.6f, freqEnd: 70f);
        Crackle(b, v, T(0.04f), 0.5f, 16, 0.3f);
        Synth.Bell(b, T(0.03f), N("C7") * Vary(v, 2, 0.05f), 0.25f, tau: 0.2f);
        return Synth.Finish(b);
    }

    static void GlassShards(float[] b, int v, int start, int count, float low, float high, float gain)
    {
        var rnd = new NoiseSource(Seed(v, 60));
        for (int k = 0; k < count; k++)
        {
            float at = 0.15f * (rnd.Next() * 0.5f + 0.5f) * k / count;
            float f = low + (high - low) * (rnd.Next() * 0.5f + 0.5f);
            Synth.Ping(b, start + T(at), f, 0.05f + 0.04f * (rnd.Next() * 0.5f + 0.5f), gain * (1f - 0.5f * k / count), attack: 0.0005f);
        }
    }

    static float[] BottleBreak(int v)
    {
        var b = Buf(0.8f);
        Synth.FilteredNoise(b, 0, 0.01f, Envelope.Hit(0.001f, 0.1f), 0.5f, 9000f, 2500f, Seed(v, 1));
        GlassShards(b, v, T(0.005f), 9, 2200f, 5200f, 0.35f);
        Synth.LowPass(b, 10000f);
        return Synth.Finish(b);
    }

    static float[] WoodBreak(int v)
    {
        // Splintering: a snap, a few knocks of falling pieces and a woody body.
        var b = Buf(0.6f);
        Synth.FilteredNoise(b, 0, 0.015f, Envelope.Hit(0.0008f, 0.07f), 0.8f, 3500f, 700f, Seed(v, 1));
        float f = 260f * Vary(v, 2, 0.06f);
        Synth.Ping(b, 0, f, 0.05f, 0.6f, freqEnd: f * 0.8f);
        var rnd = new NoiseSource(Seed(v, 3));
        for (int k = 0; k < 4; k++)
        {
            float at = 0.05f + 0.07f * k + 0.02f * rnd.Next();
            Synth.WoodBlock(b, T(at), (500f + 300f * (rnd.Next() * 0.5f + 0.5f)), 0.5f - 0.08f * k);
        }
        Synth.LowPass(b, 5000f);
        return Synth.Finish(b);
    }

    static float[] RockBreak(int v)
    {
        // A stone crunch: a low thud and gritty, darker noise.
        var b = Buf(0.6f);
        Synth.Ping(b, 0, 110f * Vary(v, 1, 0.06f), 0.06f, 0.8f, freqEnd: 60f);
        Synth.FilteredNoise(b, 0, 0.03f, Envelope.Hit(0.001f, 0.15f), 0.8f, 1800f, 200f, Seed(v, 2));
        Crackle(b, v + 3, T(0.02f), 0.2f, 10, 0.25f);
        Synth.LowPass(b, 3500f);
        return Synth.Finish(b);
    }

    static float[] JarBreak(int v)
    {
        // Ceramic: a clink with a few chips, a little lower and duller than glass.
        var b = Buf(0.7f);
        Synth.FilteredNoise(b, 0, 0.008f, Envelope.Hit(0.001f, 0.08f), 0.5f, 6000f, 1200f, Seed(v, 1));
        GlassShards(b, v + 7, 0, 6, 1200f, 2800f, 0.4f);
        Synth.Ping(b, 0, 600f * Vary(v, 2, 0.05f), 0.04f, 0.4f);
        Synth.LowPass(b, 7000f);
        return Synth.Finish(b);
    }

    static float[] GrassHit(int v)
    {
        // A leafy rustle: two soft swells of airy noise.
        var b = Buf(0.5f);
        for (int k = 0; k < 2; k++)
        {
            var nz = Synth.Buffer(0.3f);
            Synth.Noise(nz, 0, 0.06f, new Envelope(0.02f, 0.1f, 0.2f, 0.08f), 1f, Seed(v, k));
            Synth.HighPass(nz, 1500f);
            Synth.LowPass(nz, 6000f);
            for (int i = 0; i < nz.Length; i++) nz[i] *= 0.6f + 0.4f * MathF.Sin(i * 0.0021f * (k + 2));
            Synth.Mix(b, nz, 0.8f - 0.3f * k, T(0.09f * k));
        }
        Synth.Ping(b, 0, 300f * Vary(v, 5, 0.05f), 0.03f, 0.2f);
        return Synth.Finish(b);
    }

    static float[] JellySquish(int v)
    {
        // A wobbly squelch: a low tone bending down with a fast wobble, softened.
        var b = Buf(0.5f);
        float f = 260f * Vary(v, 1, 0.06f);
        Synth.Tone(b, 0, Waveform.Triangle, f, f * 0.55f, 0.2f, new Envelope(0.008f, 0.15f, 0.3f, 0.15f), 0.7f, vibratoDepth: 0.08f, vibratoRate: 22f);
        Synth.FilteredNoise(b, 0, 0.04f, Envelope.Hit(0.005f, 0.08f), 0.25f, 1500f, 200f, Seed(v, 2));
        Synth.LowPass(b, 2500f, passes: 2);
        return Synth.Finish(b);
    }

    static void Bloop(float[] b, int start, float f, float gain)
    {
        Synth.Ping(b, start, f, 0.03f, gain, attack: 0.002f, freqEnd: f * 3f);
    }

    static float[] BubbleBlockPop(int v)
    {
        var b = Buf(0.25f);
        Bloop(b, 0, 320f + 50f * v, 0.9f);
        Synth.LowPass(b, 6000f);
        return Synth.Finish(b);
    }

    static float[] SoapPops(int v)
    {
        // Several little bubbles popping in a ripple.
        var b = Buf(0.6f);
        var rnd = new NoiseSource(Seed(v, 1));
        for (int k = 0; k < 5; k++)
            Bloop(b, k == 0 ? 0 : T(0.06f * k + 0.015f * rnd.Next()), 500f + 250f * (rnd.Next() * 0.5f + 0.5f) + 60f * k, 0.7f - 0.08f * k);
        Synth.LowPass(b, 7000f);
        return Synth.Finish(b);
    }

    static float[] WrapperOpen(int v)
    {
        // Crinkly paper tearing open, then a small pop.
        var b = Buf(0.6f);
        Crackle(b, v + 11, 0, 0.35f, 40, 0.35f);
        var nz = Synth.Buffer(0.4f);
        Synth.Noise(nz, 0, 0.25f, new Envelope(0.03f, 0.2f, 0.3f, 0.1f), 1f, Seed(v, 2));
        Synth.HighPass(nz, 2500f);
        Synth.LowPass(nz, 8000f);
        Synth.Mix(b, nz, 0.2f);
        Bloop(b, T(0.34f), 450f, 0.6f);
        return Synth.Finish(b);
    }

    static void Clank(float[] b, int start, float f, float gain, float tau)
    {
        // A metal plate: strongly inharmonic partials.
        Synth.Ping(b, start, f, tau, 0.5f * gain, attack: 0.0008f);
        Synth.Ping(b, start, f * 2.63f, tau * 0.7f, 0.3f * gain, attack: 0.0008f);
        Synth.Ping(b, start, f * 4.11f, tau * 0.5f, 0.2f * gain, attack: 0.0006f);
        Synth.Ping(b, start, f * 6.3f, tau * 0.3f, 0.1f * gain, attack: 0.0005f);
    }

    static float[] VaultHit(int v)
    {
        var b = Buf(0.8f);
        Clank(b, 0, 380f * Vary(v, 1, 0.05f), 1f, 0.16f);
        Synth.FilteredNoise(b, 0, 0.004f, Envelope.Hit(0.0005f, 0.02f), 0.4f, 6000f, 1000f, Seed(v, 2));
        Synth.LowPass(b, 6000f);
        return Synth.Finish(b);
    }

    static float[] VaultDestroy(int v)
    {
        // The vault bursts: a clank, a crash of pieces and a rising chime for the prize inside.
        var b = Buf(1.3f);
        Clank(b, 0, 300f * Vary(v, 1, 0.04f), 1f, 0.2f);
        Synth.FilteredNoise(b, 0, 0.03f, Envelope.Hit(0.001f, 0.25f), 0.6f, 4000f, 400f, Seed(v, 2));
        Crackle(b, v + 13, T(0.03f), 0.3f, 12, 0.25f);
        for (int k = 0; k < 4; k++) Synth.Bell(b, T(0.2f + 0.06f * k), Synth.Midi(76 + new[] { 0, 4, 7, 12 }[k]), 0.5f, tau: 0.3f);
        Synth.LowPass(b, 8000f);
        return Synth.Finish(b);
    }

    static float[] GemAppear(int v)
    {
        // A magical upward sparkle.
        var b = Buf(1.3f);
        int[] notes = { 0, 4, 7, 11, 12, 16, 19, 24 };
        int root = 76 + 2 * v;
        for (int k = 0; k < notes.Length; k++) Synth.Bell(b, T(0.045f * k), Synth.Midi(root + notes[k]), 0.35f + 0.04f * k, tau: 0.25f);
        Synth.Echo(b, 0.12f, 0.5f, 3, 0.35f);
        Synth.LowPass(b, 10000f);
        return Synth.Finish(b);
    }

    static float[] LockOpen(int v)
    {
        // A key turning: two mechanical clicks and a light release chime.
        var b = Buf(0.7f);
        Synth.WoodBlock(b, 0, 2200f * Vary(v, 1, 0.05f), 0.7f);
        Clank(b, T(0.09f), 900f, 0.6f, 0.05f);
        Synth.Bell(b, T(0.16f), N("G6"), 0.5f, tau: 0.25f);
        Synth.LowPass(b, 9000f);
        return Synth.Finish(b);
    }

    static float[] KeyFly(int v)
    {
        // A key taking off: a little jingle of two rings, then a rising glassy glide as it flies.
        var b = Buf(0.9f);
        Synth.Bell(b, 0, N("A6") * Vary(v, 1, 0.03f), 0.45f, tau: 0.12f);
        Synth.Bell(b, T(0.05f), N("E7") * Vary(v, 2, 0.03f), 0.4f, tau: 0.12f);
        int root = 72 + 2 * v;
        int[] steps = { 0, 2, 4, 7, 9, 12 };
        for (int k = 0; k < steps.Length; k++) Synth.Bell(b, T(0.12f + 0.07f * k), Synth.Midi(root + steps[k]), 0.3f + 0.03f * k, tau: 0.18f);
        Synth.Echo(b, 0.1f, 0.4f, 2, 0.3f);
        Synth.LowPass(b, 9000f);
        return Synth.Finish(b);
    }

    static float[] Sparkle(int v)
    {
        var b = Buf(0.7f);
        Crackle(b, v + 17, 0, 0.3f, 10, 0.15f);
        Synth.Bell(b, 0, N("E7") * Vary(v, 1, 0.04f), 0.4f, tau: 0.15f);
        Synth.Bell(b, T(0.08f), N("B6") * Vary(v, 2, 0.04f), 0.35f, tau: 0.15f);
        Synth.Echo(b, 0.1f, 0.4f, 2, 0.3f);
        return Synth.Finish(b);
    }

    static float[] BigHammer(int v)
    {
        // A heavy, friendly bonk: a deep thud with a wooden knock on top.
        var b = Buf(0.8f);
        Synth.Ping(b, 0, 130f * Vary(v, 1, 0.04f), 0.09f, 1f, attack: 0.002f, freqEnd: 45f);
        Synth.WoodBlock(b, 0, 420f, 0.8f);
        Synth.FilteredNoise(b, 0, 0.02f, Envelope.Hit(0.001f, 0.12f), 0.6f, 1500f, 100f, Seed(v, 2));
        Crackle(b, v + 19, T(0.03f), 0.15f, 6, 0.2f);
        Synth.LowPass(b, 4000f);
        return Synth.Finish(b);
    }

    static float[] RakeDrag(int v)
    {
        // Tines scraping across the board: ticking noise sweeping up.
        var b = Buf(0.8f);
        var nz = Synth.Buffer(0.75f);
        Synth.Noise(nz, 0, 0.55f, new Envelope(0.05f, 0.3f, 0.7f, 0.15f), 1f, Seed(v, 1));
        Synth.LowPassSweep(nz, 900f, 4000f);
        Synth.HighPass(nz, 400f);
        float rate = 38f * Vary(v, 2, 0.08f);
        for (int i = 0; i < nz.Length; i++)
        {
            float ph = i * rate / Synth.SampleRate;
            float saw = ph - MathF.Floor(ph);
            nz[i] *= 0.25f + 0.75f * (1f - saw) * (1f - saw);
        }
        Synth.Mix(b, nz, 0.9f);
        return Synth.Finish(b);
    }

    static float[] CannonSound(int v)
    {
        // A "fwoomp": a muffled blast with a thick low punch.
        var b = Buf(1f);
        Boom(b, v + 23, 0.8f, 1800f, 1f);
        Synth.Ping(b, 0, 200f, 0.04f, 0.5f, freqEnd: 80f);
        return Synth.Finish(b);
    }

    static float[] GlueSound(int v)
    {
        // A sticky splat: a wet blorp bending down, then a tiny squelch.
        var b = Buf(0.6f);
        float f = 330f * Vary(v, 1, 0.05f);
        Synth.Tone(b, 0, Waveform.Sine, f, f * 0.45f, 0.15f, new Envelope(0.005f, 0.12f, 0.2f, 0.1f), 0.8f, vibratoDepth: 0.06f, vibratoRate: 30f);
        Synth.FilteredNoise(b, 0, 0.03f, Envelope.Hit(0.002f, 0.1f), 0.35f, 1200f, 150f, Seed(v, 2));
        Bloop(b, T(0.2f), 260f, 0.35f);
        Synth.LowPass(b, 3000f);
        return Synth.Finish(b);
    }

    static float[] PowerupHit(int v)
    {
        // A bright "power-up" blip: two rising tones and a bell on top.
        var b = Buf(0.8f);
        int root = 76 + 2 * v;
        Synth.Lead(b, 0, Synth.Midi(root), 0.06f, 0.7f);
        Synth.Lead(b, T(0.07f), Synth.Midi(root + 5), 0.06f, 0.8f);
        Synth.Lead(b, T(0.14f), Synth.Midi(root + 12), 0.12f, 0.9f);
        Synth.Bell(b, T(0.14f), Synth.Midi(root + 24), 0.4f, tau: 0.25f);
        Synth.LowPass(b, 6000f);
        return Synth.Finish(b);
    }

    static float[] MenuWhoosh(int v)
    {
        // Air moving past as a panel slides: noise swelling through a rising then falling band.
        var b = Buf(0.5f);
        var nz = Synth.Buffer(0.45f);
        Synth.Noise(nz, 0, 0.2f, new Envelope(0.06f, 0.19f, 0.6f, 0.2f), 1f, Seed(v, 1));
        int half = nz.Length / 2;
        var up = nz.AsSpan(0, half).ToArray();
        var down = nz.AsSpan(half).ToArray();
        Synth.LowPassSweep(up, 500f, 3500f * Vary(v, 2, 0.1f));
        Synth.LowPassSweep(down, 3500f, 600f);
        Array.Copy(up, 0, nz, 0, half);
        Array.Copy(down, 0, nz, half, down.Length);
        Synth.HighPass(nz, 250f);
        Synth.Mix(b, nz, 1f);
        return Synth.Finish(b);
    }

    static float[] FailSound(int v)
    {
        // A gentle, sympathetic "aww": soft descending notes with a sigh of vibrato, no harshness.
        var b = Buf(2.2f);
        string[] notes = { "G4", "F#4", "F4", "E4" };
        for (int k = 0; k < 4; k++)
        {
            float gate = k == 3 ? 0.75f : 0.22f;
            float f = N(notes[k]);
            var env = new Envelope(0.02f, 0.2f, 0.6f, 0.25f);
            Synth.Tone(b, T(0.3f * k), Waveform.Triangle, f, k == 3 ? f * 0.97f : f, gate, env, 0.5f, vibratoDepth: k == 3 ? 0.012f : 0.004f, vibratoRate: 5f);
            Synth.Tone(b, T(0.3f * k), Waveform.Sine, f * 0.5f, f * 0.5f, gate, env, 0.25f);
        }
        Synth.LowPass(b, 2200f, passes: 2);
        Synth.Echo(b, 0.18f, 0.35f, 2, 0.2f);
        return Synth.Finish(b);
    }

    static float[] Firework(int v)
    {
        // A launch whistle, a soft burst and a sparkling crackle.
        var b = Buf(1.8f);
        float f = 700f * Vary(v, 1, 0.05f);
        Synth.Tone(b, 0, Waveform.Sine, f, f * 2.2f, 0.45f, new Envelope(0.05f, 0.3f, 0.5f, 0.05f), 0.3f, vibratoDepth: 0.01f, vibratoRate: 9f);
        int burst = T(0.5f);
        Synth.FilteredNoise(b, burst, 0.02f, Envelope.Hit(0.002f, 0.25f), 0.9f, 2500f, 120f, Seed(v, 2));
        Synth.Ping(b, burst, 120f, 0.08f, 0.7f, freqEnd: 50f);
        Crackle(b, v + 29, burst + T(0.05f), 0.9f, 40, 0.28f);
        return Synth.Finish(b);
    }

    static float[] Plumvale(int v)
    {
        // A cheerful "ta-da!": a pickup chord, then the home chord ringing with a bell glissando.
        var b = Buf(2.4f);
        int[] first = { 67, 71, 74 };
        int[] home = { 72, 76, 79, 84 };
        foreach (int n in first) Synth.Lead(b, 0, Synth.Midi(n), 0.12f, 0.5f);
        foreach (int n in home)
        {
            Synth.Lead(b, T(0.18f), Synth.Midi(n), 0.9f, 0.5f);
            Synth.Pad(b, T(0.18f), Synth.Midi(n - 12), 0.9f, 0.6f);
        }
        Synth.Bass(b, T(0.18f), Synth.Midi(48), 0.9f, 0.8f);
        int[] gl = { 84, 86, 88, 91, 93, 96 };
        for (int k = 0; k < gl.Length; k++) Synth.Bell(b, T(0.2f + 0.04f * k), Synth.Midi(gl[k]), 0.35f, tau: 0.35f);
        Synth.LowPass(b, 7000f);
        Synth.Echo(b, 0.15f, 0.4f, 2, 0.25f);
        return Synth.Finish(b);
    }

    static float[] SuccessLong(int v)
    {
        // The level-complete jingle: a bouncy rising tune over I-IV-V-I, ending on a held chord.
        var b = Buf(4.2f);
        const float beat = 0.2f;
        string[] tune = { "C5", "E5", "G5", "C6", "A5", "F5", "A5", "C6", "B5", "G5", "D6", "B5", "C6" };
        float[] at = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };
        for (int k = 0; k < tune.Length; k++)
        {
            float gate = k == tune.Length - 1 ? 1.4f : beat * 0.8f;
            Synth.Lead(b, T(at[k] * beat), N(tune[k]), gate, 0.8f);
            Synth.Marimba(b, T(at[k] * beat), N(tune[k]), 0.4f);
        }
        string[] chords = { "C", "F", "G", "C" };
        for (int c = 0; c < 4; c++)
        {
            float start = c * 4 * beat;
            float len = c == 3 ? 1.6f : 4 * beat * 0.95f;
            foreach (int n in Sequencer.ChordNotes(chords[c], 3)) Synth.Pad(b, T(start), Synth.Midi(n + 12), len, 0.5f);
            int root = Sequencer.ChordNotes(chords[c], 2)[0];
            Synth.Bass(b, T(start), Synth.Midi(root), beat * 1.8f, 0.8f);
            Synth.Bass(b, T(start + 2 * beat), Synth.Midi(root + 7), beat * 1.8f, 0.7f);
            Synth.Kick(b, T(start), 0.6f);
        }
        for (int k = 0; k < 6; k++) Synth.Bell(b, T(12 * beat + 0.05f * k), Synth.Midi(84 + new[] { 0, 4, 7, 12, 16, 19 }[k]), 0.3f, tau: 0.4f);
        Synth.LowPass(b, 7000f);
        Synth.Echo(b, 0.2f, 0.35f, 2, 0.18f);
        return Synth.Finish(b);
    }

    static float[] AllComplete(int v)
    {
        // The area-complete fanfare: a rising arpeggio into a big warm major chord with sparkles.
        var b = Buf(3.6f);
        string[] run = { "G4", "C5", "E5", "G5", "C6" };
        for (int k = 0; k < run.Length; k++) Synth.Lead(b, T(0.12f * k), N(run[k]), k == run.Length - 1 ? 1.5f : 0.1f, 0.8f);
        int chordAt = T(0.6f);
        foreach (int n in new[] { 60, 64, 67, 72 })
        {
            Synth.Pad(b, chordAt, Synth.Midi(n), 1.6f, 0.7f);
            Synth.Marimba(b, chordAt, Synth.Midi(n + 12), 0.5f);
        }
        Synth.Bass(b, chordAt, Synth.Midi(36), 1.6f, 0.9f);
        Synth.Kick(b, chordAt, 0.7f);
        for (int k = 0; k < 8; k++) Synth.Bell(b, chordAt + T(0.08f * k), Synth.Midi(84 + new[] { 0, 4, 7, 12, 7, 12, 16, 19 }[k]), 0.3f, tau: 0.4f);
        Crackle(b, 31, chordAt, 1.2f, 20, 0.08f);
        Synth.LowPass(b, 8000f);
        Synth.Echo(b, 0.2f, 0.4f, 2, 0.2f);
        return Synth.Finish(b);
    }

    static float[] TickSound(int v)
    {
        // A ticked-off task: two quick bright marimba notes.
        var b = Buf(0.6f);
        int root = 84 + (v == 0 ? 0 : 2);
        Synth.Marimba(b, 0, Synth.Midi(root), 0.8f);
        Synth.Marimba(b, T(0.06f), Synth.Midi(root + 7), 1f);
        Synth.WoodBlock(b, 0, 1800f, 0.3f);
        Synth.LowPass(b, 8000f);
        return Synth.Finish(b);
    }

    static float[] ChestOpen(int v)
    {
        // An old lid creaking up, then treasure light spilling out.
        var b = Buf(2f);
        Synth.Tone(b, 0, Waveform.Saw, 140f, 210f, 0.4f, new Envelope(0.02f, 0.2f, 0.6f, 0.1f), 0.25f, vibratoDepth: 0.05f, vibratoRate: 17f);
        var creakBody = Synth.Buffer(0.6f);
        Synth.Mix(creakBody, b, 1f);
        Array.Clear(b);
        Synth.LowPass(creakBody, 1400f, passes: 2);
        Synth.Mix(b, creakBody, 1f);
        Synth.WoodBlock(b, T(0.45f), 500f, 0.6f);
        int[] notes = { 72, 76, 79, 84, 88, 91, 96 };
        for (int k = 0; k < notes.Length; k++) Synth.Bell(b, T(0.5f + 0.05f * k), Synth.Midi(notes[k]), 0.4f, tau: 0.35f);
        Synth.Echo(b, 0.14f, 0.45f, 3, 0.3f);
        return Synth.Finish(b);
    }

    static float[] ChestReveal(int v)
    {
        // A reveal: a glint, a soft rising swell, then a bell chord.
        var b = Buf(1.8f);
        int root = v == 0 ? 72 : 74;
        Synth.Bell(b, 0, Synth.Midi(root + 24), 0.2f, tau: 0.12f);
        var nz = Synth.Buffer(0.7f);
        Synth.Noise(nz, 0, 0.5f, new Envelope(0.45f, 0.05f, 0.8f, 0.1f), 1f, Seed(v, 1));
        Synth.LowPassSweep(nz, 300f, 5000f);
        Synth.HighPass(nz, 200f);
        Synth.Mix(b, nz, 0.35f);
        Synth.Tone(b, 0, Waveform.Triangle, N("C5"), N("C6"), 0.5f, new Envelope(0.4f, 0.05f, 0.8f, 0.08f), 0.2f);
        int hit = T(0.55f);
        foreach (int n in new[] { 0, 4, 7, 12 }) Synth.Bell(b, hit, Synth.Midi(root + n), 0.45f, tau: 0.45f);
        Synth.Marimba(b, hit, Synth.Midi(root - 12), 0.7f);
        Synth.Echo(b, 0.16f, 0.4f, 2, 0.25f);
        Synth.LowPass(b, 9000f);
        return Synth.Finish(b);
    }
}

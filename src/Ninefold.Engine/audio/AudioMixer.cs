// The game's own mixer, and the back-end a real device plays through: effects play from their
// one 16-bit copy (resampled for pitch, panned with equal power) onto the effects bus, music
// streams onto the music bus, and both buses meet on the master, where a look-ahead limiter keeps
// any overlap under full scale. The device calls Render from its audio thread; everything else is
// called from the main thread. Music is made on the main thread by Update, a bounded number of
// chunks a frame, into a small ring per stream that Render drains.
namespace Ninefold.Platform.Audio;

public sealed class AudioMixer : IAudioBackend
{
    public const int Channels = 2;

    /// <summary>The master limiter's ceiling (-1 dBFS).</summary>
    public const float MasterCeiling = 0.891f;

    /// <summary>Frames of music made in one go.</summary>
    public const int ChunkFrames = 1024;

    /// <summary>Frames of music each stream keeps ready (about 370 ms: a frame that long does not starve it).</summary>
    public const int RingFrames = 16 * ChunkFrames;

    const int MaxVoices = 32;
    const int MaxMusic = 4;
    // Volume changes and stops ramp over this long, so they never click.
    const float RampSeconds = 0.03f;

    struct Voice
    {
        public short[]? Pcm;
        public int Channels;
        public double Position;
        public double Step;
        public float Left, Right;
        public long Started;
    }

    sealed class Music
    {
        public IMusicStream? Stream;
        public int Handle;
        public readonly float[] Ring = new float[RingFrames * Channels];
        public int ReadPos, Filled;
        public float Volume, Applied;
        public bool Stopping, Ended;
    }

    readonly object sync = new();
    readonly List<PcmClip> clips = new();
    readonly Voice[] voices = new Voice[MaxVoices];
    readonly Music[] music = new Music[MaxMusic];
    readonly float[] chunk = new float[ChunkFrames * Channels];
    readonly Limiter limiter;
    readonly int sampleRate;
    readonly float rampStep;
    long started;
    int nextHandle = 1;
    bool paused;

    public AudioMixer(int sampleRate = Synth.SampleRate)
    {
        this.sampleRate = sampleRate;
        limiter = new Limiter(MasterCeiling, Channels, sampleRate);
        rampStep = 1f / (RampSeconds * sampleRate);
        for (int i = 0; i < music.Length; i++) music[i] = new Music();
    }

    public int SampleRate => sampleRate;

    /// <summary>Gain of the effects bus and of the music bus (1 = as levelled).</summary>
    public float EffectsBus { get; set; } = 1f;

    public float MusicBus { get; set; } = 1f;

    /// <summary>Frames the device has taken from the mixer so far.</summary>
    public long FramesRendered => Interlocked.Read(ref framesRendered);

    long framesRendered;

    /// <summary>Frames the master limiter's look-ahead delays everything by.</summary>
    public int LatencyFrames => limiter.Latency;

    /// <summary>The deepest the master limiter has had to go, in dB (0 or less).</summary>
    public float DeepestLimitingDb => limiter.DeepestReductionDb;

    /// <summary>Bytes of the clips the mixer plays from (the bank's own 16-bit copies, not a second one).</summary>
    public long ClipBytes
    {
        get
        {
            long b = 0;
            foreach (var c in clips) b += c.Bytes;
            return b;
        }
    }

    /// <summary>Bytes of the music's stream buffers: the rings and what each live stream holds.</summary>
    public long StreamBufferBytes
    {
        get
        {
            long b = chunk.Length * sizeof(float);
            foreach (var m in music)
            {
                b += m.Ring.Length * sizeof(float);
                if (m.Stream != null) b += m.Stream.WorkingBytes;
            }
            return b;
        }
    }

    public bool IsAvailable => true;

    /// <summary>Chunks of music each stream may make per <see cref="Update"/>.</summary>
    public int FeedChunksPerUpdate { get; set; } = 2;

    public void Update() => Feed(FeedChunksPerUpdate);

    public void Dispose()
    {
    }

    public int CreateClip(PcmClip clip)
    {
        if (clip.Pcm.Length == 0 || clip.Channels < 1 || clip.Channels > 2 || clip.SampleRate <= 0) return -1;
        lock (sync)
        {
            clips.Add(clip);
            return clips.Count - 1;
        }
    }

    /// <summary>Fires a clip once; when every voice is busy the oldest gives way.</summary>
    public void PlayEffect(int clip, float volume, float pitch, float pan)
    {
        PcmClip c;
        lock (sync)
        {
            if (clip < 0 || clip >= clips.Count || volume <= 0f) return;
            c = clips[clip];
        }
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        volume = Math.Clamp(volume, 0f, 1f);
        lock (sync)
        {
            int pick = 0;
            for (int i = 0; i < voices.Length; i++)
            {
                if (voices[i].Pcm == null)
                {
                    pick = i;
                    break;
                }
                if (voices[i].Started < voices[pick].Started) pick = i;
            }
            voices[pick] = new Voice
            {
                Pcm = c.Pcm,
                Channels = c.Channels,
                Step = Math.Clamp(pitch, 0.25f, 4f) * c.SampleRate / (double)sampleRate,
                // A mono effect keeps its power when centred: each side gets 1/sqrt(2).
                Left = MathF.Cos(angle) * volume,
                Right = MathF.Sin(angle) * volume,
                Started = ++started,
            };
        }
    }

    /// <summary>
    /// Starts a stream on the music bus (with a little made at once, so its first frames are not
    /// silent); returns its handle, or -1 when every music slot is taken.
    /// </summary>
    public int PlayMusic(IMusicStream stream, float volume)
    {
        if (stream.Channels < 1 || stream.Channels > 2) return -1;
        int handle = -1;
        lock (sync)
        {
            foreach (var m in music)
            {
                if (m.Stream != null) continue;
                m.Stream = stream;
                m.Handle = handle = nextHandle++;
                m.ReadPos = m.Filled = 0;
                m.Volume = m.Applied = Math.Clamp(volume, 0f, 1f);
                m.Stopping = m.Ended = false;
                break;
            }
        }
        if (handle >= 0) Feed(FeedChunksPerUpdate * 2);
        return handle;
    }

    public void SetMusicVolume(int handle, float volume)
    {
        lock (sync)
        {
            var m = Find(handle);
            if (m != null) m.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    /// <summary>Stops a stream with a short fade.</summary>
    public void StopMusic(int handle)
    {
        lock (sync)
        {
            var m = Find(handle);
            if (m != null) m.Stopping = true;
        }
    }

    public bool IsMusicPlaying(int handle)
    {
        lock (sync) return Find(handle) != null;
    }

    public void PauseMusic()
    {
        lock (sync) paused = true;
    }

    public void ResumeMusic()
    {
        lock (sync) paused = false;
    }

    Music? Find(int handle)
    {
        foreach (var m in music)
            if (m.Stream != null && m.Handle == handle)
                return m;
        return null;
    }

    /// <summary>
    /// Main thread, once a frame: makes at most <paramref name="maxChunks"/> chunks of music for each
    /// stream whose ring has room. Returns the chunks made.
    /// </summary>
    public int Feed(int maxChunks = 2)
    {
        int made = 0;
        foreach (var m in music)
        {
            for (int k = 0; k < maxChunks; k++)
            {
                IMusicStream? stream;
                lock (sync)
                {
                    stream = m.Stream;
                    if (stream == null || m.Ended || m.Stopping || RingFrames - m.Filled < ChunkFrames) break;
                }
                int ch = stream.Channels;
                var span = chunk.AsSpan(0, ChunkFrames * ch);
                int frames = stream.Read(span);
                made++;
                lock (sync)
                {
                    if (m.Stream != stream) break;
                    int write = (m.ReadPos + m.Filled) % RingFrames;
                    for (int f = 0; f < frames; f++)
                    {
                        int at = (write + f) % RingFrames * Channels;
                        float l = span[f * ch];
                        m.Ring[at] = l;
                        m.Ring[at + 1] = ch == 2 ? span[f * ch + 1] : l;
                    }
                    m.Filled += frames;
                    if (frames < ChunkFrames) m.Ended = true;
                }
            }
        }
        return made;
    }

    /// <summary>Audio thread: mixes the next frames into <paramref name="output"/> (interleaved stereo, overwritten).</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / Channels;
        lock (sync)
        {
            MixEffects(output, frames);
            MixMusic(output, frames);
        }
        limiter.Process(output);
        Interlocked.Add(ref framesRendered, frames);
    }

    void MixEffects(Span<float> output, int frames)
    {
        float bus = EffectsBus;
        for (int v = 0; v < voices.Length; v++)
        {
            ref var voice = ref voices[v];
            var pcm = voice.Pcm;
            if (pcm == null) continue;
            int ch = voice.Channels;
            int length = pcm.Length / ch;
            float l = voice.Left * bus / 32767f, r = voice.Right * bus / 32767f;
            double pos = voice.Position;
            for (int f = 0; f < frames; f++)
            {
                int i = (int)pos;
                if (i + 1 >= length)
                {
                    voice.Pcm = null;
                    break;
                }
                float t = (float)(pos - i);
                if (ch == 1)
                {
                    float s = pcm[i] + (pcm[i + 1] - pcm[i]) * t;
                    output[2 * f] += s * l;
                    output[2 * f + 1] += s * r;
                }
                else
                {
                    float sl = pcm[2 * i] + (pcm[2 * i + 2] - pcm[2 * i]) * t;
                    float sr = pcm[2 * i + 1] + (pcm[2 * i + 3] - pcm[2 * i + 1]) * t;
                    // A stereo effect is already spread: pan only tilts it.
                    output[2 * f] += sl * l * 1.414f;
                    output[2 * f + 1] += sr * r * 1.414f;
                }
                pos += voice.Step;
            }
            voice.Position = pos;
        }
    }

    void MixMusic(Span<float> output, int frames)
    {
        if (paused) return;
        float bus = MusicBus;
        foreach (var m in music)
        {
            if (m.Stream == null) continue;
            int n = Math.Min(frames, m.Filled);
            float gain = m.Applied;
            for (int f = 0; f < n; f++)
            {
                float target = m.Stopping ? 0f : m.Volume;
                if (gain < target) gain = MathF.Min(target, gain + rampStep);
                else if (gain > target) gain = MathF.Max(target, gain - rampStep);
                int at = (m.ReadPos + f) % RingFrames * Channels;
                output[2 * f] += m.Ring[at] * gain * bus;
                output[2 * f + 1] += m.Ring[at + 1] * gain * bus;
            }
            m.Applied = gain;
            m.ReadPos = (m.ReadPos + n) % RingFrames;
            m.Filled -= n;
            // A stopped stream is let go once faded; an ended one once drained.
            if ((m.Stopping && (gain <= 0f || m.Filled == 0)) || (m.Ended && m.Filled == 0)) m.Stream = null;
        }
    }
}

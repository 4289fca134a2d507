// A small particle system: pooled child nodes with one picture each, emitted continuously or in
// bursts, moving under gravity and fading and shrinking over their life. The renderer draws the
// particles like any other picture; nothing is allocated once the pool has grown.
using System.Numerics;

namespace Ninefold.Platform;

public sealed class ParticleSystem : Behaviour
{
    sealed class Particle
    {
        public required Node node;
        public required Image image;
        public Vector2 velocity;
        public float age, life, size, spin;
        public bool alive;
    }

    public int maxParticles = 64;

    /// <summary>Particles per second while playing.</summary>
    public float emissionRate;

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int burstCount = 12;

    /// <summary>Seconds the system emits for; it stops emitting after that unless it loops.</summary>
    public float duration = 1f;

    public bool loop;

    public bool playOnAwake = true;

    public float startLifetimeMin = 0.5f, startLifetimeMax = 1f;

    public float startSpeedMin = 80f, startSpeedMax = 200f;

    /// <summary>Scales the speed of every particle, the ones in flight included.</summary>
    public float startSpeedMultiplier = 1f;

    public float startSizeMin = 8f, startSizeMax = 16f;

    /// <summary>Size at the end of life, as a factor of the start size.</summary>
    public float endSizeFactor = 0.2f;

    public Color startColor = Color.White;

    public Color endColor = new(1, 1, 1, 0);

    /// <summary>World units per second squared (negative y falls).</summary>
    public Vector2 gravity = new(0, -300f);

    /// <summary>Direction of emission in degrees (90 is up) and the spread around it.</summary>
    public float direction = 90f, spread = 360f;

    /// <summary>Radius of the disc particles start in.</summary>
    public float radius;

    /// <summary>Degrees per second, drawn between -spinMax and spinMax.</summary>
    public float spinMax = 180f;

    public ImageShape shape = ImageShape.Circle;

    public string? sprite;

    public int depth = 50;

    /// <summary>Cosmetic randomness; seeded from the run's seed when not set.</summary>
    public RandomSource? random;

    readonly List<Particle> pool = [];
    float emitted;
    float playTime;
    bool playing;

    public bool isPlaying => playing;

    /// <summary>Particles alive now.</summary>
    public int particleCount { get; private set; }

    protected override void Start()
    {
        if (playOnAwake && !playing && particleCount == 0) Play();
    }

    public void Play()
    {
        playing = true;
        playTime = 0f;
        emitted = 0f;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; the particles in flight live out their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        for (int i = 0; i < pool.Count; i++) Kill(pool[i]);
        particleCount = 0;
    }

    public void Emit(int count)
    {
        random ??= engine.Context.Stream(RandomStreams.Cosmetic);
        for (int k = 0; k < count; k++)
        {
            var p = FreeParticle();
            if (p == null) return;
            float angle = (direction + random.Range(-spread / 2f, spread / 2f)) * MathF.PI / 180f;
            float speed = random.Range(startSpeedMin, startSpeedMax);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float r = radius > 0f ? radius * MathF.Sqrt((float)random.NextDouble()) : 0f;
            p.velocity = dir * speed;
            p.age = 0f;
            p.life = MathF.Max(0.01f, random.Range(startLifetimeMin, startLifetimeMax));
            p.size = random.Range(startSizeMin, startSizeMax);
            p.spin = random.Range(-spinMax, spinMax);
            p.alive = true;
            p.node.localPosition = new Vector3(dir * r, 0);
            p.node.localRotation = random.Range(0f, 360f);
            p.node.SetActive(true);
            Apply(p);
            particleCount++;
        }
    }

    Particle? FreeParticle()
    {
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].alive) return pool[i];
        if (pool.Count >= maxParticles) return null;
        var n = node.AddChild("Particle");
        var img = Image.Add(n, shape, new Vector2(1, 1), startColor, depth);
        if (shape == ImageShape.Art) img.sprite = sprite;
        img.cornerRadius = 0.25f;
        var p = new Particle { node = n, image = img };
        pool.Add(p);
        return p;
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (playing)
        {
            playTime += dt;
            if (emissionRate > 0f)
            {
                emitted += emissionRate * dt;
                int whole = (int)emitted;
                if (whole > 0)
                {
                    emitted -= whole;
                    Emit(whole);
                }
            }
            if (playTime >= duration)
            {
                if (loop)
                {
                    playTime -= duration;
                    if (burstCount > 0) Emit(burstCount);
                }
                else playing = false;
            }
        }
        if (particleCount == 0) return;
        // Lowering the multiplier slows the particles already in flight (and reverses them below 0).
        float speedScale = startSpeedMultiplier;
        for (int i = 0; i < pool.Count; i++)
        {
            var p = pool[i];
            if (!p.alive) continue;
            p.age += dt;
            if (p.age >= p.life)
            {
                Kill(p);
                particleCount--;
                continue;
            }
            p.velocity += gravity * dt;
            var pos = p.node.localPosition;
            p.node.localPosition = new Vector3(pos.X + p.velocity.X * dt * speedScale, pos.Y + p.velocity.Y * dt * speedScale, pos.Z);
            p.node.localRotation += p.spin * dt;
            Apply(p);
        }
    }

    void Apply(Particle p)
    {
        float t = p.age / p.life;
        float s = p.size * (1f + (endSizeFactor - 1f) * t);
        p.image.size = new Vector2(s, s);
        p.image.color = Color.Lerp(startColor, endColor, t);
    }

    static void Kill(Particle p)
    {
        p.alive = false;
        if (!p.node.IsDestroyed) p.node.SetActive(false);
    }
}

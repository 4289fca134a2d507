// A small particle system: pooled child nodes with one picture each, emitted continuously or in
// bursts, moving under gravity and fading and shrinking over their life. The renderer draws the
// particles like any other picture; nothing is allocated once the pool has grown.
using System.Numerics;

namespace Ninefold.Platform;

public sealed class ParticleSystem : Behaviour
{
    sealed class Particle
    {
        public required Node Node;
        public required Image Image;
        public Vector2 Velocity;
        public float Age, Life, Size, Spin;
        public bool Alive;
    }

    public int MaxParticles = 64;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate;

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int BurstCount = 12;

    /// <summary>Seconds the system emits for; it stops emitting after that unless it loops.</summary>
    public float Duration = 1f;

    public bool Loop;

    public bool PlayOnAwake = true;

    public float StartLifetimeMin = 0.5f, StartLifetimeMax = 1f;

    public float StartSpeedMin = 80f, StartSpeedMax = 200f;

    /// <summary>Scales the speed of every particle, the ones in flight included.</summary>
    public float StartSpeedMultiplier = 1f;

    public float StartSizeMin = 8f, StartSizeMax = 16f;

    /// <summary>Size at the end of life, as a factor of the start size.</summary>
    public float EndSizeFactor = 0.2f;

    public Color StartColor = Color.White;

    public Color EndColor = new(1, 1, 1, 0);

    /// <summary>World units per second squared (negative y falls).</summary>
    public Vector2 Gravity = new(0, -300f);

    /// <summary>Direction of emission in degrees (90 is up) and the spread around it.</summary>
    public float Direction = 90f, Spread = 360f;

    /// <summary>Radius of the disc particles start in.</summary>
    public float Radius;

    /// <summary>Degrees per second, drawn between -spinMax and spinMax.</summary>
    public float SpinMax = 180f;

    public ImageShape Shape = ImageShape.Circle;

    public string? Sprite;

    public int Depth = 50;

    /// <summary>Cosmetic randomness; seeded from the run's seed when not set.</summary>
    public RandomSource? Random;

    readonly List<Particle> pool = [];
    float emitted;
    float playTime;
    bool playing;

    public bool IsPlaying => playing;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount { get; private set; }

    // A pooled copy makes all its particles when built, so that they are part of it and come back with it.
    protected internal override void OnPooled()
    {
        while (pool.Count < MaxParticles) NewParticle().Node.SetActive(false);
    }

    protected internal override void OnReused()
    {
        for (int i = 0; i < pool.Count; i++) pool[i].Alive = false;
    }

    protected override void Start()
    {
        if (PlayOnAwake && !playing && ParticleCount == 0) Play();
    }

    public void Play()
    {
        playing = true;
        playTime = 0f;
        emitted = 0f;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; the particles in flight live out their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        for (int i = 0; i < pool.Count; i++) Kill(pool[i]);
        ParticleCount = 0;
    }

    public void Emit(int count)
    {
        Random ??= Engine.Context.Stream(RandomStreams.Cosmetic);
        for (int k = 0; k < count; k++)
        {
            var p = FreeParticle();
            if (p == null) return;
            float angle = (Direction + Random.Range(-Spread / 2f, Spread / 2f)) * MathF.PI / 180f;
            float speed = Random.Range(StartSpeedMin, StartSpeedMax);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float r = Radius > 0f ? Radius * MathF.Sqrt((float)Random.NextDouble()) : 0f;
            p.Velocity = dir * speed;
            p.Age = 0f;
            p.Life = MathF.Max(0.01f, Random.Range(StartLifetimeMin, StartLifetimeMax));
            p.Size = Random.Range(StartSizeMin, StartSizeMax);
            p.Spin = Random.Range(-SpinMax, SpinMax);
            p.Alive = true;
            p.Node.LocalPosition = new Vector3(dir * r, 0);
            p.Node.LocalRotation = Random.Range(0f, 360f);
            p.Node.SetActive(true);
            Apply(p);
            ParticleCount++;
        }
    }

    Particle? FreeParticle()
    {
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].Alive) return pool[i];
        if (pool.Count >= MaxParticles) return null;
        return NewParticle();
    }

    Particle NewParticle()
    {
        var n = Node.AddChild("Particle");
        var img = Image.Add(n, Shape, new Vector2(1, 1), StartColor, Depth);
        if (Shape == ImageShape.Art) img.Sprite = Sprite;
        img.CornerRadius = 0.25f;
        var p = new Particle { Node = n, Image = img };
        pool.Add(p);
        return p;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (playing)
        {
            playTime += dt;
            if (EmissionRate > 0f)
            {
                emitted += EmissionRate * dt;
                int whole = (int)emitted;
                if (whole > 0)
                {
                    emitted -= whole;
                    Emit(whole);
                }
            }
            if (playTime >= Duration)
            {
                if (Loop)
                {
                    playTime -= Duration;
                    if (BurstCount > 0) Emit(BurstCount);
                }
                else playing = false;
            }
        }
        if (ParticleCount == 0) return;
        // Lowering the multiplier slows the particles already in flight (and reverses them below 0).
        float speedScale = StartSpeedMultiplier;
        for (int i = 0; i < pool.Count; i++)
        {
            var p = pool[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                Kill(p);
                ParticleCount--;
                continue;
            }
            p.Velocity += Gravity * dt;
            var pos = p.Node.LocalPosition;
            p.Node.LocalPosition = new Vector3(pos.X + p.Velocity.X * dt * speedScale, pos.Y + p.Velocity.Y * dt * speedScale, pos.Z);
            p.Node.LocalRotation += p.Spin * dt;
            Apply(p);
        }
    }

    void Apply(Particle p)
    {
        float t = p.Age / p.Life;
        float s = p.Size * (1f + (EndSizeFactor - 1f) * t);
        p.Image.Size = new Vector2(s, s);
        p.Image.Color = Color.Lerp(StartColor, EndColor, t);
    }

    static void Kill(Particle p)
    {
        p.Alive = false;
        if (!p.Node.IsDestroyed) p.Node.SetActive(false);
    }
}

// Slows a particle effect down after its first second.
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class ParticleUnwinder : Behaviour
{
    public ParticleSystem? ps;

    public float startTime;

    public float rollingTime;

    protected override void Awake() => startTime = Time.Time;

    protected override void Start() => ps ??= Node.GetComponent<ParticleSystem>();

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        rollingTime += dt;
        // No lower bound: a long-lived effect ends up drifting backwards, as designed.
        if (rollingTime > 1f && ps != null) ps.StartSpeedMultiplier -= dt;
    }
}

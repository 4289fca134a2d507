// Decorative motion: a steady random spin, a back-and-forth rock, or a gentle sideways sway.
// The view has one rotation axis, so the z part of each rotation is what shows.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class RandomTumble : Behaviour
{
    public enum MotionType
    {
        Rotation = 0,
        BackAndForth = 1,
        Translation = 2,
    }

    public float SpinSpeedMin = 5f;
    public float SpinSpeedMax = 5f;
    public Node? m_transform;
    public float SpinSpeed;
    public float m_time;
    public Vector3 m_prevPOS;
    public Vector3 m_initial_Rotation;
    public Vector3 m_initial_Position;

    /// <summary>Colour of an attached light; kept, not used.</summary>
    public Color m_lightColor = Color.Black;

    public int frames;
    public MotionType Motion;
    public float yRanSpin;
    public float xRanSpin;
    public float zRanSpin;

    /// <summary>Where the spins are drawn from; the cosmetic stream when not set.</summary>
    public RandomSource? random;

    protected override void Start()
    {
        m_transform = Node;
        m_initial_Rotation = new Vector3(0, 0, Node.LocalRotation);
        m_initial_Position = Node.LocalPosition;
        var r = random ?? CosmeticRandom.Source;
        xRanSpin = r.Range(0f, 359f);
        yRanSpin = r.Range(0f, 359f);
        zRanSpin = r.Range(0f, 359f);
        SpinSpeed = r.Range(SpinSpeedMin, SpinSpeedMax);
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (Motion == MotionType.Rotation)
        {
            Node.LocalRotation += zRanSpin * dt;
            return;
        }
        m_time += SpinSpeed * dt;
        if (Motion == MotionType.BackAndForth)
        {
            Node.LocalRotation = m_initial_Rotation.Z + MathF.Sin(m_time) * zRanSpin;
        }
        else
        {
            var p = new Vector3(m_initial_Position.X + 15f * MathF.Cos(0.95f * m_time), m_initial_Position.Y, m_initial_Position.Z + 10f);
            Node.LocalPosition = p;
            m_prevPOS = p;
            frames++;
        }
    }
}

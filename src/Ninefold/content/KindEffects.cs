// The effects of the special block kinds, built in code: blasts, debris, splashes, trails, impacts,
// flowers and the flying gem. Each builder makes one self-destroying node; the kinds show them through
// templates (KindDesign) at their cell's board position. Every effect draws from the cosmetic stream.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Content;

public static class KindEffects
{
    /// <summary>Effects draw over the blocks of the board and under the held shape.</summary>
    public const int EffectDepth = -60;

    static RandomSource Rnd => CosmeticRandom.Source;

    /// <summary>
    /// A blast over an area of <paramref name="cells"/> × <paramref name="cells"/> cells: a white flash, a hot
    /// fireball that swells and fades, a shock ring running to the area's edge, and embers and smoke.
    /// </summary>
    public static Node Blast(int cells, Color hot)
    {
        var n = new Node("Blast");
        float reach = cells * 43.4f * 0.55f;
        var flash = n.AddChild("Flash");
        Image.Add(flash, ImageShape.Circle, new Vector2(reach * 1.2f, reach * 1.2f), new Color(1f, 0.98f, 0.9f, 0.9f), EffectDepth + 6);
        Grow(flash, 0.2f, 1f, 0.16f);
        Fade(flash, 1f, 0f, 0.22f);

        // The fireball: an orange rim round a yellow body round a white-hot core, each swelling and fading.
        Ball(n, "Rim", reach * 1.15f, hot.WithAlpha(0.55f), EffectDepth + 3, 0.5f, 0.1f);
        Ball(n, "Body", reach * 0.85f, Palette.Yellow.WithAlpha(0.7f), EffectDepth + 4, 0.42f, 0.06f);
        Ball(n, "Core", reach * 0.45f, new Color(1f, 0.98f, 0.88f, 0.9f), EffectDepth + 5, 0.3f, 0f);

        var ring = n.AddChild("Shock");
        var ri = Image.Add(ring, ImageShape.Ring, new Vector2(2 * reach, 2 * reach), Palette.Yellow.WithAlpha(0.85f), EffectDepth + 5);
        ri.LineWidth = 6;
        Grow(ring, 0.1f, 1f, 0.4f);
        Fade(ring, 1f, 0f, 0.4f);

        Burst(n, "Embers", 18 + cells * 2, Palette.Yellow, hot.WithAlpha(0.2f), 140f + 40f * cells, 260f + 60f * cells, 6, 12, 0.4f, 0.8f, EffectDepth + 7, new Vector2(0, -200));
        Burst(n, "Smoke", 10, new Color(0.35f, 0.32f, 0.36f, 0.55f), new Color(0.5f, 0.48f, 0.5f, 0f), 30f, 90f + 20f * cells, 18, 30, 0.6f, 1.1f, EffectDepth + 3, new Vector2(0, 40));
        n.Destroy(1.2f);
        return n;
    }

    static void Ball(Node n, string name, float size, Color c, int depth, float life, float delay)
    {
        var ball = n.AddChild(name);
        Image.Add(ball, ImageShape.Circle, new Vector2(size, size), c, depth);
        Grow(ball, 0.3f, 1.2f, life);
        Fade(ball, 1f, 0f, life).Delay = delay;
    }

    /// <summary>Chips of a broken block that fly out and fall: stone grey, wood brown, glass green...</summary>
    public static Node Debris(Color chip, int count = 9)
    {
        var n = new Node("Debris");
        var ps = Burst(n, "Chips", count, chip, chip.Shade(-0.3f).WithAlpha(0.6f), 90f, 190f, 6, 11, 0.45f, 0.7f, EffectDepth + 2, new Vector2(0, -520));
        ps.Shape = ImageShape.Rect;
        ps.SpinMax = 360f;
        ps.Direction = 90f;
        ps.Spread = 200f;
        var puff = n.AddChild("Puff");
        Image.Add(puff, ImageShape.Circle, new Vector2(44, 44), chip.Shade(0.4f).WithAlpha(0.5f), EffectDepth);
        Grow(puff, 0.4f, 1.3f, 0.3f);
        Fade(puff, 1f, 0f, 0.3f);
        n.Destroy(0.8f);
        return n;
    }

    /// <summary>A splash of drops (jelly, bubbles, soap suds).</summary>
    public static Node Splash(Color drop, float size = 1f)
    {
        var n = new Node("Splash");
        var ring = n.AddChild("Ring");
        var ri = Image.Add(ring, ImageShape.Ring, new Vector2(52 * size, 52 * size), drop.WithAlpha(0.8f), EffectDepth + 1);
        ri.LineWidth = 4;
        Grow(ring, 0.4f, 1.4f, 0.32f);
        Fade(ring, 1f, 0f, 0.32f);
        Burst(n, "Drops", (int)(10 * size), drop.Shade(0.3f), drop.WithAlpha(0.1f), 80f * size, 170f * size, 6, 11, 0.3f, 0.55f, EffectDepth + 2, new Vector2(0, -320));
        n.Destroy(0.7f);
        return n;
    }

    /// <summary>A firework's landing: a star burst in its colour with a white core.</summary>
    public static Node Impact(Color c)
    {
        var n = new Node("Impact");
        var core = n.AddChild("Core");
        Image.Add(core, ImageShape.Circle, new Vector2(40, 40), new Color(1, 1, 1, 0.9f), EffectDepth + 5);
        Grow(core, 0.3f, 1.3f, 0.2f);
        Fade(core, 1f, 0f, 0.3f);
        Burst(n, "Sparks", 22, Palette.Yellow, c.WithAlpha(0.2f), 160f, 300f, 5, 9, 0.35f, 0.6f, EffectDepth + 6, new Vector2(0, -140));
        Burst(n, "Colour", 14, c.Shade(0.3f), c.WithAlpha(0f), 90f, 200f, 7, 12, 0.4f, 0.7f, EffectDepth + 4, new Vector2(0, -100));
        n.Destroy(0.9f);
        return n;
    }

    /// <summary>A trail left by a flying part: a steady stream of fading sparks (turned on with Play).</summary>
    public static ParticleSystem Trail(Node parent, Color c)
    {
        var ps = parent.AddChild("Trail").AddComponent<ParticleSystem>();
        ps.Random = Rnd;
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.EmissionRate = 60f;
        ps.BurstCount = 0;
        ps.MaxParticles = 48;
        ps.Duration = 1f;
        ps.StartLifetimeMin = 0.2f;
        ps.StartLifetimeMax = 0.4f;
        ps.StartSpeedMin = 10f;
        ps.StartSpeedMax = 40f;
        ps.StartSizeMin = 6f;
        ps.StartSizeMax = 11f;
        ps.EndSizeFactor = 0.1f;
        ps.StartColor = Palette.Yellow;
        ps.EndColor = c.WithAlpha(0f);
        ps.Gravity = Vector2.Zero;
        ps.Depth = EffectDepth + 1;
        return ps;
    }

    /// <summary>A burst of gold coins and glints (generators, vending machines).</summary>
    public static Node CoinPuff()
    {
        var n = new Node("CoinPuff");
        var ps = Burst(n, "Glints", 10, Palette.Yellow, Palette.Orange.WithAlpha(0f), 60f, 140f, 5, 9, 0.3f, 0.5f, EffectDepth + 2, new Vector2(0, -150));
        ps.Shape = ImageShape.Rect;
        n.Destroy(0.6f);
        return n;
    }

    /// <summary>Petals and leaves thrown out when a hedge breaks.</summary>
    public static Node Petals()
    {
        var n = new Node("Petals");
        Burst(n, "Leaves", 12, Palette.BluishGreen.Shade(0.2f), Palette.BluishGreen.WithAlpha(0f), 80f, 200f, 8, 13, 0.5f, 0.9f, EffectDepth + 2, new Vector2(0, -260));
        Burst(n, "Pink", 8, Palette.ReddishPurple.Shade(0.3f), Palette.ReddishPurple.WithAlpha(0f), 70f, 180f, 7, 11, 0.5f, 0.9f, EffectDepth + 3, new Vector2(0, -240));
        Burst(n, "Gold", 6, Palette.Yellow, Palette.Yellow.WithAlpha(0f), 60f, 150f, 6, 9, 0.5f, 0.8f, EffectDepth + 3, new Vector2(0, -240));
        n.Destroy(1f);
        return n;
    }

    /// <summary>The opening of a lock: a golden ring and glints.</summary>
    public static Node UnlockFlash()
    {
        var n = new Node("Unlock");
        var ring = n.AddChild("Ring");
        var ri = Image.Add(ring, ImageShape.Ring, new Vector2(60, 60), Palette.Yellow, EffectDepth + 2);
        ri.LineWidth = 5;
        Grow(ring, 0.3f, 1.4f, 0.35f);
        Fade(ring, 1f, 0f, 0.35f);
        Burst(n, "Glints", 10, new Color(1, 1, 1, 1), Palette.Yellow.WithAlpha(0f), 80f, 160f, 5, 9, 0.3f, 0.5f, EffectDepth + 3, new Vector2(0, -60));
        n.Destroy(0.6f);
        return n;
    }

    internal static ParticleSystem Burst(Node parent, string name, int count, Color from, Color to, float speedMin, float speedMax,
        float sizeMin, float sizeMax, float lifeMin, float lifeMax, int depth, Vector2 gravity)
    {
        var ps = parent.AddChild(name).AddComponent<ParticleSystem>();
        ps.Random = Rnd;
        ps.MaxParticles = count;
        ps.BurstCount = count;
        ps.Duration = 0.1f;
        ps.StartLifetimeMin = lifeMin;
        ps.StartLifetimeMax = lifeMax;
        ps.StartSpeedMin = speedMin;
        ps.StartSpeedMax = speedMax;
        ps.StartSizeMin = sizeMin;
        ps.StartSizeMax = sizeMax;
        ps.EndSizeFactor = 0.2f;
        ps.StartColor = from;
        ps.EndColor = to;
        ps.Gravity = gravity;
        ps.Radius = 6f;
        ps.Depth = depth;
        return ps;
    }

    static TweenScale Grow(Node n, float from, float to, float duration) => BoardContent.Grow(n, from, to, duration);

    static TweenAlpha Fade(Node n, float from, float to, float duration) => BoardContent.Fade(n, from, to, duration);
}

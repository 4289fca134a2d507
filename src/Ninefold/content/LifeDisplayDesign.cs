// The lives display: a heart with the count on it, a ring filling towards the next life, and the
// countdown on a small backing below. Resource "LifeDisplay".
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Content;

/// <summary>
/// Registers Build under the resource name as a factory; each call makes its own tree of nodes and
/// hands the heart, count, ring, backing and countdown to one LifeControl on the root.
/// </summary>
public static class LifeDisplayDesign
{
    public const string Name = "LifeDisplay";

    public static void Register(Resources resources) => resources.Register(Name, Build);

    public static Node Build()
    {
        var root = new Node(Name);
        var ring = root.AddChild("Fill");
        var fill = Image.Add(ring, ImageShape.Ring, new Vector2(74, 74), Palette.Accent, 30);
        fill.LineWidth = 6;
        fill.FillMethod = FillMethod.Radial360;
        var core = root.AddChild("EnergyCore");
        Image.AddArt(core, UiKit.HeartArt, new Vector2(58, 54), 31);
        // The count hangs from the heart node and not from the root, so moving or scaling the
        // heart carries the number with it.
        var count = core.AddChild("Count");
        count.LocalPosition = new Vector3(0, 2, 0);
        var countLabel = Label.Add(count, "5", 28, Color.White, 32);
        countLabel.Bold = true;
        countLabel.OutlineColor = new Color(0.4f, 0.1f, 0f, 1f);

        // At 30 high and centred 50 down, the backing spans -65 to -35, just overlapping the
        // 74-wide ring, whose lower edge is at -37.
        var backing = root.AddChild("Backing");
        backing.LocalPosition = new Vector3(0, -50, 0);
        var bimg = Image.Add(backing, ImageShape.RoundedRect, new Vector2(96, 30), Palette.Ink.WithAlpha(0.8f), 30);
        bimg.CornerRadius = 12;
        var time = backing.AddChild("Countdown");
        var timeLabel = Label.Add(time, "Full!", 20, Color.White, 31);
        timeLabel.Bold = true;
        timeLabel.Size = new Vector2(90, 26);

        // These fields are filled after AddComponent returns, so nothing LifeControl does while
        // being added can rely on them.
        var life = root.AddComponent<LifeControl>();
        life.energyCore = core;
        life.tmp = countLabel;
        life.fillTexture = fill;
        life.baseBacking = backing;
        life.timeUntilNextLife = timeLabel;
        return root;
    }
}

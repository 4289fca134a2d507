// Fireworks over a panel: a handful of bright bursts in the game's colours, one after another, each
// with a flash ring and sparks that arc down and fade. Built hidden; Launch sets them off.
using System.Collections;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Content;

/// <summary>
/// Prepares all the bursts up front and plays them later in a timed sequence. Build makes one spot
/// for each entry in Spots, with a hidden flash and a particle system that waits, and leaves the
/// whole node inactive. Launch activates the node and starts Show, which walks through bursts and
/// flashes by the same index.
/// </summary>
public sealed class Fireworks : Behaviour
{
    /// <summary>
    /// Filled in step with flashes: entry i of both belongs to the same spot.
    /// </summary>
    public readonly List<ParticleSystem> bursts = [];
    public readonly List<Node> flashes = [];

    static readonly Vector2[] Spots = [new(-120, 150), new(130, 190), new(-20, 260), new(150, 40), new(-150, 20), new(40, 120)];
    /// <summary>
    /// Indexed by spot, so it needs at least as many entries as Spots.
    /// </summary>
    static readonly Color[] Colours = [Palette.Orange, Palette.SkyBlue, Palette.Yellow, Palette.ReddishPurple, Palette.BluishGreen, Palette.Vermillion];

    public static Fireworks Build(Node parent, Vector3 position)
    {
        var n = parent.AddChild("Fireworks");
        n.LocalPosition = position;
        var fw = n.AddComponent<Fireworks>();
        for (int i = 0; i < Spots.Length; i++)
        {
            var spot = n.AddChild("Burst" + i);
            spot.LocalPosition = new Vector3(Spots[i], 0);
            var flash = spot.AddChild("Flash");
            var ring = Image.Add(flash, ImageShape.Ring, new Vector2(100, 100), Colours[i], 60);
            ring.LineWidth = 6;
            // A white-hot core inside the ring.
            Image.Add(flash.AddChild("Core"), ImageShape.Circle, new Vector2(34, 34), Color.White.WithAlpha(0.9f), 61);
            flash.SetActive(false);
            fw.flashes.Add(flash);
            var ps = spot.AddComponent<ParticleSystem>();
            // Show starts each burst itself; without this they could go off together when the node
            // is activated.
            ps.PlayOnAwake = false;
            ps.BurstCount = 44;
            // Just above the 44 sparks of one burst.
            ps.MaxParticles = 48;
            ps.StartSpeedMin = 110;
            ps.StartSpeedMax = 240;
            ps.StartLifetimeMin = 0.7f;
            ps.StartLifetimeMax = 1.2f;
            ps.StartSizeMin = 8;
            ps.StartSizeMax = 15;
            ps.EndSizeFactor = 0.25f;
            ps.Gravity = new Vector2(0, -260);
            ps.StartColor = Colours[i];
            // Sparks drift to the colour two places on, wrapping at the end: burst 4 goes from
            // bluish green to orange.
            ps.EndColor = Colours[(i + 2) % Colours.Length].WithAlpha(0f);
            ps.Depth = 61;
            fw.bursts.Add(ps);
        }
        n.SetActive(false);
        return fw;
    }

    public void Launch()
    {
        Node.SetActive(true);
        StartSequence(Show());
    }

    /// <summary>
    /// Bursts start 0.22 seconds apart, the sixth at 1.1 seconds, and its sparks can last until
    /// about 2.3. A flash takes 0.45 seconds, so neighbours overlap.
    /// </summary>
    IEnumerator Show()
    {
        for (int i = 0; i < bursts.Count; i++)
        {
            SoundControl.PlaySound("Firework");
            bursts[i].Play();
            var flash = flashes[i];
            flash.SetActive(true);
            flash.LocalScale = new Vector3(0.2f, 0.2f, 1);
            // The ring grows from 20 to 160 units across.
            TweenScale.Begin(flash, 0.45f, new Vector3(1.6f, 1.6f, 1)).Curve = Curve.EaseOut;
            // Reuses the fade from an earlier launch instead of adding a second one.
            var fade = flash.GetComponent<TweenAlpha>() ?? flash.AddComponent<TweenAlpha>();
            fade.From = 1f;
            fade.To = 0f;
            fade.Duration = 0.45f;
            GameUtils.RestartTween(fade);
            yield return Wait.Seconds(0.22f);
        }
    }
}

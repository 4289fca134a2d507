// Fireworks over a panel: a handful of bright bursts in the game's colours, one after another, each
// with a flash ring and sparks that arc down and fade. Built hidden; Launch sets them off.
using System.Collections;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Content;

public sealed class Fireworks : Behaviour
{
    public readonly List<ParticleSystem> bursts = [];
    public readonly List<Node> flashes = [];

    static readonly Vector2[] Spots = [new(-120, 150), new(130, 190), new(-20, 260), new(150, 40), new(-150, 20), new(40, 120)];
    static readonly Color[] Colours = [Palette.Orange, Palette.SkyBlue, Palette.Yellow, Palette.ReddishPurple, Palette.BluishGreen, Palette.Vermillion];

    public static Fireworks Build(Node parent, Vector3 position)
    {
        var n = parent.AddChild("Fireworks");
        n.localPosition = position;
        var fw = n.AddComponent<Fireworks>();
        for (int i = 0; i < Spots.Length; i++)
        {
            var spot = n.AddChild("Burst" + i);
            spot.localPosition = new Vector3(Spots[i], 0);
            var flash = spot.AddChild("Flash");
            var ring = Image.Add(flash, ImageShape.Ring, new Vector2(90, 90), Colours[i], 60);
            ring.lineWidth = 5;
            flash.SetActive(false);
            fw.flashes.Add(flash);
            var ps = spot.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.burstCount = 36;
            ps.maxParticles = 40;
            ps.startSpeedMin = 110;
            ps.startSpeedMax = 240;
            ps.startLifetimeMin = 0.7f;
            ps.startLifetimeMax = 1.2f;
            ps.startSizeMin = 6;
            ps.startSizeMax = 11;
            ps.endSizeFactor = 0.25f;
            ps.gravity = new Vector2(0, -260);
            ps.startColor = Colours[i];
            ps.endColor = Colours[(i + 2) % Colours.Length].WithAlpha(0f);
            ps.depth = 61;
            fw.bursts.Add(ps);
        }
        n.SetActive(false);
        return fw;
    }

    public void Launch()
    {
        node.SetActive(true);
        StartSequence(Show());
    }

    IEnumerator Show()
    {
        for (int i = 0; i < bursts.Count; i++)
        {
            SoundControl.PlaySound("Firework");
            bursts[i].Play();
            var flash = flashes[i];
            flash.SetActive(true);
            flash.localScale = new Vector3(0.2f, 0.2f, 1);
            TweenScale.Begin(flash, 0.45f, new Vector3(1.6f, 1.6f, 1)).curve = Curve.EaseOut;
            var fade = flash.GetComponent<TweenAlpha>() ?? flash.AddComponent<TweenAlpha>();
            fade.from = 1f;
            fade.to = 0f;
            fade.duration = 0.45f;
            GameUtils.RestartTween(fade);
            yield return Wait.Seconds(0.28f);
        }
    }
}

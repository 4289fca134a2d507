// The design data of the special kinds: the parts, tweens, animator triggers, effects and stage
// pictures each kind's behaviour plays. BlockTemplates builds a kind's tile and picture, then hands
// it here to be dressed.
using System.Numerics;
using Ninefold.Blocks;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Content;

public static class KindDesign
{
    static readonly Template BombBlast = new("BombBlast", () => KindEffects.Blast(5, Palette.Vermillion));
    static readonly Template TntBlast = new("TntBlast", () => KindEffects.Blast(9, Palette.Orange));
    static readonly Template FireworkHit = new("FireworkImpact", () => KindEffects.Impact(Palette.ReddishPurple));

    /// <summary>A pulse that swells a part and lets it go (the fuse's last moment, a hit).</summary>
    static TweenScale Swell(Node n, float to, float duration)
    {
        var t = KindAnim.Idle<TweenScale>(n);
        t.From = Vector3.One;
        t.To = new Vector3(to, to, 1);
        t.Duration = duration;
        t.Curve = Curve.EaseIn;
        return t;
    }

    /// <summary>Dresses a kind's node: <paramref name="body"/> carries its picture <paramref name="img"/>.</summary>
    public static void Dress(Node n, Node body, Image img, BlockControl bc, PieceDesign row)
    {
        switch (bc)
        {
            case BombBlock bomb: DressBomb(body, img, bomb); break;
            case TNTBlock tnt: DressTnt(body, img, tnt); break;
            case RocketBlock rocket: DressRocket(n, body, rocket); break;
            case FireworkBlock fw: DressFirework(n, body, fw); break;
        }
    }

    static void DressBomb(Node body, Image img, BombBlock bomb)
    {
        bomb.bombMainTex = img;
        bomb.bombExplode = BombBlast;
        bomb.bouncer = KindAnim.Bouncer(body);
        // The fuse's spark flickers while it waits.
        var spark = body.AddChild("Spark");
        spark.LocalPosition = new Vector3(8, 12, 0);
        Image.Add(spark, ImageShape.Circle, new Vector2(7, 7), Palette.Yellow, BlockTemplates.SpecialDepth + 2);
        var flicker = spark.AddComponent<TweenScale>();
        flicker.From = new Vector3(0.6f, 0.6f, 1);
        flicker.To = new Vector3(1.3f, 1.3f, 1);
        flicker.Duration = 0.35f;
        flicker.Style = TweenStyle.PingPong;
        var swell = Swell(body, 1.35f, 0.35f);
        var glow = KindAnim.Idle<TweenColor>(body);
        glow.From = Color.White;
        glow.To = new Color(1f, 0.55f, 0.45f, 1f);
        glow.Duration = 0.35f;
        var anim = body.AddComponent<Animator>();
        anim.On("explode", () =>
        {
            swell.PlayFromStart();
            glow.PlayFromStart();
        });
        bomb.anim = anim;
    }

    static void DressTnt(Node body, Image img, TNTBlock tnt)
    {
        tnt.tntExplode = TntBlast;
        tnt.bouncer = TweenPosition.Begin(body, 0.25f, body.LocalPosition);
        tnt.bouncer.From = body.LocalPosition + new Vector3(0, 6, 0);
        tnt.bouncer.Curve = Curve.Bounce;
        tnt.bouncer.Enabled = false;
        var text = body.AddChild("Countdown");
        text.LocalPosition = new Vector3(0, -1, 0);
        var label = Label.Add(text, "", 24, Palette.Paper, BlockTemplates.SpecialDepth + 3);
        label.Bold = true;
        label.OutlineColor = Palette.Ink;
        label.Size = new Vector2(40, 30);
        tnt.countdown = label;
        var slam = KindAnim.Idle<TweenScale>(text);
        slam.From = new Vector3(1.8f, 1.8f, 1);
        slam.To = Vector3.One;
        slam.Duration = 0.25f;
        slam.Curve = Curve.EaseOut;
        tnt.textSlam = slam;
        var alpha = KindAnim.Idle<TweenAlpha>(text);
        alpha.From = 0f;
        alpha.To = 1f;
        alpha.Duration = 0.2f;
        tnt.textAlphaIn = alpha;
        // One hit left: the tile throbs red.
        var drama = KindAnim.Idle<TweenColor>(body);
        drama.From = Color.White;
        drama.To = new Color(1f, 0.45f, 0.4f, 1f);
        drama.Duration = 0.4f;
        drama.Style = TweenStyle.PingPong;
        tnt.dramaTween = drama;
        var swell = Swell(body, 1.5f, 0.7f);
        var anim = body.AddComponent<Animator>();
        anim.On("explode", () =>
        {
            swell.PlayFromStart();
            drama.Duration = 0.1f;
            drama.PlayFromStart();
        });
        tnt.anim = anim;
    }

    static void DressRocket(Node n, Node body, RocketBlock rocket)
    {
        // The body spins, swells and squeezes, then gives way to the two halves (the root keeps no
        // scale tween of its own: the board's pop-in uses it).
        rocket.bouncer = KindAnim.Bouncer(body);
        var rot = KindAnim.Idle<TweenRotation>(body);
        rot.From = 0;
        rot.To = 765;
        rot.Duration = 0.6f;
        rot.Curve = Curve.EaseInOut;
        rocket.tweenRot = rot;
        var grow = KindAnim.Idle<TweenScale>(body);
        grow.From = Vector3.One;
        grow.To = new Vector3(1.25f, 1.25f, 1);
        grow.Duration = 0.6f;
        rocket.tweenScale = grow;
        var fade = KindAnim.Idle<TweenAlpha>(body);
        fade.From = 1;
        fade.To = 0;
        fade.Delay = 0.75f;
        fade.Duration = 0.1f;
        rocket.backingAlpha = fade;
        rocket.squeezer1 = Squeeze(body, new Vector3(1.45f, 0.8f, 1));
        rocket.squeezer2 = Squeeze(body, new Vector3(0.8f, 1.45f, 1));
        rocket.leftHalf = Half(n, "LeftHalf", 180f);
        rocket.rightHalf = Half(n, "RightHalf", 0f);
        rocket.particle1 = KindEffects.Trail(rocket.leftHalf, Palette.Blue);
        rocket.particle2 = KindEffects.Trail(rocket.rightHalf, Palette.Blue);
    }

    static TweenScale Squeeze(Node n, Vector3 to)
    {
        var t = KindAnim.Idle<TweenScale>(n);
        t.From = new Vector3(1.25f, 1.25f, 1);
        t.To = to;
        t.Duration = 0.2f;
        t.Curve = Curve.EaseIn;
        return t;
    }

    static Node Half(Node n, string name, float rotation)
    {
        var half = n.AddChild(name);
        half.LocalRotation = rotation;
        Image.AddArt(half.AddChild("Art"), KindArt.RocketHalf, new Vector2(30, 30), BlockTemplates.SpecialDepth + 4);
        half.SetActive(false);
        return half;
    }

    static void DressFirework(Node n, Node body, FireworkBlock fw)
    {
        fw.bouncer = KindAnim.Bouncer(body);
        fw.fireworkImpact = FireworkHit;
        var fade = KindAnim.Idle<TweenAlpha>(body);
        fade.From = 1;
        fade.To = 0;
        fade.Duration = 0.3f;
        fw.backingAlpha = fade;
        var mover = n.AddChild("Mover");
        var shell = mover.AddChild("Shell");
        Image.AddArt(shell, KindArt.FireworkShell, new Vector2(34, 34), BlockTemplates.SpecialDepth + 30);
        KindEffects.Trail(mover, Palette.ReddishPurple).Play();
        mover.SetActive(false);
        fw.mainMover = mover;
        // Two flights: a corkscrew spin, or a lean-and-wobble.
        var spin = KindAnim.Idle<TweenRotation>(shell);
        spin.From = 0;
        spin.To = 360;
        spin.Duration = 0.5f;
        spin.Style = TweenStyle.Loop;
        var wobble = KindAnim.Idle<TweenRotation>(shell);
        wobble.From = -25;
        wobble.To = 25;
        wobble.Duration = 0.22f;
        wobble.Style = TweenStyle.PingPong;
        var pulse = KindAnim.Idle<TweenScale>(shell);
        pulse.From = new Vector3(0.6f, 0.6f, 1);
        pulse.To = new Vector3(1.3f, 1.3f, 1);
        pulse.Duration = 0.3f;
        pulse.Curve = Curve.Overshoot;
        var anim = mover.AddComponent<Animator>();
        anim.Enabled = false;
        anim.On("firework1", () =>
        {
            wobble.Stop();
            spin.PlayFromStart();
            pulse.PlayFromStart();
        });
        anim.On("firework2", () =>
        {
            spin.Stop();
            wobble.PlayFromStart();
            pulse.PlayFromStart();
        });
        fw.anim = anim;
    }
}

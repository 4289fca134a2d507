// Rex, the house's puppy: sits by the scenery, hops with joy when something is built, barks when an
// area is finished and droops while a new area is still untouched. Resource "Rex/0".
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Draws the puppy's three faces and a speech bubble as named art, then builds the node that shows
/// them. RegisterArt has to run for those names to exist, since Build refers to the pictures by
/// name only. Build puts a gently breathing body and a hidden bubble under one root, and gives the
/// root's Animator a handler for each mood. The handlers share the body image, so the latest
/// trigger decides the face.
/// </summary>
public static class Mascot
{
    public const string Happy = "Rex/Happy";
    public const string Sad = "Rex/Sad";
    public const string Bark = "Rex/Bark";

    static readonly Color Fur = Color.FromHex("#E8B57A");
    static readonly Color FurLight = Color.FromHex("#FBE3C2");
    static readonly Color FurDark = Color.FromHex("#B9814C");
    static readonly Color Ear = Color.FromHex("#8A5A3C");
    static readonly Color Ink = Palette.Ink;

    static bool artRegistered;

    public static void RegisterArt()
    {
        // The art library is the process's: once is enough.
        if (artRegistered) return;
        artRegistered = true;
        Face(Happy, 0);
        Face(Sad, 1);
        Face(Bark, 2);
        var s = new Sketch(100, 70);
        s.RRect(Color.White, 50, 38, 96, 56, 24);
        // The bubble's box spans y 10 to 66; the tail's base points, at 14 and 12, lie inside it,
        // so the two join without a gap while the tip reaches 0.
        s.Poly(Color.White, 20, 14, 14, 0, 34, 12);
        s.Register("Rex/Bubble");
    }

    // mood 0 happy, 1 sad, 2 barking
    static void Face(string name, int mood)
    {
        // Shapes are painted back to front with y running upwards, so the order of calls decides
        // what covers what.
        var s = new Sketch(100, 110);
        s.Shadow(50, 6, 80, 10);
        // Tail, body, paws, collar.
        s.Line(FurDark, 9, 78, 30, 92, mood == 1 ? 22 : 50);
        s.Ellipse(Fur, 50, 34, 62, 52);
        s.Ellipse(FurLight, 50, 30, 34, 36);
        s.Ellipse(FurLight, 36, 10, 18, 12).Ellipse(FurLight, 64, 10, 18, 12);
        s.RRect(Palette.Vermillion, 50, 54, 40, 8, 4);
        s.Circle(Palette.Yellow, 50, 49, 5);
        // Head and ears (ears droop when sad).
        float earY = mood == 1 ? 64 : 74;
        // Drawn before the head, which spans x 21 to 79 and so hides the inner part of each ear.
        s.Ellipse(Ear, 22, earY, 18, 34);
        s.Ellipse(Ear, 78, earY, 18, 34);
        s.Ellipse(Fur, 50, 78, 58, 50);
        s.Ellipse(FurLight, 50, 70, 34, 26);
        s.Circle(Ear, 38, 92, 5);
        // Eyes.
        if (mood == 2)
        {
            s.Line(Ink, 3, 34, 82, 39, 86, 44, 82);
            s.Line(Ink, 3, 56, 82, 61, 86, 66, 82);
        }
        else
        {
            s.Circle(Ink, 38, 82, 4.5f).Circle(Ink, 62, 82, 4.5f);
            s.Circle(Color.White, 39.5f, 83.5f, 1.6f).Circle(Color.White, 63.5f, 83.5f, 1.6f);
            if (mood == 1)
            {
                s.Line(Ink, 2, 32, 90, 42, 88);
                s.Line(Ink, 2, 58, 88, 68, 90);
            }
        }
        // Nose and mouth.
        s.Ellipse(Ink, 50, 74, 12, 8);
        s.Circle(Color.White.WithAlpha(0.6f), 48, 75.5f, 1.5f);
        if (mood == 0)
        {
            // The middle point sits level with the ends and the dips between them are lower,
            // giving two upturned curves; the sad mouth instead peaks in the middle.
            s.Line(Ink, 2.2f, 42, 66, 46, 63, 50, 66, 54, 63, 58, 66);
            s.Ellipse(Color.FromHex("#F27A7A"), 50, 60, 8, 8);
        }
        else if (mood == 1)
        {
            s.Line(Ink, 2.2f, 43, 62, 50, 66, 57, 62);
        }
        else
        {
            s.Ellipse(Color.FromHex("#7A2E2E"), 50, 62, 14, 12);
            s.Ellipse(Color.FromHex("#F27A7A"), 50, 58, 8, 5);
        }
        s.Circle(Color.FromHex("#F27A7A").WithAlpha(0.45f), 30, 70, 5).Circle(Color.FromHex("#F27A7A").WithAlpha(0.45f), 70, 70, 5);
        s.Register(name);
    }

    public static Node Build()
    {
        var root = new Node("Rex");
        var body = root.AddChild("Body");
        // The size is the 100 by 110 sketch times 1.1; keep that ratio or the face stretches.
        var img = Image.AddArt(body, Happy, new Vector2(110, 121), -10);
        var breathe = body.AddComponent<TweenScale>();
        breathe.From = Vector3.One;
        breathe.To = new Vector3(1.03f, 0.97f, 1);
        // Widening by 3% while flattening by 3% keeps the area almost the same (1.03 x 0.97 =
        // 0.9991).
        breathe.Duration = 1.1f;
        breathe.Curve = Curve.EaseInOut;
        breathe.Style = TweenStyle.PingPong;

        var bubble = root.AddChild("Bubble");
        bubble.LocalPosition = new Vector3(70, 80, 0);
        Image.AddArt(bubble, "Rex/Bubble", new Vector2(90, 63), -9);
        var woof = bubble.AddChild("Text");
        woof.LocalPosition = new Vector3(0, 5, 0);
        var wl = Label.Add(woof, "Woof!", 22, Palette.Ink, -8);
        wl.Bold = true;
        bubble.SetActive(false);

        var anim = root.AddComponent<Animator>();
        // Moves the body and not the root, so the bubble and the place where the puppy was put
        // stay still; starting From zero keeps repeated hops from building on each other's height.
        void Hop(float height)
        {
            var hop = TweenPosition.Begin(body, 0.5f, new Vector3(0, height, 0));
            hop.From = Vector3.Zero;
            hop.Curve = Curve.Pulse;
        }
        anim.On("Happy", () =>
        {
            img.Sprite = Happy;
            Hop(36);
        });
        anim.On("Bark", () =>
        {
            img.Sprite = Bark;
            Hop(20);
            bubble.SetActive(true);
            // Shrunk again on each bark so that the pop to full size replays.
            bubble.LocalScale = new Vector3(0.2f, 0.2f, 1);
            TweenScale.Begin(bubble, 0.3f, Vector3.One).Curve = Curve.Overshoot;
            GameUtils.CallAfterDelay(1.4f, () =>
            {
                if (!bubble.IsDestroyed) bubble.SetActive(false);
                // The face goes back to happy only if it is still barking: with Sad triggered 1
                // second after Bark, the bubble hides at 1.4 seconds but the sad face stays.
                if (!img.IsDestroyed && img.Sprite == Bark) img.Sprite = Happy;
            }, root);
        });
        anim.On("Sad", () => img.Sprite = Sad);
        return root;
    }
}

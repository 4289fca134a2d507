// The dimming backdrop behind the board while a powerup is aimed. The board and the goal display are
// drawn above it meanwhile (the goal stays readable), and go back to their own layer when it goes.
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class BackingFader : Behaviour
{
    public const string ResourcePath = "BackingFadeInOut";

    /// <summary>The layer of the backdrop; what is raised is drawn on it, one order higher.</summary>
    public const string FaderLayer = "Layer1";

    public float outDuration;

    /// <summary>The alpha tween currently running on the backdrop picture.</summary>
    public TweenAlpha? created;

    /// <summary>The goal display's panel; the board sets it when it creates the fader.</summary>
    public Node? goalDisplay;

    /// <summary>The board's nodes drawn above the backdrop while it is up; the board sets them.</summary>
    public Node?[] raised = [];

    Image? Picture => Node.GetComponentInChildren<Image>(true);

    public void RunBackingFader(float time, float outTime)
    {
        var picture = Picture;
        if (picture != null)
        {
            created = TweenAlpha.Begin(picture.Node, time, 0.85f);
        }
        Raise(true);
        outDuration = outTime;
    }

    public void HideBackingFader()
    {
        var picture = Picture;
        if (picture != null)
        {
            Engine.Sequences.StopAll(picture.Node);
            if (created != null)
            {
                Engine.Sequences.StopAll(created.Node);
                created.Duration = 0f;
            }
            var fade = TweenAlpha.Begin(picture.Node, outDuration, 0f);
            created = fade;
            if (outDuration <= 0f) Node.Destroy();
            else fade.OnFinished.AddOneShot(() => { if (!IsDestroyed) Node.Destroy(); });
        }
        else Node.Destroy();
        Raise(false);
    }

    bool isRaised;
    string? goalLayer;
    int? goalOrder;

    void Raise(bool up)
    {
        if (isRaised == up) return;
        isRaised = up;
        if (goalDisplay.Alive())
        {
            if (up)
            {
                goalLayer = goalDisplay!.SortingLayer;
                goalOrder = goalDisplay.SortingOrder;
            }
            GameUtils.SetLayerRecursive(goalDisplay, up ? FaderLayer : goalLayer);
            goalDisplay!.SortingOrder = up ? 1 : goalOrder;
        }
        foreach (var n in raised)
        {
            if (!n.Alive()) continue;
            n!.SortingLayer = up ? FaderLayer : null;
            n.SortingOrder = up ? 1 : null;
        }
    }

    protected override void OnDestroy() => Raise(false);

    /// <summary>The backdrop: a full-screen dark shade, clear until it is run.</summary>
    public static Node Build()
    {
        var root = new Node(ResourcePath) { SortingLayer = FaderLayer, SortingOrder = 0 };
        root.AddComponent<BackingFader>();
        var shade = root.AddChild("Shade");
        var img = Image.Add(shade, ImageShape.Rect, new System.Numerics.Vector2(Camera.CanvasWidth * 3, Camera.CanvasHeight * 3), new Color(0.10f, 0.07f, 0.13f, 1f), 0);
        img.FillsWindowWidth = true;
        shade.Alpha = 0f;
        return root;
    }
}

// One upgrade of an area: a piece of scenery shown worn before it is built and renewed after, its
// task text and picture for the upgrade panel, its price in stars and where the stars fly.
using System.Collections;
using Ninefold.Platform;

namespace Ninefold.House;

public abstract class UpgradeItem : Behaviour
{
    /// <summary>The picture in the task list (vector art name).</summary>
    public string upgradeTex = "";

    public string descriptionString = "";

    /// <summary>The scenery before the upgrade; may be absent.</summary>
    public Node? beforeItem;

    /// <summary>The scenery after the upgrade.</summary>
    public Node? afterItem;

    public Node? bounceCore;

    /// <summary>Where the paid stars fly to; may be empty (then they fly to the built scenery).</summary>
    public Node[] upgradeLocations = [];

    public int starCost;

    public bool upgraded;

    /// <summary>Plays the building animation.</summary>
    public abstract void HandleUpgrade();

    /// <summary>Shows the built state at once.</summary>
    public virtual void SetUpgraded()
    {
        upgraded = true;
        beforeItem?.SetActive(false);
        if (afterItem != null)
        {
            afterItem.SetActive(true);
            afterItem.Alpha = 1f;
            SetImageAlpha(afterItem, 1f, all: true);
        }
    }

    /// <summary>Shows the unbuilt state.</summary>
    public virtual void ResetItem()
    {
        upgraded = false;
        if (afterItem != null)
        {
            SetImageAlpha(afterItem, 0f, all: false);
            afterItem.SetActive(false);
        }
        if (beforeItem != null)
        {
            beforeItem.SetActive(true);
            SetImageAlpha(beforeItem, 1f, all: true);
        }
    }

    /// <summary>The node of the first image under an item, or of every image.</summary>
    protected static void ImageNodes(Node item, List<Node> into, bool all)
    {
        var images = item.GetComponentsInChildren<Image>(true);
        foreach (var img in images)
        {
            if (!into.Contains(img.Node)) into.Add(img.Node);
            if (!all) return;
        }
    }

    protected static void SetImageAlpha(Node item, float alpha, bool all)
    {
        var nodes = new List<Node>();
        ImageNodes(item, nodes, all);
        foreach (var n in nodes) n.Alpha = alpha;
    }

    /// <summary>
    /// The fade and pop both kinds share: the old scenery fades out while the new fades in (2 s,
    /// after 1.5 s), then the new one pops and the built state is set.
    /// </summary>
    protected IEnumerator FadeAndPop(bool everyImage)
    {
        var fadeIn = new List<Node>();
        if (beforeItem != null)
        {
            var fadeOut = new List<Node>();
            ImageNodes(beforeItem, fadeOut, everyImage);
            if (!everyImage) fadeOut.Clear();
            if (fadeOut.Count == 0) fadeOut.Add(beforeItem);
            foreach (var n in fadeOut) TweenAlpha.Begin(n, 2f, 0f).Delay = 1.5f;
        }
        if (afterItem != null)
        {
            ImageNodes(afterItem, fadeIn, everyImage);
            foreach (var n in fadeIn) n.Alpha = 0f;
            afterItem.SetActive(true);
            foreach (var n in fadeIn) TweenAlpha.Begin(n, 2f, 1f).Delay = 1.5f;
        }
        yield return Wait.Seconds(3f);
        if (afterItem != null)
        {
            afterItem.SetActive(true);
            var scale = afterItem.LocalScale;
            var pop = TweenScale.Begin(afterItem, 0.5f, new System.Numerics.Vector3(scale.X * 1.08f, scale.Y * 1.08f, scale.Z));
            pop.From = scale;
            pop.Curve = Curve.Pulse;
        }
        yield return Wait.Seconds(0.6f);
        SetUpgraded();
    }
}

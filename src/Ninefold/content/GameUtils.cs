// The create-a-child helper and its companions, used by every screen object, effect, marker and panel.
using Ninefold.Platform;

namespace Ninefold;

public static class GameUtils
{
    /// <summary>Makes a copy of a template under a parent, keeping the template's local position, scale and rotation.</summary>
    public static Node? AddUIChildToParent(Node? parent, Template? template)
    {
        if (template == null) return null;
        var n = template.Create();
        if (parent != null) n.SetParent(parent);
        return n;
    }

    /// <summary>Makes a copy of the resource at a path under a parent; null (logged) when there is none.</summary>
    public static Node? AddUIChildToParent(Node? parent, string resourcePath)
    {
        var engine = parent?.Engine ?? Engine.Current;
        var n = engine?.Resources.Load(resourcePath);
        if (n != null && parent != null) n.SetParent(parent);
        return n;
    }

    /// <summary>Calls an action once after a delay of the play clock (skipped if the owner is destroyed first).</summary>
    public static void CallAfterDelay(float delay, Action action, Node? owner = null)
    {
        var engine = owner?.Engine ?? Engine.Current;
        if (engine == null) return;
        if (delay <= 0f && (owner == null || !owner.IsDestroyed))
        {
            action();
            return;
        }
        engine.CallLater(delay, action, owner);
    }

    /// <summary>Restarts a tween from its beginning, playing forward.</summary>
    public static void RestartTween(Tween? tween)
    {
        if (tween == null || tween.IsDestroyed) return;
        tween.PlayFromStart(true);
    }

    /// <summary>Moves every panel and text under a node to a named drawing layer.</summary>
    public static void SetLayerRecursive(Node? node, string? layer)
    {
        if (node == null) return;
        node.SortingLayer = layer;
        foreach (var c in node.Children) SetLayerRecursive(c, layer);
    }
}

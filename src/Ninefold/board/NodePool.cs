// Nodes made from templates that come and go many times a second (the landing markers and line
// hints that follow a held shape): a node that is done with is switched off and kept, and the next
// one asked of the same template is that node again, so a sweep over the board makes nothing new.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Board;

public sealed class NodePool
{
    // References in the life they were given back in: one destroyed meanwhile (with the block it was
    // on) may be given out again by its template, and is no longer this pool's.
    readonly Dictionary<Template, List<NodeRef>> free = new(ReferenceEqualityComparer.Instance);

    /// <summary>A node of <paramref name="template"/> under <paramref name="parent"/>, last among its children, as a new one would be.</summary>
    public Node? Take(Template? template, Node? parent)
    {
        if (template == null) return null;
        if (free.TryGetValue(template, out var list))
        {
            while (list.Count > 0)
            {
                var r = list[^1];
                list.RemoveAt(list.Count - 1);
                // Gone with what it was on (a cleared block, a dropped shape).
                if (r.Target is not { } n) continue;
                n.SetParent(null);
                n.LocalPosition = Vector3.Zero;
                n.LocalScale = Vector3.One;
                n.LocalRotation = 0f;
                if (parent != null) n.SetParent(parent);
                n.SetActive(true);
                var components = n.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Tween t) t.PlayFromStart(true);
                return n;
            }
        }
        return GameUtils.AddUIChildToParent(parent, template);
    }

    /// <summary>Switches a node of <paramref name="template"/> off and keeps it for the next <see cref="Take"/>.</summary>
    public void Return(Template? template, Node? node)
    {
        if (template == null || !node.Alive()) return;
        node!.SetActive(false);
        if (!free.TryGetValue(template, out var list)) free[template] = list = [];
        list.Add(node.Ref());
    }
}

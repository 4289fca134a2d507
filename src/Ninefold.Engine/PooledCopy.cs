// Copies of a pooled template: how one copy was built (its nodes, their transforms and flags, its
// behaviours' fields), so that once destroyed it can be made exactly so again instead of anew.
using System.Numerics;

namespace Ninefold.Platform;

internal sealed class PooledCopy
{
    internal readonly struct NodeState(Node n)
    {
        public readonly string Name = n.Name;
        public readonly Vector3 Position = n.LocalPosition;
        public readonly Vector3 Scale = n.LocalScale;
        public readonly float Rotation = n.LocalRotation;
        public readonly float Alpha = n.Alpha;
        public readonly bool Active = n.ActiveFlag;
        public readonly string? SortingLayer = n.SortingLayer;
        public readonly int? SortingOrder = n.SortingOrder;
        public readonly Vector2? ClipSize = n.ClipSize;
    }

    readonly Template template;
    readonly Node[] nodes;           // the copy's nodes in tree order, the root first
    readonly int[] parents;          // index of each node's parent in nodes (-1 for the root)
    readonly NodeState[] states;
    readonly Behaviour[] behaviours; // every node's behaviours, node by node in tree order
    readonly Behaviour[] built;      // their fields as built
    readonly int[] firstBehaviour;   // where each node's behaviours start in behaviours (one more entry at the end)

    /// <summary>The frame the copy was last destroyed in; it is given out again from a later frame on.</summary>
    internal int returnedFrame;

    PooledCopy(Template template, Node root)
    {
        this.template = template;
        var nodeList = new List<Node>();
        var parentList = new List<int>();
        Walk(root, -1, nodeList, parentList);
        nodes = [.. nodeList];
        parents = [.. parentList];
        states = new NodeState[nodes.Length];
        firstBehaviour = new int[nodes.Length + 1];
        var list = new List<Behaviour>();
        for (int i = 0; i < nodes.Length; i++)
        {
            states[i] = new NodeState(nodes[i]);
            firstBehaviour[i] = list.Count;
            var components = nodes[i].Components;
            for (int k = 0; k < components.Count; k++) list.Add(components[k]);
        }
        firstBehaviour[nodes.Length] = list.Count;
        behaviours = [.. list];
        built = new Behaviour[behaviours.Length];
        for (int i = 0; i < behaviours.Length; i++) built[i] = behaviours[i].CloneFields();
    }

    static void Walk(Node n, int parent, List<Node> nodes, List<int> parents)
    {
        int index = nodes.Count;
        nodes.Add(n);
        parents.Add(parent);
        var children = n.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], index, nodes, parents);
    }

    /// <summary>Records a copy just built by <paramref name="template"/>, after its behaviours had their say (<see cref="Behaviour.OnPooled"/>).</summary>
    internal static void Record(Template template, Node root)
    {
        var pending = new List<Behaviour>();
        root.GetComponentsInChildren(pending, true);
        for (int i = 0; i < pending.Count; i++) pending[i].OnPooled();
        root.pooledCopy = new PooledCopy(template, root);
    }

    /// <summary>The copy was destroyed: it goes back to its template, unless part of it lives on elsewhere.</summary>
    internal void Returned(Node root)
    {
        for (int i = 1; i < nodes.Length; i++)
        {
            if (nodes[i].IsDestroyed) continue;
            // A part was moved out and lives on: the copy cannot be made whole again.
            root.pooledCopy = null;
            return;
        }
        returnedFrame = root.Engine?.FrameCount ?? 0;
        template.Keep(root);
    }

    /// <summary>The copy as it was built, in a new life, detached; its behaviours join the engine again.</summary>
    internal void Revive()
    {
        for (int i = 0; i < nodes.Length; i++) nodes[i].Revive(states[i]);
        for (int i = 1; i < nodes.Length; i++) nodes[parents[i]].AttachRevivedChild(nodes[i]);
        var engine = nodes[0].Engine ?? Engine.Current;
        for (int i = 0; i < nodes.Length; i++)
        {
            int from = firstBehaviour[i], to = firstBehaviour[i + 1];
            nodes[i].ReviveComponents(behaviours.AsSpan(from, to - from));
            for (int k = from; k < to; k++)
            {
                behaviours[k].RestoreFields(built[k]);
                engine?.Register(behaviours[k]);
            }
        }
    }
}

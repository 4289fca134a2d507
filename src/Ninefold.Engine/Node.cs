// Display nodes: the object tree every screen object lives in.
using System.Numerics;

namespace Ninefold.Platform;

public class Node
{
    public string Name;
    readonly List<Node> children = [];
    readonly List<Behaviour> components = [];
    Node? parent;
    bool activeFlag = true;
    bool destroyPending;

    /// <summary>Local position in the parent's space; z is kept for callers but not drawn.</summary>
    public Vector3 LocalPosition;

    public Vector3 LocalScale = Vector3.One;

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation;

    /// <summary>Alpha applied to this node and everything under it (multiplied down the tree).</summary>
    public float Alpha = 1f;

    /// <summary>Drawing layer ("Default", "Layer1", "Layer2"); null inherits the parent's.</summary>
    public string? SortingLayer;

    /// <summary>Sorting order within the layer; null inherits the parent's.</summary>
    public int? SortingOrder;

    /// <summary>When set, children are clipped to this rectangle (local units, centred on the node).</summary>
    public Vector2? ClipSize;

    public Node(string name = "Node")
    {
        this.Name = name;
        Engine = Engine.Current;
    }

    /// <summary>The engine the node was made in.</summary>
    public Engine? Engine { get; }

    public Node? Parent => parent;

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Behaviour> Components => components;

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Which life of the object this is: 0 when made, one more each time a pooled template gives the
    /// destroyed copy out again (<see cref="Template.Pooled"/>). A reference kept across frames that
    /// must not follow the object into a later life keeps a <see cref="NodeRef"/>, which holds the life too.
    /// </summary>
    public int Life { get; private set; }

    // On the root of a pooled template's copy: how it was built, to be made so again.
    internal PooledCopy? pooledCopy;

    // Tweens added during an earlier life of a pooled copy, kept for the next AddComponent of their type.
    List<Behaviour>? spareTweens;

    /// <summary>Destroy was asked for and takes effect at the end of the frame.</summary>
    public bool IsDestroyPending => destroyPending || IsDestroyed;

    /// <summary>A reference to this node in its present life.</summary>
    public NodeRef Ref() => new(this);

    public bool ActiveSelf => activeFlag;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.parent)
                if (!n.activeFlag || n.IsDestroyed) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeFlag == value) return;
        activeFlag = value;
        for (int i = 0; i < components.Count; i++) components[i].OnActiveChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>The top of this node's tree.</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.parent != null) n = n.parent;
            return n;
        }
    }

    /// <summary>
    /// Moves the node under a new parent. With <paramref name="keepWorldPosition"/> false the local
    /// transform is kept (a template keeps its local position, scale and rotation); with true the
    /// node stays where it is on screen.
    /// </summary>
    public void SetParent(Node? newParent, bool keepWorldPosition = false)
    {
        if (newParent == parent || newParent == this) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) return; // never make a cycle
        Matrix3x2 world = keepWorldPosition ? WorldMatrix : default;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPosition) SetWorldMatrix(world);
    }

    public Node AddChild(string childName)
    {
        var child = new Node(childName);
        child.SetParent(this);
        return child;
    }

    public Node AddChild(Node child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Finds a descendant by a "/"-separated path of names.</summary>
    public Node? Find(string path)
    {
        Node? n = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var c in n!.children)
            {
                if (c.Name == part && !c.IsDestroyed)
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            n = next;
        }
        return n;
    }

    // ---- Transform ----

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
        * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);

    public Matrix3x2 WorldMatrix => parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    /// <summary>World position; z is the local z (the view ignores depth).</summary>
    public Vector3 Position
    {
        get
        {
            var p = parent == null ? new Vector2(LocalPosition.X, LocalPosition.Y) : Vector2.Transform(new Vector2(LocalPosition.X, LocalPosition.Y), parent.WorldMatrix);
            return new Vector3(p, LocalPosition.Z);
        }
        set
        {
            var local = parent == null ? new Vector2(value.X, value.Y) : parent.WorldToLocal(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z);
        }
    }

    /// <summary>The scale the node is drawn at, ignoring rotation.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = parent; p != null; p = p.parent) s *= p.LocalScale;
            return s;
        }
    }

    public float WorldRotation
    {
        get
        {
            float r = LocalRotation;
            for (var p = parent; p != null; p = p.parent) r += p.LocalRotation;
            return r;
        }
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>A world point in local units; the origin when the node is scaled to zero (see <see cref="TryWorldToLocal"/>).</summary>
    public Vector2 WorldToLocal(Vector2 world) => TryWorldToLocal(world, out var local) ? local : Vector2.Zero;

    /// <summary>
    /// A world point in local units. False when the node (or a parent) is scaled to zero: no point
    /// lies in it then, so hit tests must treat that as a miss rather than as the origin.
    /// </summary>
    public bool TryWorldToLocal(Vector2 world, out Vector2 local)
    {
        if (Matrix3x2.Invert(WorldMatrix, out var inv))
        {
            local = Vector2.Transform(world, inv);
            return true;
        }
        local = Vector2.Zero;
        return false;
    }

    void SetWorldMatrix(Matrix3x2 world)
    {
        var local = world;
        if (parent != null && Matrix3x2.Invert(parent.WorldMatrix, out var inv)) local = world * inv;
        // Decompose translation, rotation and scale (no shear in this tree).
        float sx = MathF.Sqrt(local.M11 * local.M11 + local.M12 * local.M12);
        float sy = MathF.Sqrt(local.M21 * local.M21 + local.M22 * local.M22);
        float det = local.M11 * local.M22 - local.M12 * local.M21;
        if (det < 0) sy = -sy;
        LocalRotation = MathF.Atan2(local.M12, local.M11) * 180f / MathF.PI;
        LocalScale = new Vector3(sx, sy, LocalScale.Z);
        LocalPosition = new Vector3(local.M31, local.M32, LocalPosition.Z);
    }

    /// <summary>Alpha multiplied down from the root.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = Alpha;
            for (var p = parent; p != null; p = p.parent) a *= p.Alpha;
            return a;
        }
    }

    // ---- Components ----

    public T AddComponent<T>() where T : Behaviour, new()
    {
        if (spareTweens != null)
        {
            for (int i = spareTweens.Count - 1; i >= 0; i--)
            {
                if (spareTweens[i] is not T spare || spare.GetType() != typeof(T)) continue;
                spareTweens.RemoveAt(i);
                spare.ResetAsNew();
                components.Add(spare);
                (Engine ?? Engine.Current)?.Register(spare);
                spare.RunAwake();
                return spare;
            }
        }
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches a behaviour built elsewhere (for behaviours with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Behaviour
    {
        Attach(component);
        return component;
    }

    void Attach(Behaviour c)
    {
        if (c.Node != null) throw new InvalidOperationException("A behaviour belongs to one node.");
        c.Node = this;
        components.Add(c);
        (Engine ?? Engine.Current)?.Register(c);
        c.RunAwake();
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsRemoved) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T in this node and below, in tree order, into <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsRemoved) results.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    internal void RemoveComponent(Behaviour c) => components.Remove(c);

    // ---- Destruction ----

    /// <summary>Destroys the node and everything under it at the end of the frame (or after a play-clock delay).</summary>
    public void Destroy(float delay = 0f)
    {
        if (IsDestroyed || destroyPending) return;
        var engine = Engine ?? Engine.Current;
        if (engine == null)
        {
            DestroyImmediate();
            return;
        }
        if (delay > 0f)
        {
            engine.DestroyLater(this, delay);
            return;
        }
        destroyPending = true;
        engine.QueueDestroy(this);
    }

    /// <summary>Destroys the node now: it leaves its parent and reports destroyed at once.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        parent?.children.Remove(this);
        parent = null;
        DestroyTree();
    }

    internal void DestroyTree()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        destroyPending = true;
        for (int i = components.Count - 1; i >= 0; i--) components[i].RunDestroy();
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count) children[i].DestroyTree();
        }
        children.Clear();
        pooledCopy?.Returned(this);
    }

    // ---- Reuse by a pooled template (PooledCopy) ----

    /// <summary>Brings a destroyed node of a pooled copy back as it was built: a new life, no parent, no children yet.</summary>
    internal void Revive(in PooledCopy.NodeState state)
    {
        IsDestroyed = false;
        destroyPending = false;
        Life++;
        parent = null;
        children.Clear();
        Name = state.Name;
        LocalPosition = state.Position;
        LocalScale = state.Scale;
        LocalRotation = state.Rotation;
        Alpha = state.Alpha;
        activeFlag = state.Active;
        SortingLayer = state.SortingLayer;
        SortingOrder = state.SortingOrder;
        ClipSize = state.ClipSize;
    }

    /// <summary>The node's components become <paramref name="built"/> again; tweens added in the last life are kept aside.</summary>
    internal void ReviveComponents(ReadOnlySpan<Behaviour> built)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not Tween || IsAmong(c, built)) continue;
            (spareTweens ??= []).Add(c);
        }
        components.Clear();
        for (int i = 0; i < built.Length; i++) components.Add(built[i]);
    }

    static bool IsAmong(Behaviour c, ReadOnlySpan<Behaviour> list)
    {
        for (int i = 0; i < list.Length; i++)
            if (ReferenceEquals(list[i], c)) return true;
        return false;
    }

    /// <summary>
    /// Makes a tween of type T ready for this node's next AddComponent of that type, without adding it:
    /// a pooled copy that adds one during some of its lives (a block's vanish) then never makes it anew.
    /// </summary>
    public void KeepSpareTween<T>() where T : Tween, new()
    {
        var t = new T { Node = this };
        (spareTweens ??= []).Add(t);
    }

    internal void AttachRevivedChild(Node child)
    {
        child.parent = this;
        children.Add(child);
    }

    internal List<Node> ChildList => children;

    internal bool ActiveFlag => activeFlag;

    internal void DetachAfterDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}

/// <summary>
/// A node in one life: alive while the node is not destroyed and has not been given out again by a
/// pooled template since. What keeps a reference across frames to a node that may be pooled keeps one of these.
/// </summary>
public readonly struct NodeRef(Node? node)
{
    public readonly Node? Node = node;
    public readonly int Life = node?.Life ?? 0;

    public bool Alive => Node != null && !Node.IsDestroyed && Node.Life == Life;

    /// <summary>The node while this life lasts, else null.</summary>
    public Node? Target => Alive ? Node : null;
}

public static class NodeExtensions
{
    /// <summary>True when the reference points at a node that has not been destroyed.</summary>
    public static bool Alive(this Node? node) => node != null && !node.IsDestroyed;

    /// <summary>True when the behaviour exists and its node has not been destroyed.</summary>
    public static bool Alive(this Behaviour? behaviour) => behaviour != null && !behaviour.IsDestroyed;
}

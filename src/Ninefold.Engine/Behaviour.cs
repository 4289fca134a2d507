// Behaviours: the scripted parts of nodes, with create / start / per-frame / fixed-step / destroy hooks.
using System.Collections;

namespace Ninefold.Platform;

public abstract class Behaviour
{
    internal bool started;
    internal bool awoken;
    bool enabledFlag = true;

    /// <summary>The per-frame hooks this behaviour's class overrides; the frame loop calls only those.</summary>
    internal readonly FrameHooks hooks;

    protected Behaviour() => hooks = FrameHookTable.For(GetType());

    /// <summary>The node this behaviour belongs to; set when it is added.</summary>
    public Node Node { get; internal set; } = null!;

    public Engine Engine => Node.Engine ?? Engine.Current ?? throw new InvalidOperationException("No engine.");

    public bool Enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (value) OnEnable();
            else OnDisable();
        }
    }

    /// <summary>Removed from its node, or its node was destroyed.</summary>
    public bool IsDestroyed => IsRemoved || Node == null || Node.IsDestroyed;

    internal bool IsRemoved { get; private set; }

    /// <summary>Runs each frame: enabled, node active in the tree, and in a live screen.</summary>
    public bool IsActiveAndEnabled => enabledFlag && !IsDestroyed && Node.ActiveInHierarchy;

    /// <summary>The play clock of this behaviour's engine.</summary>
    protected PlayClock Time => Engine.Time;

    internal void RunAwake()
    {
        if (awoken) return;
        awoken = true;
        Awake();
    }

    internal void RunStart()
    {
        if (started) return;
        started = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (IsRemoved) return;
        IsRemoved = true;
        try
        {
            OnDestroy();
        }
        catch (Exception e)
        {
            // A failing clean-up must not stop the rest of the tree from being destroyed.
            Log.Error($"{GetType().Name} on {Node.Name} failed while being destroyed: {e}");
        }
    }

    internal void OnActiveChanged()
    {
        if (!enabledFlag) return;
        if (Node.ActiveInHierarchy) OnEnable();
        else OnDisable();
    }

    /// <summary>Removes this behaviour from its node at once.</summary>
    public void Remove()
    {
        if (IsRemoved) return;
        RunDestroy();
        Node.RemoveComponent(this);
    }

    protected virtual void Awake() { }

    protected virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void FixedUpdate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>Starts a timed sequence owned by this behaviour's node; it ends when the node is destroyed.</summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(Node, routine);

    /// <summary>Stops every sequence owned by this behaviour's node.</summary>
    public void StopAllSequences() => Engine.Sequences.StopAll(Node);
}

/// <summary>The per-frame hooks a behaviour class may override.</summary>
[Flags]
internal enum FrameHooks : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

/// <summary>Which hooks each behaviour class overrides, found once per class.</summary>
internal static class FrameHookTable
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FrameHooks> byType = new();

    public static FrameHooks For(Type type) => byType.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.Update)) ? FrameHooks.Update : FrameHooks.None)
        | (Overrides(t, nameof(Behaviour.LateUpdate)) ? FrameHooks.LateUpdate : FrameHooks.None)
        | (Overrides(t, nameof(Behaviour.FixedUpdate)) ? FrameHooks.FixedUpdate : FrameHooks.None));

    static bool Overrides(Type t, string name)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var m = t.GetMethod(name, flags, Type.EmptyTypes);
        return m == null || m.DeclaringType != typeof(Behaviour);
    }
}

// Behaviours: the scripted parts of nodes, with create / start / per-frame / fixed-step / destroy hooks.
using System.Collections;

namespace Ninefold.Platform;

public abstract class Behaviour
{
    internal bool started;
    internal bool awoken;
    bool enabledFlag = true;

    // In the engine's list of behaviours (or about to join it).
    internal bool listed;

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

    // ---- Reuse by a pooled template ----

    /// <summary>
    /// A pooled template's copy was just built and is about to be recorded as built: make now what the
    /// behaviour would otherwise make later (so it is part of the copy), and note what its containers hold.
    /// </summary>
    protected internal virtual void OnPooled() { }

    /// <summary>
    /// The copy is given out again. Every field has been set back to its value when built; put back what
    /// the behaviour's containers (lists, dictionaries, callback lists) held then.
    /// </summary>
    protected internal virtual void OnReused() { }

    /// <summary>A copy of the behaviour's fields as they are now, to set them back from later.</summary>
    internal Behaviour CloneFields() => (Behaviour)MemberwiseClone();

    /// <summary>Every field back to <paramref name="built"/>'s, and the behaviour on its node afresh (not started, not removed).</summary>
    internal void RestoreFields(Behaviour built)
    {
        FieldCopier.Copy(built, this);
        enabledFlag = built.enabledFlag;
        started = false;
        awoken = true;
        IsRemoved = false;
        OnReused();
    }

    /// <summary>Fields as a newly made behaviour of this class has them (a tween kept from an earlier life, added again).</summary>
    internal void ResetAsNew()
    {
        FieldCopier.Copy(FieldCopier.Fresh(GetType()), this);
        enabledFlag = true;
        started = false;
        awoken = false;
        IsRemoved = false;
        OnReused();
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

    /// <summary>Runs a timed sequence owned by this behaviour's node that nothing waits on (see <see cref="SequenceRunner.Run"/>).</summary>
    public void RunSequence(IEnumerator routine) => Engine.Sequences.Run(Node, routine);

    /// <summary>Stops every sequence owned by this behaviour's node.</summary>
    public void StopAllSequences() => Engine.Sequences.StopAll(Node);
}

/// <summary>
/// Copies the fields a behaviour class declares below <see cref="Behaviour"/> (its own state, not the
/// engine's bookkeeping) from one object to another of the same class, with code made once per class,
/// so setting a pooled copy back allocates nothing. Read-only fields are the same object in both.
/// </summary>
internal static class FieldCopier
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action<object, object>> copiers = new();
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Behaviour> fresh = new();
    static readonly Func<Type, Action<object, object>> build = Build;
    static readonly Func<Type, Behaviour> makeFresh = t => (Behaviour)Activator.CreateInstance(t)!;

    public static void Copy(Behaviour from, Behaviour to)
    {
        if (from.GetType() != to.GetType()) throw new ArgumentException("A behaviour's fields are copied from one of its own class.");
        copiers.GetOrAdd(to.GetType(), build)(from, to);
    }

    /// <summary>A behaviour of the class as newly made (never added to a node).</summary>
    public static Behaviour Fresh(Type t) => fresh.GetOrAdd(t, makeFresh);

    static Action<object, object> Build(Type t)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        var method = new System.Reflection.Emit.DynamicMethod("CopyFields_" + t.Name, null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, true);
        var il = method.GetILGenerator();
        for (var type = t; type != null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var f in type.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                il.Emit(System.Reflection.Emit.OpCodes.Ldarg_1);
                il.Emit(System.Reflection.Emit.OpCodes.Castclass, t);
                il.Emit(System.Reflection.Emit.OpCodes.Ldarg_0);
                il.Emit(System.Reflection.Emit.OpCodes.Castclass, t);
                il.Emit(System.Reflection.Emit.OpCodes.Ldfld, f);
                il.Emit(System.Reflection.Emit.OpCodes.Stfld, f);
            }
        }
        il.Emit(System.Reflection.Emit.OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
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

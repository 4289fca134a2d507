// The application frame: one main loop that steps input, fixed steps, behaviours, sequences,
// deferred destruction and screen changes, in that order, once per frame.
using System.Numerics;

namespace Ninefold.Platform;

public sealed class Engine
{
    // The one piece of ambient state: which engine runs on this thread. Everything a run keeps
    // (the objects behind the game's static accessors, the random streams) is on its Context.
    [ThreadStatic] static Engine? current;

    /// <summary>The engine running on this thread (the last one created or stepped here).</summary>
    public static Engine? Current => current;

    /// <summary>This run's state: the objects the game's accessors read, and the named random streams.</summary>
    public RunContext Context { get; } = new();

    readonly List<Behaviour> behaviours = [];
    readonly List<Behaviour> newBehaviours = [];
    readonly List<Node> destroyQueue = [];
    readonly List<(Node node, int life, double at)> delayedDestroys = [];
    readonly List<(double at, Action action, Node? owner, int life)> delayedCalls = [];
    string? pendingScreen;
    ScreenLoad? pendingLoad;

    public Engine()
    {
        current = this;
        Sequences = new SequenceRunner(this);
        Input = new PointerInput();
        Camera = new Camera();
        Touches = new TouchDispatcher(this);
        PersistentRoot = new Node("Persistent");
        SceneRoot = new Node("Screen");
    }

    public PlayClock Time { get; } = new();

    public PointerInput Input { get; }

    public Camera Camera { get; }

    public SequenceRunner Sequences { get; }

    public TouchDispatcher Touches { get; }

    public Screens Screens { get; } = new();

    public Resources Resources { get; } = new();

    /// <summary>Root of the objects that survive screen changes (the player data store).</summary>
    public Node PersistentRoot { get; }

    /// <summary>Root of the current screen's objects; replaced on every screen change.</summary>
    public Node SceneRoot { get; private set; }

    /// <summary>Name of the screen being shown.</summary>
    public string ScreenName { get; private set; } = "";

    /// <summary>Services the host provides (preference store, sound, clocks...), looked up by type.</summary>
    public ServiceBox Services { get; } = new();

    public int TargetFrameRate = 60;

    public bool NeverSleep;

    /// <summary>
    /// The player asked for less motion: looping position and rotation tweens (bobbing, rocking) hold
    /// still midway, and a long one-way move (a flight) fades out where it starts and in where it ends
    /// instead of travelling. Durations, and so every wait on a tween, stay as they are.
    /// </summary>
    public bool ReduceMotion;

    public bool QuitRequested { get; private set; }

    public int ScreenWidth => Camera.ScreenWidth;

    public int ScreenHeight => Camera.ScreenHeight;

    public string DeviceId { get; set; } = "";

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount => Time.FrameCount;

    /// <summary>Called after each frame's logic (the desktop host draws then).</summary>
    public event Action? FrameEnded;

    /// <summary>Called for the back key (Esc), after the topmost handler had its turn.</summary>
    public event Action? BackPressed;

    public void Quit() => QuitRequested = true;

    /// <summary>The window lost focus (the player switched to another window): a moment to keep progress.</summary>
    public event Action? FocusLost;

    /// <summary>The game is about to close (the window's close button, or <see cref="Quit"/>); raised once.</summary>
    public event Action? Closing;

    bool closingRaised;

    /// <summary>The host tells the game its window lost focus.</summary>
    public void NotifyFocusLost() => Raise(FocusLost, "focus-lost");

    /// <summary>The host tells the game it is closing, before the preference store is flushed and closed.</summary>
    public void NotifyClosing()
    {
        if (closingRaised) return;
        closingRaised = true;
        Raise(Closing, "closing");
    }

    void Raise(Action? handlers, string what)
    {
        if (handlers == null) return;
        // Each listener on its own: one that fails must not keep the others (a save) from running.
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Error($"A {what} handler failed: {e}");
            }
        }
    }

    public void SetScreenSize(int width, int height)
    {
        Camera.ScreenWidth = Math.Max(1, width);
        Camera.ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    // ---- Screens ----

    /// <summary>Opens a screen by name at the end of this frame; the previous screen's objects are destroyed.</summary>
    public void LoadScreen(string name)
    {
        if (!Screens.Has(name))
        {
            Log.Error($"No screen named \"{name}\".");
            return;
        }
        pendingScreen = name;
    }

    /// <summary>Opens a screen in the background; its progress rises over a few frames.</summary>
    public ScreenLoad LoadScreenAsync(string name)
    {
        var load = new ScreenLoad(name);
        if (!Screens.Has(name))
        {
            Log.Error($"No screen named \"{name}\".");
            load.Progress = 1f;
            load.IsDone = true;
            return load;
        }
        pendingLoad = load;
        return load;
    }

    void SwitchScreen(string name)
    {
        var old = SceneRoot;
        old.DestroyTree();
        delayedCalls.RemoveAll(c => c.owner != null && !IsUnder(c.owner, PersistentRoot));
        delayedDestroys.Clear();
        SceneRoot = new Node("Screen");
        ScreenName = name;
        Touches.Reset();
        Log.Write($"Opening screen {name}");
        Screens.Build(name, this);
    }

    static bool IsUnder(Node n, Node root) => n.Root == root;

    // ---- Behaviours ----

    internal void Register(Behaviour b)
    {
        // A behaviour of a pooled copy given out again may still be listed from its last life.
        if (b.listed) return;
        b.listed = true;
        newBehaviours.Add(b);
    }

    /// <summary>True when the node is in the current screen or the persistent tree and active there.</summary>
    public bool IsLive(Node node)
    {
        var n = node;
        while (true)
        {
            if (!n.ActiveSelf || n.IsDestroyed) return false;
            if (n.Parent == null) return n == SceneRoot || n == PersistentRoot;
            n = n.Parent;
        }
    }

    // ---- Destruction ----

    internal void QueueDestroy(Node node) => destroyQueue.Add(node);

    internal void DestroyLater(Node node, float delay) => delayedDestroys.Add((node, node.Life, Time.TimeAsDouble + delay));

    /// <summary>Calls an action once after a play-clock delay, unless its owner has been destroyed by then.</summary>
    public void CallLater(float delay, Action action, Node? owner = null) => delayedCalls.Add((Time.TimeAsDouble + delay, action, owner, owner?.Life ?? 0));

    // ---- The frame ----

    /// <summary>Steps one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        current = this;
        Time.Advance(realDelta);
        Input.BeginFrame();
        for (int i = 0; i < Input.BackPresses; i++) Back();

        AdoptNewBehaviours();

        // Fixed steps first, as many as the play clock has accumulated (bounded after a stall).
        int steps = 0;
        while (Time.fixedAccumulator >= Time.FixedDeltaTime && steps < 10)
        {
            Time.fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            for (int i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if ((b.hooks & FrameHooks.FixedUpdate) == 0) continue;
                if (b.started && b.Enabled && !b.IsDestroyed && IsLive(b.Node)) Safe(b, 2);
            }
        }
        if (steps == 10) Time.fixedAccumulator = 0f;

        try
        {
            Touches.Dispatch();
        }
        catch (Exception e)
        {
            // A press or click handler failed: the press is over, the game goes on.
            Log.Error($"A touch handler failed: {e}");
            Touches.DropPress();
        }

        // Start and update. Behaviours added during the walk start next frame.
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            // A started behaviour without its own update has nothing to do here.
            if (b.started && (b.hooks & FrameHooks.Update) == 0) continue;
            if (b.Enabled && !b.IsDestroyed && IsLive(b.Node))
            {
                if (!b.started) SafeStart(b);
                if (!b.IsDestroyed && b.Enabled && (b.hooks & FrameHooks.Update) != 0) Safe(b, 0);
            }
        }

        RunDelayedCalls();
        Sequences.ResumeAll();

        count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if ((b.hooks & FrameHooks.LateUpdate) == 0) continue;
            if (b.started && b.Enabled && !b.IsDestroyed && IsLive(b.Node)) Safe(b, 1);
        }

        EndOfFrame();
        try
        {
            Services.Get<Audio.SoundLibrary>()?.Update(Time.UnscaledDeltaTime);
        }
        catch (Exception e)
        {
            Log.Error($"The sound update failed: {e}");
        }
        try
        {
            // Retries writes that could not reach the disk and takes the store's hourly copy.
            (Services.Get<IPreferences>() as IPreferencesUpkeep)?.Upkeep(Time.RealtimeSinceStartupAsDouble);
        }
        catch (Exception e)
        {
            Log.Error($"The preference store's upkeep failed: {e}");
        }
        RaiseFrameEnded();
    }

    void RaiseFrameEnded()
    {
        var handlers = FrameEnded;
        if (handlers == null) return;
        try
        {
            handlers();
        }
        catch (Exception e)
        {
            Log.Error($"A frame-end handler failed: {e}");
        }
    }

    void AdoptNewBehaviours()
    {
        if (newBehaviours.Count == 0) return;
        behaviours.AddRange(newBehaviours);
        newBehaviours.Clear();
    }

    void RunDelayedCalls()
    {
        if (delayedCalls.Count == 0) return;
        double now = Time.TimeAsDouble;
        for (int i = 0; i < delayedCalls.Count; i++)
        {
            var (at, action, owner, life) = delayedCalls[i];
            if (at > now) continue;
            delayedCalls.RemoveAt(i--);
            // An owner destroyed, or given out again by its pool, ends the call.
            if (owner != null && (owner.IsDestroyed || owner.Life != life)) continue;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"A delayed call failed: {e}");
            }
        }
    }

    void EndOfFrame()
    {
        double now = Time.TimeAsDouble;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at <= now)
            {
                var (n, life, _) = delayedDestroys[i];
                delayedDestroys.RemoveAt(i);
                // Asked for in an earlier life of a pooled copy: that life is over already.
                if (n.Life == life) n.Destroy();
            }
        }
        // Destroying may queue more (OnDestroy hooks destroying other nodes): drain until empty.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var n = destroyQueue[i];
            n.DetachAfterDestroy();
            n.DestroyTree();
        }
        destroyQueue.Clear();

        if (pendingScreen != null)
        {
            var name = pendingScreen;
            pendingScreen = null;
            SwitchScreen(name);
        }
        else if (pendingLoad != null)
        {
            var load = pendingLoad;
            load.Progress = Math.Min(0.9f, load.Progress + 0.3f);
            if (load.Progress >= 0.9f && load.AllowSceneActivation)
            {
                pendingLoad = null;
                load.Progress = 1f;
                SwitchScreen(load.Name);
                load.IsDone = true;
            }
        }

        // Drop behaviours that are gone, in place.
        int w = 0;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsDestroyed) behaviours[w++] = b;
            else b.listed = false;
        }
        if (w < behaviours.Count) behaviours.RemoveRange(w, behaviours.Count - w);
    }

    /// <summary>
    /// Delivers the back key to the topmost live back handler (highest layer, then order, then
    /// latest in the tree); when there is none, to the <see cref="BackPressed"/> listeners.
    /// </summary>
    public void Back()
    {
        var target = TopmostBackHandler();
        if (target != null) target.HandleBack();
        else BackPressed?.Invoke();
    }

    public IBackHandler? TopmostBackHandler()
    {
        IBackHandler? best = null;
        long bestKey = long.MinValue;
        long seq = 0;
        FindBack(SceneRoot, 0, 0, ref best, ref bestKey, ref seq);
        FindBack(PersistentRoot, 0, 0, ref best, ref bestKey, ref seq);
        return best;
    }

    static void FindBack(Node n, int layer, int order, ref IBackHandler? best, ref long bestKey, ref long seq)
    {
        if (!n.ActiveSelf || n.IsDestroyPending) return;
        if (n.SortingLayer != null) layer = RenderQueue.LayerIndex(n.SortingLayer);
        if (n.SortingOrder.HasValue) order = n.SortingOrder.Value;
        seq++;
        foreach (var c in n.Components)
        {
            if (c is IBackHandler h && c.Enabled && !c.IsDestroyed)
            {
                long key = ((long)layer << 48) + ((long)(order + 32768) << 32) + seq;
                if (key >= bestKey)
                {
                    bestKey = key;
                    best = h;
                }
            }
        }
        foreach (var child in n.Children) FindBack(child, layer, order, ref best, ref bestKey, ref seq);
    }

    static void SafeStart(Behaviour b)
    {
        try
        {
            b.RunStart();
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name} on {b.Node.Name} failed to start: {e}");
        }
    }

    static void Safe(Behaviour b, int hook)
    {
        try
        {
            switch (hook)
            {
                case 0: b.Update(); break;
                case 1: b.LateUpdate(); break;
                default: b.FixedUpdate(); break;
            }
        }
        catch (Exception e)
        {
            // One faulty object must not stop the game: report it and switch it off.
            Log.Error($"{b.GetType().Name} on {b.Node.Name} failed and was switched off: {e}");
            b.Enabled = false;
        }
    }

    /// <summary>World point under a screen pixel.</summary>
    public Vector3 ScreenToWorld(Vector2 pixel) => Camera.ScreenToWorldPoint(pixel);
}

/// <summary>A screen being opened in the background.</summary>
public sealed class ScreenLoad(string name)
{
    public readonly string Name = name;
    public float Progress;
    public bool IsDone;
    public bool AllowSceneActivation = true;
}

/// <summary>Screens by name: each a builder that fills the new screen root.</summary>
public sealed class Screens
{
    readonly Dictionary<string, Action<Engine>> builders = [];

    public void Register(string name, Action<Engine> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    internal void Build(string name, Engine engine)
    {
        try
        {
            builders[name](engine);
        }
        catch (Exception e)
        {
            Log.Error($"Building screen {name} failed: {e}");
        }
    }
}

/// <summary>Services by type: the host puts them in, the game takes them out.</summary>
public sealed class ServiceBox
{
    readonly Dictionary<Type, object> services = [];

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service.");
}

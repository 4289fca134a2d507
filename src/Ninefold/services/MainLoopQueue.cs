// Work handed to the main loop from other threads. The outside-service layers raise their events on
// worker threads; nothing of the game's state may be touched there, so each event is queued here
// and run at the next frame, in the order it arrived.
using System.Collections.Concurrent;
using Ninefold.Platform;

namespace Ninefold.Services;

public sealed class MainLoopQueue : Behaviour
{
    readonly ConcurrentQueue<Action> pending = new();

    /// <summary>The main thread's id, taken when the queue is created.</summary>
    public int MainThreadId { get; private set; }

    /// <summary>The queue on the persistent root of <paramref name="engine"/>, made on first use.</summary>
    public static MainLoopQueue For(Engine engine)
    {
        var q = engine.PersistentRoot.GetComponentInChildren<MainLoopQueue>();
        if (q != null) return q;
        var n = engine.PersistentRoot.AddChild("MainLoopQueue");
        q = n.AddComponent<MainLoopQueue>();
        return q;
    }

    protected override void Awake() => MainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Runs each frame before the queue is drained (a frame-driven service worker).</summary>
    public Action? beforeDrain;

    protected internal override void Update()
    {
        beforeDrain?.Invoke();
        Drain();
    }

    /// <summary>Runs everything queued so far; a failing action is logged and does not stop the rest.</summary>
    public void Drain()
    {
        while (pending.TryDequeue(out var a))
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Error($"A service event failed on the main loop: {e}");
            }
        }
    }
}

// Where the stand-ins for the outside services do their asynchronous work. The real services answer
// on threads of their own; so do ours, so that the game's hand-over to the main loop is exercised
// for real. Tests can use a manual worker to choose exactly when each answer comes.
namespace Ninefold.Services;

public interface IServiceWorker
{
    /// <summary>Runs <paramref name="work"/> off the main thread after <paramref name="delaySeconds"/> real seconds.</summary>
    void Run(Action work, float delaySeconds = 0f);
}

/// <summary>The thread pool, with timers for delays.</summary>
public sealed class ThreadPoolWorker : IServiceWorker
{
    public static readonly ThreadPoolWorker Instance = new();

    public void Run(Action work, float delaySeconds = 0f)
    {
        if (delaySeconds <= 0f)
        {
            ThreadPool.QueueUserWorkItem(_ => Guard(work));
            return;
        }
        Timer? timer = null;
        timer = new Timer(_ =>
        {
            timer?.Dispose();
            Guard(work);
        }, null, TimeSpan.FromSeconds(delaySeconds), Timeout.InfiniteTimeSpan);
    }

    static void Guard(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Platform.Log.Error($"A service worker failed: {e}");
        }
    }
}

/// <summary>Holds work until a test releases it, then runs it on a thread of its own.</summary>
public sealed class ManualWorker : IServiceWorker
{
    readonly List<(Action work, float at)> queued = [];
    float now;

    public int Pending
    {
        get
        {
            lock (queued) return queued.Count;
        }
    }

    public void Run(Action work, float delaySeconds = 0f)
    {
        lock (queued) queued.Add((work, now + Math.Max(0f, delaySeconds)));
    }

    /// <summary>Moves the worker's clock on and runs, on a separate thread, everything now due, in order.</summary>
    public void Advance(float seconds = 0f)
    {
        now += seconds;
        List<Action> due = [];
        lock (queued)
        {
            queued.Sort((a, b) => a.at.CompareTo(b.at));
            for (int i = 0; i < queued.Count;)
            {
                if (queued[i].at <= now + 1e-4f)
                {
                    due.Add(queued[i].work);
                    queued.RemoveAt(i);
                }
                else i++;
            }
        }
        if (due.Count == 0) return;
        var t = new Thread(() =>
        {
            foreach (var w in due) w();
        });
        t.Start();
        t.Join();
    }
}

/// <summary>
/// Runs service work on the main loop at the frame its real-time delay falls due: the headless game
/// uses it, so that the services answer at the same frames every run, however busy the machine is.
/// </summary>
public sealed class FrameWorker : IServiceWorker
{
    readonly List<(Action work, double at)> queued = [];
    readonly List<Action> due = [];
    Platform.Engine? engine;

    /// <summary>Hooks the worker to <paramref name="e"/>'s main loop (through its <see cref="MainLoopQueue"/>).</summary>
    public void Attach(Platform.Engine e)
    {
        engine = e;
        MainLoopQueue.For(e).beforeDrain = Pump;
    }

    double Now => engine?.Time.RealtimeSinceStartupAsDouble ?? 0;

    public void Run(Action work, float delaySeconds = 0f)
    {
        lock (queued) queued.Add((work, Now + Math.Max(0f, delaySeconds)));
    }

    void Pump()
    {
        lock (queued)
        {
            if (queued.Count == 0) return;
            double now = Now;
            for (int i = 0; i < queued.Count;)
            {
                if (queued[i].at <= now)
                {
                    due.Add(queued[i].work);
                    queued.RemoveAt(i);
                }
                else i++;
            }
        }
        foreach (var w in due) w();
        due.Clear();
    }
}

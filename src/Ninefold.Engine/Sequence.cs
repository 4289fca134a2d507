// Timed sequences: C# iterators resumed once per frame by the main loop.
//   yield return null;                  next frame
//   yield return Wait.Seconds(0.2f);    0.2 s of the play clock
//   yield return Wait.Until(() => ...); checked once per frame
//   yield return Wait.For(other);       until another sequence has ended
//   yield return otherEnumerator;       runs a nested iterator to its end
// A wait that is already over when it is yielded (a time in the past, a condition already true)
// ends in the frame it starts, so the sequence goes straight on.
using System.Collections;

namespace Ninefold.Platform;

public sealed class Sequence
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Wait? wait;

    internal Sequence(Node? owner, IEnumerator routine) => Begin(owner, routine);

    internal void Begin(Node? owner, IEnumerator routine)
    {
        Owner = owner;
        ownerLife = owner?.Life ?? 0;
        IsDone = false;
        wait = null;
        stack.Clear();
        stack.Push(routine);
    }

    // The owner's life when the sequence started: a pooled owner given out again ends it.
    internal int ownerLife;

    // Started with Run: nobody holds it, so once done it is kept for the next Run.
    internal bool reusable;

    internal bool OwnerGone => Owner != null && (Owner.IsDestroyed || Owner.Life != ownerLife);

    public Node? Owner { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Ends the sequence; it will not be resumed again.</summary>
    public void Stop() => IsDone = true;
}

/// <summary>What a sequence waits for.</summary>
public abstract class Wait
{
    /// <summary>True once the wait is over; called at yield time and then once per frame.</summary>
    internal abstract bool IsOver(Engine engine);

    internal virtual void Begin(Engine engine) { }

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, false);

    /// <summary>Seconds of real time, ignoring the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, true);

    /// <summary>Until the play clock reaches an absolute time.</summary>
    public static Wait UntilTime(float playClockTime) => new UntilTimeWait(playClockTime);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false);

    public static Wait For(Sequence other) => new SequenceWait(other);

    /// <summary>A wait for seconds of the play clock that its owner keeps and yields again and again (allocation-free, one sequence at a time).</summary>
    public sealed class Timer : Wait
    {
        float seconds;
        double end;

        /// <summary>This wait, set to <paramref name="s"/> seconds from when it is yielded.</summary>
        public Timer For(float s)
        {
            seconds = s;
            return this;
        }

        internal override void Begin(Engine engine) => end = engine.Time.TimeAsDouble + seconds;

        internal override bool IsOver(Engine engine) => engine.Time.TimeAsDouble >= end;
    }

    sealed class SecondsWait(float seconds, bool real) : Wait
    {
        double end;

        internal override void Begin(Engine engine) => end = Now(engine) + seconds;

        internal override bool IsOver(Engine engine) => Now(engine) >= end;

        double Now(Engine engine) => real ? engine.Time.RealtimeSinceStartupAsDouble : engine.Time.TimeAsDouble;
    }

    sealed class UntilTimeWait(float t) : Wait
    {
        internal override bool IsOver(Engine engine) => engine.Time.Time >= t;
    }

    sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        internal override bool IsOver(Engine engine) => condition() == until;
    }

    sealed class SequenceWait(Sequence other) : Wait
    {
        internal override bool IsOver(Engine engine) => other.IsDone;
    }
}

/// <summary>Runs the sequences of one engine.</summary>
public sealed class SequenceRunner
{
    readonly Engine engine;
    readonly List<Sequence> running = [];
    readonly List<Sequence> starting = [];
    readonly Stack<Sequence> spare = new();

    internal SequenceRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count + starting.Count;

    /// <summary>
    /// Starts a sequence. It runs at once up to its first wait (like a call), then is resumed once
    /// per frame; a sequence started while others are resumed joins the walk from the next frame.
    /// </summary>
    public Sequence Start(Node? owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        Step(seq);
        if (!seq.IsDone) starting.Add(seq);
        return seq;
    }

    /// <summary>
    /// Starts a sequence nobody waits on or stops by hand (it ends with its routine or its owner): as
    /// <see cref="Start"/>, but the sequence object is kept and reused once it is done, so a sequence
    /// run again and again allocates nothing of the runner's.
    /// </summary>
    public void Run(Node? owner, IEnumerator routine)
    {
        var seq = spare.Count > 0 ? spare.Pop() : new Sequence(owner, routine);
        seq.Begin(owner, routine);
        seq.reusable = true;
        Step(seq);
        if (!seq.IsDone) starting.Add(seq);
        else Spare(seq);
    }

    void Spare(Sequence seq)
    {
        seq.Owner = null;
        seq.stack.Clear();
        seq.wait = null;
        seq.IsDone = true;
        spare.Push(seq);
    }

    public void StopAll(Node owner)
    {
        foreach (var s in running)
            if (s.Owner == owner) s.IsDone = true;
        foreach (var s in starting)
            if (s.Owner == owner) s.IsDone = true;
    }

    internal void ResumeAll()
    {
        if (starting.Count > 0)
        {
            running.AddRange(starting);
            starting.Clear();
        }
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var seq = running[i];
            if (!seq.IsDone) Step(seq);
        }
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var seq = running[i];
            if (!seq.IsDone) running[w++] = seq;
            else if (seq.reusable) Spare(seq);
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }

    void Step(Sequence seq)
    {
        if (seq.OwnerGone)
        {
            seq.IsDone = true;
            return;
        }
        if (seq.wait != null)
        {
            if (!seq.wait.IsOver(engine)) return;
            seq.wait = null;
        }
        // Bounded so that a sequence yielding finished waits forever cannot hang the frame.
        for (int guard = 0; guard < 10000; guard++)
        {
            if (seq.IsDone) return;
            var top = seq.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"A sequence of {seq.Owner?.Name ?? "the engine"} failed: {e}");
                seq.IsDone = true;
                return;
            }
            if (seq.OwnerGone)
            {
                seq.IsDone = true;
                return;
            }
            if (!moved)
            {
                seq.stack.Pop();
                if (seq.stack.Count == 0)
                {
                    seq.IsDone = true;
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case Wait w:
                    w.Begin(engine);
                    if (w.IsOver(engine)) continue;
                    seq.wait = w;
                    return;
                case Sequence other:
                    var sw = Wait.For(other);
                    if (sw.IsOver(engine)) continue;
                    seq.wait = sw;
                    return;
                case IEnumerator nested:
                    seq.stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        Log.Warn($"A sequence of {seq.Owner?.Name ?? "the engine"} did not wait for 10000 steps; it goes on next frame.");
    }
}

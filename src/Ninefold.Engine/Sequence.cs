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

    internal Sequence(Node? owner, IEnumerator routine)
    {
        Owner = owner;
        ownerLife = owner?.Life ?? 0;
        stack.Push(routine);
    }

    // The owner's life when the sequence started: a pooled owner given out again ends it.
    internal readonly int ownerLife;

    internal bool OwnerGone => Owner != null && (Owner.IsDestroyed || Owner.Life != ownerLife);

    public Node? Owner { get; }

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
        running.RemoveAll(static s => s.IsDone);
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

namespace Ninefold.Platform;

/// <summary>
/// An ordered list of callbacks, each lasting or one-shot. Callbacks may add or remove entries
/// (or clear the list) while it is being invoked: the running pass sees the list as it was.
/// </summary>
public sealed class CallbackList
{
    struct Entry
    {
        public Action Action;
        public bool OneShot;
    }

    readonly List<Entry> entries = [];
    Entry[] scratch = new Entry[4];

    public int Count => entries.Count;

    public void Add(Action action, bool oneShot = false) => entries.Add(new Entry { Action = action, OneShot = oneShot });

    public void AddOneShot(Action action) => Add(action, true);

    /// <summary>Replaces the whole list with one lasting entry.</summary>
    public void Set(Action action)
    {
        entries.Clear();
        Add(action);
    }

    public bool Remove(Action action)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Action == action)
            {
                entries.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    public void Clear() => entries.Clear();

    /// <summary>Drops every entry after the first <paramref name="count"/> (those added since a copy was built).</summary>
    internal void KeepFirst(int count)
    {
        if (entries.Count > count) entries.RemoveRange(count, entries.Count - count);
    }

    public void Invoke()
    {
        int n = entries.Count;
        if (n == 0) return;
        // A nested Invoke (a callback invoking this list again) gets its own copy.
        bool nested = invoking;
        Entry[] run;
        if (nested) run = new Entry[n];
        else
        {
            if (scratch.Length < n) scratch = new Entry[Math.Max(n, scratch.Length * 2)];
            run = scratch;
        }
        entries.CopyTo(run);
        // One-shot entries leave before they run, so a callback that re-adds itself stays.
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i].OneShot) entries.RemoveAt(i);
        invoking = true;
        try
        {
            for (int i = 0; i < n; i++) run[i].Action();
        }
        finally
        {
            invoking = nested;
            Array.Clear(run, 0, n);
        }
    }

    bool invoking;
}

/// <summary>
/// The listener storage of the events. An invocation walks a snapshot, so listeners added or removed while it runs
/// take effect from the next one; the snapshot is rebuilt only after a change.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> items = new();
    private TDelegate[] snapshot = [];
    private bool dirty;

    public int Count => items.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items.Add(listener);
        dirty = true;
    }

    // Delegates compare equal when they bind the same target to the same method: every such registration goes.
    public void Remove(TDelegate listener)
    {
        if (listener is null) return;
        // A plain loop: a predicate capturing the listener would allocate on every removal (tiles remove theirs often).
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (!items[i].Equals(listener)) continue;
            items.RemoveAt(i);
            dirty = true;
        }
    }

    public TDelegate[] Snapshot()
    {
        if (dirty)
        {
            snapshot = items.ToArray();
            dirty = false;
        }
        return snapshot;
    }

    // One failing listener must not keep the others (or the sequence that raised the event) from running.
    public static void Report(TDelegate listener, Exception e)
    {
        string owner = listener.Target switch
        {
            EngineObject o => o.ToString(),
            null => listener.Method.DeclaringType?.Name ?? "static",
            var t => t.GetType().Name,
        };
        Log.Error($"Exception in an event listener {listener.Method.Name} of {owner}: {e}");
    }
}

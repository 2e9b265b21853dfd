/// <summary>
/// The listener storage of the events: a linked list in the order listeners were added, so a listener held by its
/// node comes off in O(1). An invocation walks a snapshot, so listeners added or removed while it runs take effect from
/// the next one; the snapshot is rebuilt only after a change, into its own buffer unless an invocation is reading it.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    /// <summary>One listener's place in a list; a node kept by its owner can be linked again without allocating.</summary>
    internal sealed class Node
    {
        public Node(TDelegate listener) => Listener = listener;

        public TDelegate Listener { get; internal set; }

        internal ListenerList<TDelegate>? List;
        internal Node? Previous;
        internal Node? Next;
        internal bool Recycled;
    }

    private Node? head;
    private Node? tail;
    private Node? spare;
    private TDelegate?[] snapshot = [];
    private int snapshotCount;
    private int invoking;
    private bool dirty;

    public int Count { get; private set; }

    // A node of the list's own: it goes back to the spares when removed, so adding again allocates nothing.
    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var node = spare;
        if (node is null)
        {
            node = new Node(listener) { Recycled = true };
        }
        else
        {
            spare = node.Next;
            node.Next = null;
            node.Listener = listener;
        }
        Link(node);
    }

    /// <summary>Appends a node held by its owner; a node already in a list stays where it is.</summary>
    public void Link(Node node)
    {
        if (node.List is not null) return;
        node.List = this;
        node.Previous = tail;
        node.Next = null;
        if (tail is null) head = node;
        else tail.Next = node;
        tail = node;
        Count++;
        dirty = true;
        // The snapshot grows as listeners subscribe (a runner's as it spawns), not on the first invocation mid-match.
        if (invoking == 0 && Count > snapshot.Length)
        {
            snapshot = new TDelegate?[Math.Max(Math.Max(Count, 4), snapshot.Length * 2)];
            snapshotCount = 0;
        }
    }

    /// <summary>Takes a node out of this list; a node of another list, or of none, is left alone.</summary>
    public void Unlink(Node node)
    {
        if (node.List != this) return;
        if (node.Previous is null) head = node.Next;
        else node.Previous.Next = node.Next;
        if (node.Next is null) tail = node.Previous;
        else node.Next.Previous = node.Previous;
        node.List = null;
        node.Previous = null;
        node.Next = null;
        Count--;
        dirty = true;
        if (!node.Recycled) return;
        node.Next = spare;
        spare = node;
    }

    // Delegates compare equal when they bind the same target to the same method: every such registration goes.
    public void Remove(TDelegate listener)
    {
        if (listener is null) return;
        for (var node = head; node is not null;)
        {
            var next = node.Next;
            if (node.Listener.Equals(listener)) Unlink(node);
            node = next;
        }
    }

    /// <summary>The listeners to call now; pair with <see cref="EndInvoke"/>.</summary>
    public TDelegate?[] BeginInvoke(out int count)
    {
        if (dirty) Rebuild();
        invoking++;
        count = snapshotCount;
        return snapshot;
    }

    public void EndInvoke() => invoking--;

    private void Rebuild()
    {
        dirty = false;
        var target = invoking == 0 && snapshot.Length >= Count ? snapshot : new TDelegate?[Math.Max(Count, snapshot.Length * 2)];
        int n = 0;
        for (var node = head; node is not null; node = node.Next) target[n++] = node.Listener;
        if (ReferenceEquals(target, snapshot)) Array.Clear(target, n, snapshotCount > n ? snapshotCount - n : 0);
        snapshot = target;
        snapshotCount = n;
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

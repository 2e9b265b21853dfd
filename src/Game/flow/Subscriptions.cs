/// <summary>
/// A behaviour's event subscriptions, declared once as (event, handler) pairs: <see cref="Enable"/> adds them all and
/// <see cref="Disable"/> removes exactly those, from the event instances they were added to, whatever the lookups
/// return by then. Each pair keeps its place in its event's list, so removing it is O(1) and enabling again allocates
/// nothing. Without the boot scene's managers at enable no game event is added, unless the pairs are declared for a
/// manager that subscribes either way; the engine's own events belong to no manager and are added regardless.
/// </summary>
public sealed class Subscriptions
{
    private readonly List<Pair> pairs = new();
    private readonly bool withoutManagers;
    private bool enabled;

    /// <param name="withoutManagers">Subscribe even when no "Managers" object is loaded (for the managers themselves).</param>
    public Subscriptions(bool withoutManagers = false) => this.withoutManagers = withoutManagers;

    /// <summary>Declares a pair: the event found at enable (null: none that time) and its handler.</summary>
    public Subscriptions On(Func<GameEvent?> source, Action handler)
    {
        pairs.Add(new Pair<Action>(() => source()?.Listeners, handler));
        return this;
    }

    /// <inheritdoc cref="On(Func{GameEvent?}, Action)"/>
    public Subscriptions On<T>(Func<GameEvent<T>?> source, Action<T> handler)
    {
        pairs.Add(new Pair<Action<T>>(() => source()?.Listeners, handler));
        return this;
    }

    /// <inheritdoc cref="On(Func{GameEvent?}, Action)"/>
    public Subscriptions On<T1, T2>(Func<GameEvent<T1, T2>?> source, Action<T1, T2> handler)
    {
        pairs.Add(new Pair<Action<T1, T2>>(() => source()?.Listeners, handler));
        return this;
    }

    /// <summary>Declares a pair on an engine event (the input actions, say), added with or without the managers.</summary>
    public Subscriptions On<T>(Func<UIEvent<T>?> source, Action<T> handler)
    {
        pairs.Add(new EnginePair<T>(source, handler));
        return this;
    }

    /// <summary>Whether the pairs are added now (false after an enable without the managers).</summary>
    public bool IsSubscribed => enabled;

    /// <summary>Adds every pair to the event its lookup finds now; a second call without a disable adds nothing.</summary>
    public void Enable()
    {
        if (enabled) return;
        bool managers = withoutManagers || Managers.Instance is not null;
        for (int i = 0; i < pairs.Count; i++)
            if (managers || pairs[i].WithoutManagers) pairs[i].Add();
        enabled = managers;
    }

    /// <summary>Removes every pair from the event it was added to.</summary>
    public void Disable()
    {
        enabled = false;
        for (int i = 0; i < pairs.Count; i++) pairs[i].Remove();
    }

    private abstract class Pair
    {
        public virtual bool WithoutManagers => false;

        public abstract void Add();

        public abstract void Remove();
    }

    private sealed class Pair<TDelegate>(Func<ListenerList<TDelegate>?> source, TDelegate handler) : Pair where TDelegate : Delegate
    {
        private readonly ListenerList<TDelegate>.Node node = new(handler);
        private ListenerList<TDelegate>? addedTo;

        public override void Add()
        {
            addedTo = source();
            addedTo?.Link(node);
        }

        public override void Remove()
        {
            addedTo?.Unlink(node);
            addedTo = null;
        }
    }

    // An engine event keeps its listeners in arrays, not nodes: adding copies them, as a hand-written listener would.
    private sealed class EnginePair<T>(Func<UIEvent<T>?> source, Action<T> handler) : Pair
    {
        private UIEvent<T>? addedTo;

        public override bool WithoutManagers => true;

        public override void Add()
        {
            if (addedTo is not null) return;
            addedTo = source();
            addedTo?.AddListener(handler);
        }

        public override void Remove()
        {
            addedTo?.RemoveListener(handler);
            addedTo = null;
        }
    }
}

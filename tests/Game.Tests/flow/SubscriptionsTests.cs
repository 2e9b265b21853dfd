/// <summary>
/// Checks Subscriptions, which holds pairs of an event and a handler and adds or removes them
/// together. On takes a function that looks the event up, and Enable calls it and keeps the event
/// found, so Disable works on that same event even if the function would now give another. Game
/// events are added when the Managers object exists or the constructor flag allows it, engine
/// events regardless. Enable and Disable may be repeated without adding or removing twice.
/// </summary>
public class SubscriptionsTests
{
    /// <summary>
    /// Hit suits events without an argument, Take those that pass an int.
    /// </summary>
    private sealed class Counter
    {
        public int Hits;
        public readonly List<int> Values = new();
        public void Hit() => Hits++;
        public void Take(int value) => Values.Add(value);
    }

    /// <summary>A host with, or without, the boot scene's "Managers" object.</summary>
    private static HeadlessHost Host(bool managers)
    {
        var host = new HeadlessHost([new SceneDefinition("Init", _ => { if (managers) new GameObject("Managers").AddComponent<Managers>(); })]);
        SceneManager.LoadScene(0);
        host.Frame();
        return host;
    }

    [Fact]
    public void Disable_removes_exactly_the_declared_pairs_from_the_events_they_were_added_to()
    {
        using var host = Host(managers: true);
        var first = new GameEvent();
        var second = new GameEvent();
        var placed = new PlacementEvent();
        var current = first;
        var counter = new Counter();
        Action hit = counter.Hit;
        var subscriptions = new Subscriptions().On(() => current, hit).On(() => placed, counter.Take);
        // The same delegate is also added directly. Disable must take off one entry and leave this
        // one, so removing all equal handlers would fail the test.
        first.AddListener(hit);

        subscriptions.Enable();
        subscriptions.Enable();
        Assert.Equal(2, first.ListenerCount);
        // From here the lookup gives second. A Disable that looked the event up again would remove
        // the direct listener there and leave its own entry on first.
        current = second;
        second.AddListener(hit);
        subscriptions.Disable();
        subscriptions.Disable();

        first.Invoke();
        second.Invoke();
        placed.Invoke(3);
        // One hit comes from the direct listener on first and one from that on second. The placed
        // event has lost its handler, so the 3 is not recorded.
        Assert.Equal(2, counter.Hits);
        Assert.Empty(counter.Values);
        Assert.Equal((1, 1, 0), (first.ListenerCount, second.ListenerCount, placed.ListenerCount));

        // Looks the events up afresh, so the pair now goes to second. That event then holds two
        // handlers, and one invocation raises the hits from 2 to 4.
        subscriptions.Enable();
        second.Invoke();
        placed.Invoke(4);
        Assert.Equal(4, counter.Hits);
        Assert.Equal([4], counter.Values);
    }

    /// <summary>
    /// The pair is added when either flag is true. IsSubscribed follows whether it was really
    /// added, not whether Enable was called.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 1)]
    public void Without_the_managers_only_pairs_declared_for_a_manager_are_added(bool managers, bool withoutManagers, int added)
    {
        using var host = Host(managers);
        var e = new GameEvent();
        var counter = new Counter();
        var subscriptions = new Subscriptions(withoutManagers).On(() => e, counter.Hit);

        subscriptions.Enable();
        Assert.Equal(added, e.ListenerCount);
        Assert.Equal(added == 1, subscriptions.IsSubscribed);
        subscriptions.Disable();
        Assert.Equal(0, e.ListenerCount);
    }

    // An engine event is added with or without the managers, once however often the screen enables without them, and
    // a disable takes it off even though the game events were never added.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_engine_event_is_added_once_with_or_without_the_managers_and_removed_on_disable(bool managers)
    {
        using var host = Host(managers);
        var game = new GameEvent();
        var engine = new UIEvent<int>();
        var counter = new Counter();
        var subscriptions = new Subscriptions().On(() => game, counter.Hit).On(() => engine, counter.Take);

        subscriptions.Enable();
        subscriptions.Enable();
        engine.Invoke(5);
        Assert.Equal([5], counter.Values);
        // Enable ran twice, yet the engine event has one listener in both cases, while the game
        // event has one or none depending on the managers.
        Assert.Equal((managers ? 1 : 0, 1), (game.ListenerCount, engine.ListenerCount));

        subscriptions.Disable();
        engine.Invoke(6);
        Assert.Equal([5], counter.Values);
        Assert.Equal((0, 0), (game.ListenerCount, engine.ListenerCount));
    }

    [Fact]
    public void A_pair_whose_event_is_missing_at_enable_is_skipped_and_its_disable_touches_nothing()
    {
        using var host = Host(managers: true);
        GameEvent? e = null;
        var counter = new Counter();
        var subscriptions = new Subscriptions().On(() => e, counter.Hit);

        subscriptions.Enable();
        // The lookup reads this variable, so from now on it would find an event. The handler added
        // here belongs to the test, and the single hit at the end shows that Disable left it
        // alone.
        e = new GameEvent();
        e.AddListener(counter.Hit);
        subscriptions.Disable();

        e.Invoke();
        Assert.Equal(1, counter.Hits);
    }

    [Fact]
    public void Disabling_during_an_invocation_takes_effect_from_the_next_one_and_enabling_again_goes_to_the_end()
    {
        using var host = Host(managers: true);
        var e = new GameEvent();
        var log = new List<string>();
        var late = new Subscriptions().On(() => e, () => log.Add("late"));
        e.AddListener(() =>
        {
            log.Add("first");
            // Runs in the middle of an invocation. The handlers for that round are already fixed,
            // so late is still called once more before its removal shows.
            late.Disable();
        });
        late.Enable();
        e.AddListener(() => log.Add("last"));

        e.Invoke();
        Assert.Equal(["first", "late", "last"], log);
        log.Clear();
        e.Invoke();
        Assert.Equal(["first", "last"], log);

        // The new entry is appended after last instead of returning to its old place, so toggling
        // a subscription can change the order in which handlers run.
        late.Enable();
        log.Clear();
        e.Invoke();
        Assert.Equal(["first", "last", "late"], log);
        // The first listener disabled the subscription again during this round, although late
        // still ran in it.
        Assert.False(late.IsSubscribed);
    }
}

/// <summary>
/// Pins down how the game's events treat their listeners: order, repeats, removal, changes made
/// while an event is running, and failures. Most tests let the listeners append to a list and
/// compare it with the exact expected sequence, so a missing, extra or misplaced call shows. The
/// nested and self-removing cases matter most to anyone changing how the listener list is stored or
/// copied.
/// </summary>
public class GameEventTests
{
    /// <summary>
    /// Two methods on one object, and several objects with the same method, let a test vary the
    /// target and the method of a delegate separately.
    /// </summary>
    private sealed class Listener
    {
        public readonly List<string> Calls = new();
        public void Hit() => Calls.Add("hit");
        public void Other() => Calls.Add("other");
    }

    [Fact]
    public void Listeners_run_in_the_order_added_and_a_listener_added_twice_runs_twice()
    {
        var e = new GameEvent();
        var a = new Listener();
        var calls = a.Calls;
        e.AddListener(a.Hit);
        e.AddListener(a.Other);
        e.AddListener(a.Hit);
        e.Invoke();
        Assert.Equal(["hit", "other", "hit"], calls);
    }

    [Fact]
    public void Remove_drops_every_registration_of_that_target_and_method_only()
    {
        var e = new GameEvent();
        var a = new Listener();
        var b = new Listener();
        e.AddListener(a.Hit);
        e.AddListener(b.Hit);
        e.AddListener(a.Other);
        e.AddListener(a.Hit);

        e.RemoveListener(a.Hit);
        // This is the same method on another object, so it matches nothing and must leave b's
        // registration alone.
        e.RemoveListener(new Listener().Hit);
        e.Invoke();

        Assert.Equal(["other"], a.Calls);
        Assert.Equal(["hit"], b.Calls);
        // Left are a.Other and b.Hit; both registrations of a.Hit went in one call.
        Assert.Equal(2, e.ListenerCount);
    }

    [Fact]
    public void Changes_made_during_an_invocation_take_effect_from_the_next_one()
    {
        var e = new GameEvent();
        var log = new List<string>();
        // Declared before it is assigned, because the lambda has to name itself to be removed.
        Action? self = null;
        Action late = () => log.Add("late");
        self = () =>
        {
            log.Add("self");
            e.RemoveListener(self!);
            e.AddListener(late);
        };
        e.AddListener(self);
        e.AddListener(() => log.Add("after"));

        // The running call keeps to the list it began with: "after" still runs although "self" has
        // gone, and "late" waits for the next call.
        e.Invoke();
        Assert.Equal(["self", "after"], log);
        log.Clear();
        e.Invoke();
        Assert.Equal(["after", "late"], log);
    }

    // The outer invocation keeps its own list while an inner one, raised by a listener, already sees the change.
    [Fact]
    public void An_invocation_raised_from_a_listener_sees_the_changes_and_the_outer_one_runs_its_list_to_the_end()
    {
        var e = new GameEvent<int>();
        var log = new List<string>();
        Action<int> second = depth => log.Add($"second{depth}");
        Action<int> third = depth => log.Add($"third{depth}");
        e.AddListener(depth =>
        {
            log.Add($"first{depth}");
            // Only the outer call, at depth 0, changes the list and raises the event again;
            // without this return the listener would call itself without end.
            if (depth > 0) return;
            e.RemoveListener(second);
            e.AddListener(third);
            e.Invoke(1);
        });
        e.AddListener(second);

        e.Invoke(0);
        // The inner call runs first and third, since second is already removed. Then the outer one
        // resumes its old list, where second is still due and third is absent.
        Assert.Equal(["first0", "first1", "third1", "second0"], log);
        log.Clear();
        e.Invoke(1);
        Assert.Equal(["first1", "third1"], log);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var capture = new LogCapture();
        Log.AddSink(capture);
        try
        {
            var e = new SceneEvent();
            var seen = new List<string>();
            // The failing listener is added first, so the second is reached only if the exception
            // does not end the loop.
            e.AddListener(_ => throw new InvalidOperationException("boom"));
            e.AddListener(s => seen.Add(s.Name));
            e.Invoke(default);
            Assert.Equal([""], seen);
            Assert.Equal(1, capture.Count(LogLevel.Error, "boom"));
        }
        finally
        {
            // The sink is shared through the static Log and must come off even when an assertion
            // above throws.
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void Typed_events_pass_their_arguments()
    {
        var placement = new PlacementEvent();
        var power = new PowerUpEvent();
        var colour = new ColorEvent();
        var two = new GameEvent<int, string>();
        var seen = new List<string>();
        placement.AddListener(p => seen.Add($"#{p}"));
        power.AddListener(p => seen.Add(p.ToString()));
        colour.AddListener(c => seen.Add(c));
        two.AddListener((n, s) => seen.Add($"{n}{s}"));

        placement.Invoke(3);
        power.Invoke(PowerUpType.Umbrealla);
        colour.Invoke("Red");
        two.Invoke(7, "x");

        // The power-up is compared by the enum member's name, so its spelling here has to follow
        // the enum's.
        Assert.Equal(["#3", "Umbrealla", "Red", "7x"], seen);
    }
}

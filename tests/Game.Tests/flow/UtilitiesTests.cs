/// <summary>
/// Checks the null-or-destroyed test, deferred destruction, the component interface and the reverse
/// dictionary lookup. Tests that need engine objects open their own HeadlessHost, and whether a
/// frame has run on it decides if DestroyExtended acts at once or later. Held carries the
/// interface's isDestroyed flag, while Plain has just the engine's own state, so the two cover
/// separate branches.
/// </summary>
public class UtilitiesTests
{
    private sealed class Held : InterfaceBase
    {
    }

    private sealed class Plain : Behaviour
    {
    }

    [Fact]
    public void IsNullOrDestroyed_follows_the_interface_flag_then_null_then_the_engine()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Holder");
        var held = go.AddComponent<Held>();
        var plain = go.AddComponent<Plain>();

        Assert.True(Utilities.IsNullOrDestroyed(null));
        Assert.False(Utilities.IsNullOrDestroyed(new object()));
        Assert.False(Utilities.IsNullOrDestroyed(held));
        Assert.False(Utilities.IsNullOrDestroyed(plain));

        // The flag alone is enough to count as destroyed, although the engine object still lives.
        // It is lowered again so that the later check depends on the real destruction.
        held.isDestroyed = true;
        Assert.True(Utilities.IsNullOrDestroyed(held));
        held.isDestroyed = false;

        // No frame has run on this host, so the destruction shows in the very next line.
        Utilities.DestroyExtended(go);
        Assert.True(Utilities.IsNullOrDestroyed(held));
        Assert.True(Utilities.IsNullOrDestroyed(plain));
        Assert.NotNull(held);
    }

    [Fact]
    public void DestroyExtended_waits_for_the_end_of_the_frame_while_the_game_runs()
    {
        using var host = new HeadlessHost();
        // One frame first puts the game in its running state; without it the destruction would not
        // be deferred.
        host.Frame();
        var go = new GameObject("Doomed");
        var held = go.AddComponent<Held>();
        Utilities.DestroyExtended(go);
        Assert.False(held.isDestroyed);
        host.Frame();
        Assert.True(held.isDestroyed);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void An_interface_component_that_never_woke_still_counts_as_destroyed_after_destruction()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Asleep");
        go.SetActive(false);
        var held = go.AddComponent<Held>();
        EngineObject.DestroyImmediate(go);
        Assert.True(held.isDestroyed);
        // Writing false after the destruction must not bring the component back to life.
        held.isDestroyed = false;
        Assert.True(held.isDestroyed);
    }

    [Fact]
    public void InterfaceBase_exposes_its_object_transform_and_itself()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Holder");
        IComponent held = go.AddComponent<Held>();
        Assert.Same(go, held.gameObject);
        Assert.Same(go.Transform, held.transform);
        Assert.Same(held, held.component);
        Assert.False(held.isDestroyed);
    }

    [Fact]
    public void KeyByValue_returns_the_first_key_in_enumeration_order_or_the_default()
    {
        // "b" and "c" share the value 2, so the answer depends on which is enumerated first.
        var map = new Dictionary<string, int> { ["b"] = 2, ["a"] = 1, ["c"] = 2 };
        Assert.Equal("b", Utilities.KeyByValue(map, 2));
        Assert.Equal("a", Utilities.KeyByValue(map, 1));
        Assert.Null(Utilities.KeyByValue(map, 9));
        Assert.Equal(ExchangeType.Invalid, Utilities.KeyByValue(new Dictionary<ExchangeType, string> { [ExchangeType.Coin] = "x" }, "y"));
    }
}

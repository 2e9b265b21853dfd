/*
 * Checks how tweens are tied to the objects they act on, and what happens when those objects are
 * destroyed, deactivated or looked up. Gauge is a small component that counts writes, so a test
 * can tell that a tween has stopped calling its setter rather than writing the same value again.
 * The tests start tweens, step the clock, change the target in mid-flight and then check the
 * handles, the counts returned by the bulk calls and the error log.
 */
using Engine;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTargetTests : IDisposable
{
    private readonly TweenClock clock = new();

    public void Dispose() => clock.Dispose();

    private sealed class Gauge : Component
    {
        public float Value;
        public int Writes;

        public static float Get(Gauge g) => g.Value;

        public static void Set(Gauge g, float v)
        {
            g.Value = v;
            g.Writes++;
        }
    }

    [Fact]
    public void Destroying_a_component_stops_its_tweens_and_destroying_the_object_stops_the_rest()
    {
        var go = new GameObject("doomed");
        var gauge = go.AddComponent<Gauge>();
        int completions = 0;
        var move = Tween.MoveLocalX(go.Transform, 1f, 1f).OnComplete(() => completions++);
        var fill = Tween.To(gauge, Gauge.Get, Gauge.Set, 1f, 1f).OnComplete(() => completions++);

        clock.RunTo(0.25);
        EngineObject.DestroyImmediate(gauge);
        // Taken right after the destruction. The managed object can still be read, so any later
        // write would raise the count.
        int writes = gauge.Writes;
        clock.RunTo(0.5);
        Assert.Equal(writes, gauge.Writes);
        Assert.False(fill.IsActive);
        // The move is bound to the transform, not to the gauge, so losing the component leaves it
        // running.
        Assert.True(move.IsActive);

        float x = go.Transform.LocalPosition.X;
        EngineObject.DestroyImmediate(go);
        clock.RunTo(2.0);
        Assert.Equal(x, go.Transform.LocalPosition.X);
        Assert.False(move.IsActive);
        // Ending because the target has gone is not completion, so neither completion action runs.
        Assert.Equal(0, completions);
        Assert.Equal(0, Tween.ActiveCount);
        Assert.Empty(clock.Errors);
    }

    [Fact]
    public void A_tween_on_a_deactivated_object_is_dropped_and_stays_dropped()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var h = Tween.Scale(child.Transform, 3f, 1f);

        clock.RunTo(0.25);
        // The parent is deactivated rather than the tween's own object, so the check must take the
        // whole hierarchy into account.
        parent.SetActive(false);
        var scale = child.Transform.LocalScale;
        clock.RunTo(0.5);
        // Reactivating does not revive the tween; otherwise the scale would have reached 3 by 2 s.
        parent.SetActive(true);
        clock.RunTo(2.0);
        Assert.Equal(scale, child.Transform.LocalScale);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void Starting_a_tween_on_a_destroyed_object_starts_nothing_quietly()
    {
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);
        Assert.False(Tween.Scale(go.Transform, 2f, 1f).IsActive);
        Assert.Empty(clock.Errors);
    }

    [Fact]
    public void Target_lookups_find_a_component_s_tweens_or_every_tween_on_an_object()
    {
        var go = new GameObject("a");
        var other = new GameObject("b");
        var gauge = go.AddComponent<Gauge>();
        var label = new object();
        float plain = 0f;
        var move = Tween.MoveLocalX(go.Transform, 1f, 1f);
        var fill = Tween.To(gauge, Gauge.Get, Gauge.Set, 1f, 1f);
        var custom = Tween.To(() => plain, v => plain = v, 1f, 1f).SetTarget(label);
        var sequence = Tween.Sequence().Append(Tween.Scale(other.Transform, 2f, 1f)).SetTarget(other);
        var otherMove = Tween.MoveLocalX(other.Transform, 1f, 1f);
        clock.RunTo(0.25);

        // A component as the key matches only tweens on that component, so the move on the same
        // object's transform survives.
        Assert.Equal(1, Tween.KillAll(gauge));
        Assert.False(fill.IsActive);
        Assert.True(move.IsActive);

        // Passing the object would match tweens on its components too, but the gauge's tween is
        // already dead, so only the move is left to count.
        Assert.Equal(1, Tween.CompleteAll(go));
        Assert.Equal(1f, go.Transform.LocalPosition.X);
        Assert.False(move.IsActive);
        Assert.True(Tween.IsTweening(label));

        // Counts the sequence, through the target set on it, and the separate move. The scale step
        // inside the sequence is not counted on its own.
        Assert.Equal(2, Tween.KillAll(other));
        Assert.False(sequence.IsActive);
        Assert.False(otherMove.IsActive);
        // Without a key every remaining tween goes, here only the one labelled with a plain
        // object.
        Assert.Equal(1, Tween.KillAll());
        Assert.False(custom.IsActive);
    }

    [Fact]
    public void A_throwing_callback_or_setter_is_logged_and_the_other_tweens_go_on()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        Tween.MoveLocalX(a, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        var fine = Tween.MoveLocalX(b, 1f, 0.5f);

        clock.RunTo(0.5);
        // The end value is written before the completion action throws, so the move still lands.
        Assert.Equal(1f, a.LocalPosition.X);
        Assert.Equal(1f, b.LocalPosition.X);
        Assert.False(broken.IsActive);
        Assert.False(fine.IsActive);
        Assert.Equal(1, clock.Host.LogCapture.Count(LogLevel.Error, "boom"));
        // A throwing setter ends its tween at the first failure. If it went on, each frame up to
        // 0.5 s would log the message again.
        Assert.Equal(1, clock.Host.LogCapture.Count(LogLevel.Error, "bad setter"));
    }
}

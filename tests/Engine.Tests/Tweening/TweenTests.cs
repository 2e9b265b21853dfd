/*
 * Covers the behaviour of single tweens: easing, start and end values, delays, loops, speed-based
 * timing, time scale, completion, killing, pausing and bad arguments. A test creates a tween
 * through the Tween factory methods, adjusts it by chaining on the handle, steps the clock and
 * compares the transform and handle with values worked out by hand. Settings are chained before
 * the first frame runs. Frames of 1/128 s add up exactly, which is why some checks can use exact
 * equality in the middle of a tween.
 */
using Engine;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    private readonly TweenClock clock = new();

    public void Dispose() => clock.Dispose();

    private static Transform NewObject(string name = "t") => new GameObject(name).Transform;

    /// <summary>
    /// Compares by distance, because values that pass through parent transforms or rotations may
    /// pick up rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private sealed class Starter : Behaviour
    {
        public Transform? Target;
        public int Frame;

        protected override void Update()
        {
            // Starts the tween from inside a frame's Update, at a known frame number, so the test
            // can see whether it moves in that same frame.
            if (Time.FrameCount == Frame) Tween.MoveLocalX(Target!, 1f, 1f).SetEase(EaseCurve.Linear);
        }
    }

    [Fact]
    public void A_tween_eases_out_quad_by_default_and_lands_exactly_on_its_end_once()
    {
        var t = NewObject();
        int completions = 0;
        var h = Tween.MoveLocal(t, new Vector3(10f, -4f, 2f), 1f).OnComplete(() => completions++);

        clock.RunTo(0.5);
        // Ease-out quad gives 1 - (1 - 0.5)² = 0.75 at half time, and 0.75 of 10 is 7.5.
        Assert.Equal(7.5f, t.LocalPosition.X, 4);
        Assert.True(h.IsActive);

        clock.RunTo(1.0);
        Assert.Equal(new Vector3(10f, -4f, 2f), t.LocalPosition);
        Assert.False(h.IsActive);
        clock.RunTo(1.5);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_tween_started_during_a_frame_first_moves_in_the_next_frame()
    {
        var t = NewObject();
        var starter = new GameObject("starter").AddComponent<Starter>();
        starter.Target = t;
        starter.Frame = 3;

        clock.Host.Frames(3);
        Assert.Equal(0f, t.LocalPosition.X);
        clock.Host.Frame();
        // With a linear ease over 1 s to a distance of 1, the first step equals one frame, 1/128.
        Assert.Equal((float)TweenClock.Frame, t.LocalPosition.X, 6);
    }

    [Fact]
    public void World_moves_respect_the_parent_and_axis_moves_touch_only_their_axis()
    {
        var parent = NewObject("parent");
        parent.Position = new Vector3(5f, 3f, 0f);
        var a = NewObject("a");
        var b = NewObject("b");
        var c = NewObject("c");
        foreach (var child in new[] { a, b, c })
        {
            // Passing false keeps the local values instead of the world position; the local
            // position is then set explicitly.
            child.SetParent(parent, false);
            child.LocalPosition = new Vector3(1f, 2f, 3f);
        }

        Tween.Move(a, Vector3.Zero, 1f);
        Tween.MoveY(b, 7f, 1f);
        Tween.MoveLocalY(c, 7f, 1f);
        // Two tweens on one position run together with different lengths. If either wrote the
        // whole vector back from its own start, it would undo the other's axis.
        Tween.MoveLocalX(c, -1f, 0.5f);
        clock.RunTo(1.0);

        // World zero under a parent at (5, 3, 0) is local (-5, -3, 0); likewise, world Y 7 on the
        // next object becomes local Y 4.
        AssertNear(new Vector3(-5f, -3f, 0f), a.LocalPosition);
        AssertNear(new Vector3(1f, 4f, 3f), b.LocalPosition);
        AssertNear(new Vector3(-1f, 7f, 3f), c.LocalPosition);
    }

    [Fact]
    public void Scale_tweens_reach_uniform_and_per_axis_sizes()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        Tween.Scale(a, 2f, 0.5f);
        Tween.Scale(b, new Vector3(1f, 2f, 3f), 0.5f);
        clock.RunTo(0.5);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), b.LocalScale);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        var t = NewObject();
        var h = Tween.MoveLocalX(t, 10f, 1f).SetDelay(0.5f).SetEase(EaseCurve.Linear);

        clock.RunTo(0.25);
        Assert.Equal(0f, t.LocalPosition.X);
        // Moved by hand during the delay: the tween must leave this value alone and then start
        // from it.
        t.LocalPosition = new Vector3(4f, 0f, 0f);
        clock.RunTo(0.5);
        Assert.Equal(4f, t.LocalPosition.X);
        Assert.Equal(0f, h.Elapsed);

        clock.RunTo(1.0);
        // Halfway from 4 to 10 is 7; a start captured at build time would give 5.
        Assert.Equal(7f, t.LocalPosition.X, 5);
        Assert.Equal(0.5f, h.Elapsed, 5);
        clock.RunTo(1.5);
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.False(h.IsActive);
    }

    [Theory]
    [InlineData(false, false, 2f, 3f)]
    [InlineData(true, false, 2f, 5f)]
    [InlineData(false, true, 3f, 2f)]
    [InlineData(true, true, 5f, 2f)]
    public void Relative_and_from_tweens_pick_their_ends_and_from_applies_its_value_when_built(bool relative, bool from, float atBuild, float atEnd)
    {
        var t = NewObject();
        t.LocalPosition = new Vector3(2f, 0f, 0f);
        var h = Tween.MoveLocalX(t, 3f, 1f);
        // Relative has to be set before From here, since From applies its value at once. With a
        // start of 2 and a value of 3, plain goes 2 to 3, relative 2 to 5, from 3 to 2, and both
        // together 5 to 2.
        if (relative) h.SetRelative();
        if (from) h.From();

        Assert.Equal(atBuild, t.LocalPosition.X);
        clock.RunTo(1.0);
        Assert.Equal(atEnd, t.LocalPosition.X);
    }

    [Fact]
    public void A_delayed_from_tween_holds_its_from_value_through_the_delay()
    {
        var t = NewObject();
        // The delay is set after From has already written 0, and it must not bring the old scale
        // back while waiting.
        Tween.Scale(t, 0f, 0.5f).SetEase(EaseCurve.Linear).From().SetDelay(0.5f);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        clock.RunTo(0.5);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        clock.RunTo(0.75);
        // 0.25 s into the 0.5 s tween, halfway from 0 back to the scale of 1 found when it was
        // built.
        Assert.Equal(0.5f, t.LocalScale.X, 4);
        clock.RunTo(1.0);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 3, 1.5, 5f)]
    [InlineData(LoopMode.Restart, 3, 2.25, 2.5f)]
    [InlineData(LoopMode.Restart, 3, 3.0, 10f)]
    [InlineData(LoopMode.Yoyo, 2, 1.25, 7.5f)]
    [InlineData(LoopMode.Yoyo, 2, 2.0, 0f)]
    [InlineData(LoopMode.Yoyo, 3, 3.0, 10f)]
    [InlineData(LoopMode.Incremental, 3, 1.5, 15f)]
    [InlineData(LoopMode.Incremental, 3, 2.25, 22.5f)]
    [InlineData(LoopMode.Incremental, 3, 3.0, 30f)]
    public void Loops_restart_yoyo_or_build_on_the_last_play(LoopMode mode, int loops, double at, float expected)
    {
        var t = NewObject();
        var h = Tween.MoveLocalX(t, 10f, 1f).SetEase(EaseCurve.Linear).SetLoops(loops, mode);
        clock.RunTo(at);
        // For a play of 1 s to 10, at 2.25 restart gives 2.5 and incremental gives 20 + 2.5. At
        // 1.25 yoyo is a quarter of the way back, 7.5, and an even number of yoyo plays ends at 0.
        Assert.Equal(expected, t.LocalPosition.X, 4);
        // Each play lasts 1 s, so the loop count is also the total time in seconds.
        Assert.Equal(at < loops, h.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_hovers_down_and_back_every_two_durations()
    {
        var t = NewObject();
        t.LocalPosition = new Vector3(0f, 2f, 0f);
        // A loop count of -1 never runs out, so the tween is still active after the last check.
        var h = Tween.MoveLocalY(t, 2f - 1f, 2f).SetEase(EaseCurve.ExpoInOut).SetLoops(-1, LoopMode.Yoyo);

        // Each leg takes 2 s, so the low point comes at 2 and 6 and the top at 4 and 8. The ease
        // is symmetric, so the middle of a leg, at 3, is exactly halfway, 1.5.
        var expected = new[] { (2.0, 1f), (3.0, 1.5f), (4.0, 2f), (6.0, 1f), (8.0, 2f) };
        foreach (var (at, y) in expected)
        {
            clock.RunTo(at);
            Assert.Equal(y, t.LocalPosition.Y, 4);
        }
        Assert.True(h.IsActive);
    }

    [Fact]
    public void A_speed_based_turn_at_10_degrees_per_second_takes_36_seconds_and_keeps_turning()
    {
        var platform = NewObject();
        // With SetSpeedBased the 10 is read as degrees per second, so 360 / 10 gives a play of 36
        // s.
        var h = Tween.RotateLocal(platform, new Vector3(0f, 360f, 0f), 10f, RotateMode.AddLocal)
            .SetSpeedBased().SetLoops(-1, LoopMode.Incremental).SetEase(EaseCurve.Linear);

        // 9 s is a quarter turn, from Z to X. The times after 36 check that the next play carries
        // on from the last: 63 s is 630 degrees, the same facing as 270, which is -X.
        var expected = new[] { (9.0, Vector3.UnitX), (18.0, -Vector3.UnitZ), (36.0, Vector3.UnitZ), (45.0, Vector3.UnitX), (63.0, -Vector3.UnitX) };
        foreach (var (at, forward) in expected)
        {
            clock.RunTo(at);
            AssertNear(forward, platform.Forward, 1e-3f);
        }
        Assert.Equal(36f, h.Duration, 3);
        Assert.True(h.IsActive);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero()
    {
        var scaled = NewObject("scaled");
        var unscaled = NewObject("unscaled");
        Time.TimeScale = 0f;
        Tween.MoveLocalX(scaled, 1f, 1f);
        Tween.MoveLocalX(unscaled, 1f, 1f).SetUnscaledTime();

        clock.RunTo(1.0);
        Assert.Equal(0f, scaled.LocalPosition.X);
        Assert.Equal(1f, unscaled.LocalPosition.X);
    }

    [Fact]
    public void Complete_jumps_to_the_last_play_s_end_and_completing_again_does_nothing()
    {
        var t = NewObject();
        int completions = 0;
        var h = Tween.MoveLocalX(t, 10f, 1f).SetLoops(3, LoopMode.Yoyo).OnComplete(() => completions++);

        clock.RunTo(0.25);
        h.Complete();
        // The third yoyo play runs forwards, so the end is 10; with an even number of loops it
        // would be the start value.
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.Equal(1, completions);
        Assert.False(h.IsActive);

        // Moved away from the end so that a second completion would show up by putting 10 back.
        t.LocalPosition = new Vector3(3f, 0f, 0f);
        h.Complete();
        Assert.Equal(0, Tween.CompleteAll(t));
        clock.RunTo(1.0);
        Assert.Equal(1, completions);
        Assert.Equal(3f, t.LocalPosition.X);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_reads_its_start_and_lands_on_the_end()
    {
        var t = NewObject();
        t.LocalPosition = new Vector3(1f, 0f, 0f);
        var h = Tween.MoveLocalX(t, 5f, 1f).SetRelative().SetDelay(2f);
        clock.RunTo(0.5);
        t.LocalPosition = new Vector3(2f, 0f, 0f);
        h.Complete();
        // The start is read at the moment of completion, so the result is 2 + 5 = 7 and not 1 + 5
        // = 6.
        Assert.Equal(7f, t.LocalPosition.X);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_skips_the_completion_action()
    {
        var t = NewObject();
        int completions = 0;
        var h = Tween.MoveLocalX(t, 10f, 1f).SetEase(EaseCurve.Linear).OnComplete(() => completions++);
        clock.RunTo(0.5);
        h.Kill();
        clock.RunTo(2.0);
        // The value stays at the halfway point it had when killed, well after the tween would have
        // ended.
        Assert.Equal(5f, t.LocalPosition.X, 5);
        Assert.Equal(0, completions);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_pooled_object()
    {
        var t = NewObject();
        var first = Tween.MoveLocalX(t, 1f, 1f);
        first.Kill();
        clock.Host.Frame();
        var second = Tween.MoveLocalX(t, 1f, 1f);

        // Each call through the old handle must be ignored. The second tween is on the same
        // transform and still playing afterwards, so none of them reached it.
        first.Kill();
        first.Complete();
        first.Pause();
        Assert.False(first.IsActive);
        Assert.NotEqual(first, second);
        Assert.True(second.IsPlaying);
        clock.RunTo(0.5);
        Assert.True(t.LocalPosition.X is > 0f and < 1f);
    }

    [Fact]
    public void Pause_holds_the_tween_and_the_queries_report_it()
    {
        var t = NewObject();
        var h = Tween.MoveLocalX(t, 1f, 1f).SetEase(EaseCurve.Linear);
        clock.RunTo(0.25);
        h.Pause();
        Assert.True(h.IsActive);
        Assert.False(h.IsPlaying);
        // IsTweening counts only playing tweens, so a paused one is active yet not reported here.
        Assert.False(Tween.IsTweening(t));
        Assert.Equal(0.25f, h.Elapsed);

        clock.RunTo(0.75);
        Assert.Equal(0.25f, t.LocalPosition.X);
        h.Play();
        Assert.True(Tween.IsTweening(t));
        // The half second spent paused does not count: 0.25 s before it and 0.25 s after it make
        // 0.5.
        clock.RunTo(1.0);
        Assert.Equal(0.5f, t.LocalPosition.X, 5);
        Assert.Equal(0.5f, h.Elapsed, 5);
    }

    [Fact]
    public void Bad_arguments_start_nothing_or_an_instant_tween_and_never_throw()
    {
        var t = NewObject();
        // A null target gives an inert handle that still accepts chained settings. Its completion
        // action throws, so the Complete call below would reveal it if it ever ran.
        var none = Tween.MoveLocalX(null!, 1f, 1f).SetEase(EaseCurve.BackIn).SetLoops(3).OnComplete(() => throw new Exception());
        var noSetter = Tween.To(() => 0f, null!, 1f, 1f);
        var instant = Tween.MoveLocalX(t, 4f, float.NaN).SetDelay(float.PositiveInfinity);

        Assert.False(none.IsActive);
        Assert.False(noSetter.IsActive);
        none.Complete();
        clock.Host.Frame();
        // The NaN duration and infinite delay do not stall the tween; it lands on its end in the
        // next frame.
        Assert.Equal(4f, t.LocalPosition.X);
        Assert.False(instant.IsActive);
        // Two errors are logged for the whole set of calls, including the settings chained on the
        // inert handle.
        Assert.Equal(2, clock.Errors.Count);
    }
}

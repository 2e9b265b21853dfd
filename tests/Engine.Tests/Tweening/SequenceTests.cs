/*
 * Pins down how a tween sequence lays out and plays its steps: appending, joining, inserting,
 * nesting, looping, easing, early completion and killing. Each test builds a sequence on fresh
 * objects, steps the shared clock to chosen times and compares positions, recorded callbacks and
 * handle state. Steps are mostly made linear, so an expected value is simply the fraction of the
 * step that has elapsed. Chosen times such as 0.25 or 1.75 are whole numbers of 1/128 s frames, so
 * the clock stops exactly on them.
 */
using Engine;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : IDisposable
{
    private readonly TweenClock clock = new();

    public void Dispose() => clock.Dispose();

    private static Transform NewObject(string name = "s") => new GameObject(name).Transform;

    /// <summary>
    /// Replaces the default ease, which is not linear, so that half of a step's time means half of
    /// its distance.
    /// </summary>
    private static TweenHandle Linear(TweenHandle h) => h.SetEase(EaseCurve.Linear);

    [Fact]
    public void Appended_steps_run_one_after_another_each_from_the_value_it_finds()
    {
        var t = NewObject();
        var s = Tween.Sequence()
            .Append(Linear(Tween.MoveLocalX(t, 10f, 1f)))
            .AppendInterval(0.5f)
            .Append(Linear(Tween.MoveLocalX(t, 5f, 0.5f).SetRelative()));
        // 1 s of movement, a 0.5 s interval and 0.5 s of movement make 2 s.
        Assert.Equal(2f, s.Duration);

        clock.RunTo(0.5);
        Assert.Equal(5f, t.LocalPosition.X, 4);
        clock.RunTo(1.25);
        Assert.Equal(10f, t.LocalPosition.X);
        clock.RunTo(1.75);
        // The relative step adds 5 to the 10 it finds when it starts at 1.5, so halfway through it
        // reads 10 + 2.5. Had it captured its start at build time, it would have headed for 5
        // instead of 15.
        Assert.Equal(12.5f, t.LocalPosition.X, 4);
        clock.RunTo(2.0);
        Assert.Equal(15f, t.LocalPosition.X);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_joined_step_starts_with_the_step_before_it_plus_its_own_delay()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        var c = NewObject("c");
        var s = Tween.Sequence()
            .AppendInterval(0.5f)
            .Append(Linear(Tween.MoveLocalX(a, 1f, 1f)))
            .Join(Linear(Tween.MoveLocalX(b, 1f, 0.5f)))
            .Join(Linear(Tween.MoveLocalX(c, 1f, 1f)).SetDelay(0.75f));
        // All three moves are anchored at 0.5. The delay puts the last one at 1.25, and its 1 s
        // length makes it the one that sets the total of 2.25.
        Assert.Equal(2.25f, s.Duration);

        clock.RunTo(1.0);
        Assert.Equal(0.5f, a.LocalPosition.X, 4);
        Assert.Equal(1f, b.LocalPosition.X);
        Assert.Equal(0f, c.LocalPosition.X);
        clock.RunTo(1.5);
        // A quarter of a second into the delayed step: 1.5 - 1.25 = 0.25 of its 1 s.
        Assert.Equal(0.25f, c.LocalPosition.X, 4);
    }

    [Fact]
    public void Inserts_and_callbacks_land_at_their_times_and_a_prepended_interval_moves_everything_later()
    {
        var t = NewObject();
        var times = new List<(string what, double at)>();
        var s = Tween.Sequence()
            .Append(Tween.Scale(t, 2f, 1f))
            .Insert(0.25f, Linear(Tween.MoveLocalY(t, 1f, 0.5f)).OnComplete(() => times.Add(("inserted done", clock.Now))))
            .InsertCallback(0.5f, () => times.Add(("insert callback", clock.Now)))
            .AppendCallback(() => times.Add(("appended callback", clock.Now)))
            .PrependInterval(0.25f)
            .OnComplete(() => times.Add(("complete", clock.Now)));
        // The prepended 0.25 s shifts steps that were already placed: the insert moves from 0.25
        // to 0.5, its callback from 0.5 to 0.75 and the appended callback from 1 to 1.25.
        Assert.Equal(1.25f, s.Duration);

        clock.RunTo(0.75);
        Assert.Equal(0.5f, t.LocalPosition.Y, 4);
        clock.RunTo(2.0);
        // The last two entries fall in the same frame, so their order here shows that a callback
        // at the very end runs before the sequence's own completion.
        Assert.Equal(new[] { "insert callback", "inserted done", "appended callback", "complete" }, times.Select(x => x.what));
        TweenClock.AssertFirstFrameAtOrAfter(0.75, times[0].at);
        TweenClock.AssertFirstFrameAtOrAfter(1.0, times[1].at);
        TweenClock.AssertFirstFrameAtOrAfter(1.25, times[2].at);
        TweenClock.AssertFirstFrameAtOrAfter(1.25, times[3].at);
    }

    [Fact]
    public void Early_completion_jumps_every_tween_to_its_end_in_order_runs_the_completion_and_skips_inner_callbacks()
    {
        var t = NewObject();
        var other = NewObject("other");
        var calls = new List<string>();
        var s = Tween.Sequence()
            .Append(Tween.Scale(t, 0f, 0.5f))
            .AppendCallback(() => calls.Add("inner callback"))
            .Append(Tween.Scale(t, 3f, 0.5f).OnComplete(() => calls.Add("inner tween done")))
            .Append(Tween.MoveLocalX(other, 2f, 1f).SetRelative())
            .Append(Tween.PunchScale(t, new Vector3(1f), 0.5f))
            .OnComplete(() => calls.Add("sequence done"));

        clock.RunTo(0.25);
        // Called halfway through the first step, so the later steps have not started and must
        // still take effect in order.
        s.Complete();
        Assert.Equal(new[] { "sequence done" }, calls);
        // The scale goes to 0, then to 3, and the punch returns to the value it started from, so 3
        // remains. Applying the ends out of order would leave another value.
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.Equal(2f, other.LocalPosition.X);
        Assert.False(s.IsActive);

        // A finished sequence ignores a second Complete, so the completion action is not repeated.
        s.Complete();
        clock.RunTo(3.0);
        Assert.Equal(new[] { "sequence done" }, calls);
    }

    [Fact]
    public void A_looping_sequence_waits_out_its_start_delay_once()
    {
        var starts = new List<double>();
        var s = Tween.Sequence()
            .AppendCallback(() => starts.Add(clock.Now))
            .AppendInterval(1f)
            .SetDelay(1f)
            .SetLoops(3);
        clock.RunTo(5.0);

        Assert.Equal(3, starts.Count);
        // Plays start at 1, 2 and 3. If the delay were repeated for each loop, the starts would be
        // 1, 3 and 5.
        for (int i = 0; i < 3; i++) TweenClock.AssertFirstFrameAtOrAfter(1.0 + i, starts[i]);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_steps_and_a_yoyo_sequence_plays_back()
    {
        var restart = NewObject("restart");
        var yoyo = NewObject("yoyo");
        Tween.Sequence()
            .Append(Linear(Tween.MoveLocalX(restart, 1f, 0.5f)))
            .Append(Linear(Tween.MoveLocalY(restart, 1f, 0.5f)))
            .SetLoops(2);
        Tween.Sequence()
            .Append(Linear(Tween.MoveLocalX(yoyo, 1f, 0.5f)))
            .Append(Linear(Tween.MoveLocalY(yoyo, 1f, 0.5f)))
            .SetLoops(2, LoopMode.Yoyo);

        clock.RunTo(1.25);
        // A quarter of a second into the second play, X is at half and Y has been rewound to 0,
        // although the first play left it at 1.
        Assert.Equal(new Vector3(0.5f, 0f, 0f), restart.LocalPosition);
        // The yoyo play runs the timeline backwards, so 1.25 s corresponds to position 0.75: X is
        // still at its end and Y is halfway.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), yoyo.LocalPosition);
        clock.RunTo(1.75);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), restart.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), yoyo.LocalPosition);
        clock.RunTo(2.0);
        Assert.Equal(new Vector3(1f, 1f, 0f), restart.LocalPosition);
        // An even number of yoyo plays ends where the sequence began, while the restarting one
        // stays at the end of its last play.
        Assert.Equal(Vector3.Zero, yoyo.LocalPosition);
    }

    [Fact]
    public void A_sequence_ease_warps_the_whole_timeline()
    {
        var t = NewObject();
        Tween.Sequence()
            .Append(Linear(Tween.MoveLocalX(t, 1f, 0.5f)))
            .Append(Linear(Tween.MoveLocalX(t, 2f, 0.5f)))
            .SetEase(EaseCurve.QuadIn);
        clock.RunTo(0.5);
        // The ease is applied to the sequence's time: 0.5 squared is 0.25, which is halfway
        // through the first 0.5 s step.
        Assert.Equal(0.5f, t.LocalPosition.X, 4);
        clock.RunTo(0.75);
        // 0.75 squared is 0.5625, so the second step is 0.0625 / 0.5 = 0.125 of the way from 1 to
        // 2.
        Assert.Equal(1.125f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void A_nested_sequence_runs_as_one_step_of_its_parent()
    {
        var t = NewObject();
        var inner = Tween.Sequence()
            .Append(Linear(Tween.MoveLocalX(t, 1f, 0.5f)))
            .Append(Linear(Tween.MoveLocalY(t, 1f, 0.5f)));
        var outer = Tween.Sequence().AppendInterval(0.5f).Append(inner).Append(Linear(Tween.MoveLocalZ(t, 1f, 0.5f)));
        // The 1 s inner sequence occupies 0.5 to 1.5 in the parent, so the Z move runs from 1.5 to
        // 2.
        Assert.Equal(2f, outer.Duration);

        clock.RunTo(1.0);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.LocalPosition);
        clock.RunTo(1.75);
        Assert.Equal(new Vector3(1f, 1f, 0.5f), t.LocalPosition);
    }

    [Fact]
    public void A_step_whose_object_is_destroyed_is_skipped_and_the_rest_goes_on()
    {
        var doomed = NewObject("doomed");
        var kept = NewObject("kept");
        bool done = false;
        Tween.Sequence()
            .Append(Tween.MoveLocalX(kept, 1f, 0.5f))
            .Join(Tween.MoveLocalX(doomed, 1f, 1f))
            .Append(Tween.MoveLocalY(kept, 1f, 0.5f))
            .OnComplete(() => done = true);

        // Both joined steps are under way here, so the object disappears in the middle of its own
        // step.
        clock.RunTo(0.25);
        EngineObject.DestroyImmediate(doomed.GameObject);
        clock.RunTo(1.5);
        // The Y step follows the longer joined step and so ends by 1.5, and the loss of the object
        // is not reported as an error.
        Assert.Equal(new Vector3(1f, 1f, 0f), kept.LocalPosition);
        Assert.True(done);
        Assert.Empty(clock.Errors);
    }

    [Fact]
    public void A_callback_that_kills_its_own_sequence_stops_it_at_once()
    {
        var t = NewObject();
        // The callback captures this variable, which must have a value before the lambda can refer
        // to it. The real handle is in place by the time the first frame runs the callback.
        SequenceHandle s = default;
        bool done = false;
        s = Tween.Sequence()
            .AppendCallback(() => s.Kill())
            .Append(Tween.MoveLocalX(t, 1f, 0.5f))
            .OnComplete(() => done = true);
        clock.RunTo(1.0);
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.False(done);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_callback_that_completes_its_own_sequence_finishes_it_after_the_callback()
    {
        var t = NewObject();
        SequenceHandle s = default;
        int done = 0;
        s = Tween.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => s.Complete())
            .Append(Tween.MoveLocalX(t, 1f, 0.5f))
            .AppendCallback(() => done += 100)
            .OnComplete(() => done++);
        clock.RunTo(0.5);
        Assert.Equal(1f, t.LocalPosition.X);
        // Completing from inside the callback still moves X to its end, but skips the later
        // callback; running it would make this 101.
        Assert.Equal(1, done);
    }

    [Fact]
    public void Only_fresh_tweens_join_a_sequence_and_a_running_sequence_takes_no_new_steps()
    {
        var t = NewObject();
        var running = Tween.MoveLocalX(t, 1f, 1f);
        // One frame is enough to make the tween count as running, and from then on it can no
        // longer be adopted by a sequence.
        clock.Host.Frame();
        var s = Tween.Sequence().AppendInterval(5f).Append(running);
        // The refused tween adds nothing to the length and keeps running on its own.
        Assert.Equal(5f, s.Duration);
        Assert.True(running.IsActive);

        clock.Host.Frame();
        s.Append(Tween.Scale(t, 2f, 1f));
        // One error for appending the running tween and one for appending to the running sequence.
        Assert.Equal(2, clock.Errors.Count);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_controlled_only_through_the_sequence()
    {
        var t = NewObject();
        var step = Linear(Tween.MoveLocalX(t, 1f, 1f));
        var s = Tween.Sequence().Append(step);
        step.Complete();
        step.Kill();
        // Once a tween belongs to a sequence, Complete and Kill on its own handle do nothing,
        // although the handle still reports the step's state.
        Assert.True(step.IsActive);

        clock.RunTo(0.5);
        Assert.Equal(0.5f, t.LocalPosition.X, 4);
        // Killing the sequence also ends its steps, which the step's handle then shows.
        s.Kill();
        Assert.False(step.IsActive);
    }

    [Fact]
    public void An_unscaled_sequence_runs_under_time_scale_zero()
    {
        var t = NewObject();
        Time.TimeScale = 0f;
        Tween.Sequence().AppendInterval(0.5f).Append(Tween.MoveLocalX(t, 1f, 0.5f)).SetUnscaledTime();
        // RunTo waits on real time, so it still finishes while the scaled time stands still.
        clock.RunTo(1.0);
        Assert.Equal(1f, t.LocalPosition.X);
    }
}

/*
 * Checks when coroutines start, wait, resume and end. Most bodies are iterator functions run on an
 * empty Runner behaviour, where StartCoroutine runs the first part at once and each host frame
 * resumes what is due. The later tests use Steps, a Routine object that can be started again and
 * again on one handle, and read from its log which run and step was executed. Frames last 0.1 s
 * unless a test sets another length.
 */
using Engine;

namespace Engine.Tests.Core;

public class CoroutineTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds nothing of its own; it only gives the coroutines a behaviour to run on.
    /// </summary>
    private sealed class Runner : Behaviour;

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void Starting_a_coroutine_runs_its_body_up_to_the_first_yield()
    {
        bool before = false, after = false;
        IEnumerator Body()
        {
            before = true;
            yield return null;
            after = true;
        }

        NewRunner().StartCoroutine(Body());

        Assert.True(before);
        Assert.False(after);
        host.Frame();
        Assert.True(after);
    }

    /// <summary>
    /// A game-time wait of 1 s at scale 0.3 takes 1 / 0.3, about 3.33 s of real time. A real-time
    /// wait takes 1 s even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false, 1.0)]
    [InlineData(0.3f, false, 1.0 / 0.3)]
    [InlineData(0.3f, true, 1.0)]
    [InlineData(0.0f, true, 1.0)]
    public void Game_time_waits_stretch_with_the_time_scale_and_real_time_waits_do_not(float scale, bool realtime, double expectedRealSeconds)
    {
        Time.TimeScale = scale;
        // A negative value means not finished yet, which is what RunUntil polls for.
        double doneAt = -1;
        IEnumerator Body()
        {
            yield return realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
            doneAt = Time.RealtimeSinceStartup;
        }
        // Shorter frames for precision: a wait can only end on a frame, so the tolerance of 0.011
        // is one frame and a little rounding.
        host.FrameSeconds = 0.01;
        NewRunner().StartCoroutine(Body());
        host.RunUntil(() => doneAt >= 0, 10);
        Assert.InRange(doneAt, expectedRealSeconds - 0.011, expectedRealSeconds + 0.011);
    }

    [Fact]
    public void Game_time_waits_never_finish_while_time_is_stopped()
    {
        Time.TimeScale = 0;
        bool done = false;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(0.5f);
            done = true;
        }
        NewRunner().StartCoroutine(Body());
        host.RunFor(5);
        Assert.False(done);
        Assert.Equal(0f, Time.GameTime);
        // The small margin allows for rounding built up over many added frames.
        Assert.True(Time.UnscaledTime >= 5f - 1e-4f);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_coroutines_and_disabling_the_behaviour_does_not()
    {
        int ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var runner = NewRunner();
        var co = runner.StartCoroutine(Count());
        runner.Enabled = false;
        host.Frames(2);
        // One tick on starting and one for each of the two frames, though the behaviour was
        // disabled before them.
        Assert.Equal(3, ticks);

        runner.GameObject.SetActive(false);
        host.Frames(3);
        Assert.Equal(3, ticks);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_runs_nothing()
    {
        var runner = NewRunner();
        runner.GameObject.SetActive(false);
        bool ran = false;
        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
        // A refused start still returns a handle, already done, so callers need no null check.
        var co = runner.StartCoroutine(Body());
        Assert.False(ran);
        Assert.True(co.IsDone);
        Assert.Equal(1, host.LogCapture.Count(LogLevel.Error, "inactive"));
    }

    [Fact]
    public void Waits_on_conditions_nested_routines_and_other_coroutines()
    {
        var runner = NewRunner();
        bool gate = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator Child()
        {
            yield return new WaitUntil(() => gate);
            log.Add("child done");
        }
        IEnumerator Parent()
        {
            yield return Inner();
            log.Add("after inner");
            yield return runner.StartCoroutine(Child());
            log.Add("after child");
        }

        runner.StartCoroutine(Parent());
        // The first frame ends Inner and lets Parent go on; the other two change nothing because
        // Child is waiting for the gate.
        host.Frames(3);
        Assert.Equal(new[] { "inner start", "inner end", "after inner" }, log);
        gate = true;
        // One frame is enough for both entries: when Child ends, the Parent waiting on it goes on
        // in that same frame.
        host.Frame();
        Assert.Equal(new[] { "inner start", "inner end", "after inner", "child done", "after child" }, log);
    }

    [Fact]
    public void StopCoroutine_and_StopAllCoroutines_end_only_that_behaviour_s_routines()
    {
        var a = NewRunner();
        var b = NewRunner();
        int na = 0, nb = 0;
        IEnumerator Tick(Func<int> inc)
        {
            while (true)
            {
                inc();
                yield return null;
            }
        }
        var first = a.StartCoroutine(Tick(() => ++na));
        a.StartCoroutine(Tick(() => ++na));
        b.StartCoroutine(Tick(() => ++nb));
        // Both of a's routines have ticked once on starting, so na is 2. With the first stopped,
        // the next frame adds one, not two.
        a.StopCoroutine(first);
        host.Frame();
        Assert.Equal(3, na);
        a.StopAllCoroutines();
        host.Frames(2);
        Assert.Equal(3, na);
        // One tick on starting and three frames; stopping a's routines leaves b's alone.
        Assert.Equal(4, nb);
    }

    [Fact]
    public void An_exception_inside_a_coroutine_ends_it_with_a_logged_error()
    {
        IEnumerator Body()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var co = new GameObject("Faulty").AddComponent<Runner>().StartCoroutine(Body());
        // The first frame throws. The second shows that the routine isn't resumed, since the error
        // is counted once only.
        host.Frames(2);
        Assert.True(co.IsDone);
        Assert.Equal(1, host.LogCapture.Count(LogLevel.Error, "'Faulty'"));
    }

    /// <summary>Three steps a frame apart, each written to the log with the run it belongs to.</summary>
    private sealed class Steps(Behaviour owner, List<string> log) : Routine(owner)
    {
        /// <summary>
        /// Counts the starts, so that log lines of a replaced run can be told from those of the new
        /// one.
        /// </summary>
        private int run;

        /// <summary>
        /// Called in the middle of step 1, before that step sets up its wait, so a test can restart
        /// the routine from inside itself.
        /// </summary>
        public Action? AtSecondStep;

        protected override void OnStart() => run++;

        /// <summary>
        /// Does one step per call. Wait(null, n) puts the routine off to the next frame and makes n
        /// the step to go on with; returning false ends the run.
        /// </summary>
        protected override bool Next()
        {
            log.Add($"run {run} step {Step}");
            switch (Step)
            {
                case 0: return Wait(null, 1);
                case 1:
                    AtSecondStep?.Invoke();
                    return Wait(null, 2);
                default: return false;
            }
        }
    }

    [Fact]
    public void A_kept_routine_started_again_mid_run_runs_from_its_first_step_on_the_same_handle()
    {
        var log = new List<string>();
        var runner = NewRunner();
        var steps = new Steps(runner, log);
        var first = runner.StartCoroutine(steps);
        host.Frame();
        // Run 1 is waiting for its step 2 here. The restart drops that wait, so "run 1 step 2"
        // must not show up in the log.
        var second = runner.StartCoroutine(steps);
        host.Frames(4);

        Assert.Same(first, second);
        Assert.Equal(new[] { "run 1 step 0", "run 1 step 1", "run 2 step 0", "run 2 step 1", "run 2 step 2" }, log);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void A_kept_routine_that_starts_itself_again_runs_the_new_run_only()
    {
        var log = new List<string>();
        var runner = NewRunner();
        var steps = new Steps(runner, log);
        steps.AtSecondStep = () =>
        {
            // Cleared before restarting, or step 1 of the new run would start yet another one, and
            // so on.
            steps.AtSecondStep = null;
            // Run 1 is still inside step 1 and goes on to its Wait(null, 2) after this call. That
            // late wait must not carry the new run past its own step 1.
            runner.StartCoroutine(steps);
        };
        runner.StartCoroutine(steps);
        host.Frames(4);

        Assert.Equal(new[] { "run 1 step 0", "run 1 step 1", "run 2 step 0", "run 2 step 1", "run 2 step 2" }, log);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stop all")]
    [InlineData("deactivate")]
    public void A_stopped_kept_routine_never_resumes_and_starts_afresh(string how)
    {
        var log = new List<string>();
        var runner = NewRunner();
        var steps = new Steps(runner, log);
        var handle = runner.StartCoroutine(steps);
        host.Frame();
        switch (how)
        {
            case "stop": runner.StopCoroutine(handle); break;
            case "stop all": runner.StopAllCoroutines(); break;
            default: runner.GameObject.SetActive(false); break;
        }
        // Stopped and started again in the same frame: the stopped run's place in the schedule must not run it twice.
        if (how != "deactivate") runner.StartCoroutine(steps);
        // In the deactivate case nothing has been started again yet, so these frames show that run
        // 1 stays stopped.
        host.Frames(3);
        // Changes nothing in the two stop cases. After a deactivation it has to come before the
        // restart, because an inactive object refuses coroutines.
        runner.GameObject.SetActive(true);
        if (how == "deactivate") runner.StartCoroutine(steps);
        host.Frames(3);

        Assert.Equal(new[] { "run 1 step 0", "run 1 step 1", "run 2 step 0", "run 2 step 1", "run 2 step 2" }, log);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void A_coroutine_waiting_on_a_kept_routine_goes_on_when_that_run_is_replaced()
    {
        var log = new List<string>();
        var runner = NewRunner();
        var steps = new Steps(runner, log);
        var handle = runner.StartCoroutine(steps);
        bool waited = false;
        IEnumerator Waiter()
        {
            yield return handle;
            waited = true;
        }
        runner.StartCoroutine(Waiter());
        runner.StartCoroutine(steps);
        // No frame runs after the restart: ending run 1 releases the waiter within StartCoroutine
        // itself.
        Assert.True(waited);
    }

    [Fact]
    public void A_kept_routine_runs_only_on_the_behaviour_that_made_it()
    {
        // The owner is fixed in the constructor, so starting the routine on a second Runner
        // throws.
        var steps = new Steps(NewRunner(), []);
        Assert.Throws<InvalidOperationException>(() => NewRunner().StartCoroutine(steps));
    }
}

/*
 * Checks the engine clock and the main-thread queue under a host whose frames last 0.05 seconds.
 * FixedReader notes what the clock shows inside each fixed step, and the tests compare that with
 * the values read between frames. The queue tests show that posted work waits for a frame and for
 * real time, whatever the time scale.
 */
using Engine;

namespace Engine.Tests.Core;

public class TimeTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.05);

    public void Dispose() => host.Dispose();

    private sealed class FixedReader : Behaviour
    {
        public readonly List<(float delta, float time, float unscaled, bool inFixed)> Seen = new();
        protected override void FixedUpdate() => Seen.Add((Time.DeltaTime, Time.GameTime, Time.UnscaledDeltaTime, Time.InFixedStep));
    }

    [Fact]
    public void Inside_FixedUpdate_the_clock_reads_the_fixed_step_and_the_frame_s_real_delta()
    {
        var reader = new GameObject("r").AddComponent<FixedReader>();
        host.Frames(2);

        // Two frames make 0.1 seconds, which holds five steps of 0.02. Nothing is left over, so
        // the interpolation below is 0.
        Assert.Equal(5, reader.Seen.Count);
        for (int i = 0; i < reader.Seen.Count; i++)
        {
            Assert.Equal(0.02f, reader.Seen[i].delta);
            Assert.Equal(0.02f * (i + 1), reader.Seen[i].time, 4);
            Assert.Equal(0.05f, reader.Seen[i].unscaled);
            Assert.True(reader.Seen[i].inFixed);
        }
        Assert.Equal(0.05f, Time.DeltaTime);
        Assert.Equal(0.1f, Time.GameTime, 5);
        Assert.Equal(0f, Time.FixedInterpolation, 3);
    }

    /// <summary>
    /// Ten frames of 0.05 seconds still add 0.5 to real time.
    /// </summary>
    [Fact]
    public void Time_scale_zero_stops_game_time_and_fixed_steps_but_not_real_time_or_frames()
    {
        var reader = new GameObject("r").AddComponent<FixedReader>();
        Time.TimeScale = 0;
        host.Frames(10);
        Assert.Empty(reader.Seen);
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0.5f, Time.UnscaledTime, 4);
        Assert.Equal(10, Time.FrameCount);
    }

    [Fact]
    public void Main_thread_work_runs_when_the_engine_s_real_time_reaches_it()
    {
        var order = new List<string>();
        // Delays are in milliseconds and are posted out of order. Frames end at 50, 100, 150 and
        // 200, so 70 comes due in the second and 170 in the fourth.
        MainThread.PostAfter(170, () => order.Add("late"));
        MainThread.PostAfter(70, () => order.Add("soon"));
        MainThread.Post(() => order.Add("now"));
        Time.TimeScale = 0;

        host.Frame();
        Assert.Equal(new[] { "now" }, order);
        host.Frame();
        Assert.Equal(new[] { "now", "soon" }, order);
        host.Frames(2);
        Assert.Equal(new[] { "now", "soon", "late" }, order);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_frame_loop_thread()
    {
        int loopThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var t = new Thread(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        // Waiting for the thread ensures the work is queued before the check that it has not yet
        // run.
        t.Join();
        Assert.Equal(-1, ranOn);
        host.Frame();
        Assert.Equal(loopThread, ranOn);
    }
}

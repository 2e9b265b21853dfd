/*
 * Checks that a pause halts game time and fixed steps while real time runs on, that it leaves the
 * time scale alone, and that loading a scene ends it.
 */
namespace Engine.Tests.Core;

public class PauseTests : IDisposable
{
    private readonly HeadlessHost host = new([new SceneDefinition("Only", _ => { })], frameSeconds: 0.01);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_pause_stops_game_time_and_fixed_steps_on_top_of_the_time_scale_and_a_load_clears_it()
    {
        Time.TimeScale = 0.5f;
        host.RunFor(0.2);
        float game = Time.GameTime;
        int steps = Time.FixedStepCount;
        int played = Time.PlayedFrameCount;

        Time.Paused = true;
        host.RunFor(1);
        Assert.Equal(game, Time.GameTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(steps, Time.FixedStepCount);
        Assert.Equal(played, Time.PlayedFrameCount);
        Assert.Equal(0.01f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.5f, Time.TimeScale);

        SceneManager.LoadScene("Only");
        // The load clears the pause at the call, before a frame runs. The next frame then adds
        // 0.01 × 0.5 = 0.005 to game time.
        Assert.False(Time.Paused);
        host.Frame();
        Assert.Equal(game + 0.005f, Time.GameTime, 5);
    }
}

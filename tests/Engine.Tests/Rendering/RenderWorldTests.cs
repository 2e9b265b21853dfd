/*
 * Tests the engine-wide state behind rendering: what Collect puts into a frame, how long drawing
 * counts as seen, and that Runtime.Reset clears it all. Tests advance time through the host and
 * call Collect by hand, since that call is what marks drawing.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Particle_systems_are_listed_while_they_have_particles_and_the_first_light_lights_the_frame()
    {
        var sun = new GameObject("sun").AddComponent<Light>();
        new GameObject("fill").AddComponent<Light>();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        var frame = new RenderFrame();
        RenderWorld.Collect(frame);
        Assert.Empty(frame.ParticleSystems);
        // With two lights present, the one created first is chosen.
        Assert.Same(sun, frame.Light);

        // The effect has emitted nothing until frames run, so it is missing from the first
        // collection and listed in the second.
        host.Frames(10);
        RenderWorld.Collect(frame);
        Assert.Equal([ps], frame.ParticleSystems);
    }

    [Fact]
    public void A_reset_engine_forgets_everything_registered()
    {
        new GameObject("cam").AddComponent<Camera>().TaggedMain = true;
        Screen.SetSize(1080, 1920);
        Runtime.Reset();

        var frame = new RenderFrame();
        RenderWorld.Collect(frame);
        Assert.Empty(frame.Cameras);
        Assert.Null(Camera.Main);
        Assert.Equal(Screen.DefaultWidth, Screen.Width);
    }

    [Fact]
    public void Drawing_is_seen_for_the_frame_gathered_and_the_next_and_a_reset_forgets_it()
    {
        host.Frames(50);
        Assert.False(RenderWorld.IsDrawing);
        RenderWorld.Collect(new RenderFrame());
        host.Frame();
        Assert.True(RenderWorld.IsDrawing);
        host.Frames(2);
        Assert.False(RenderWorld.IsDrawing);

        // Marks drawing afresh, so the reset has something to forget.
        RenderWorld.Collect(new RenderFrame());
        Runtime.Reset();
        Assert.False(RenderWorld.IsDrawing);
    }
}

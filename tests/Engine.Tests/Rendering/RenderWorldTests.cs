using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed record Layer(int SortingOrder) : IRenderLayer;

    [Fact]
    public void Layers_are_listed_by_sorting_order_until_withdrawn()
    {
        var hud = new Layer(10);
        var popup = new Layer(20);
        var tags = new Layer(-5);
        RenderWorld.AddLayer(popup);
        RenderWorld.AddLayer(hud);
        RenderWorld.AddLayer(tags);
        RenderWorld.AddLayer(hud);
        var frame = new RenderFrame();
        RenderWorld.Collect(frame);
        Assert.Equal<IRenderLayer>([tags, hud, popup], frame.Layers);

        RenderWorld.RemoveLayer(hud);
        RenderWorld.Collect(frame);
        Assert.Equal<IRenderLayer>([tags, popup], frame.Layers);
    }

    [Fact]
    public void Particle_systems_are_listed_while_they_have_particles_and_the_first_light_lights_the_frame()
    {
        var sun = new GameObject("sun").AddComponent<Light>();
        new GameObject("fill").AddComponent<Light>();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        var frame = new RenderFrame();
        RenderWorld.Collect(frame);
        Assert.Empty(frame.ParticleSystems);
        Assert.Same(sun, frame.Light);

        host.Frames(10);
        RenderWorld.Collect(frame);
        Assert.Equal([ps], frame.ParticleSystems);
    }

    [Fact]
    public void A_reset_engine_forgets_everything_registered()
    {
        new GameObject("cam").AddComponent<Camera>().TaggedMain = true;
        RenderWorld.AddLayer(new Layer(0));
        Screen.SetSize(1080, 1920);
        Runtime.Reset();

        var frame = new RenderFrame();
        RenderWorld.Collect(frame);
        Assert.Empty(frame.Cameras);
        Assert.Empty(frame.Layers);
        Assert.Null(Camera.Main);
        Assert.Equal(Screen.DefaultWidth, Screen.Width);
    }
}

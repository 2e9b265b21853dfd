/*
 * Measures the particle update on its own and as part of a whole host frame. Setup builds the
 * effects once and runs 120 frames, so both benchmarks start from a warm population, and Cleanup
 * disposes the host they share.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench.Rendering;

/// <summary>Five looping effects held at 200 live particles each, advanced one 1/60 s frame at a time.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 5; i++)
        {
            var ps = new GameObject("fx" + i).AddComponent<ParticleSystem>();
            ps.MaxParticles = 200;
            ps.Looping = true;
            ps.Duration = 1f;
            // At 400 a second and a mean life of 1 s about 400 would be alive, so the limit of 200
            // sets the load.
            ps.RateOverTime = 400f;
            ps.StartLifetime = new FloatRange(0.8f, 1.2f);
            ps.Bursts = [new ParticleBurst(0f, 50)];
            ps.GravityModifier = 0.5f;
            ps.Shape = i % 2 == 0 ? ParticleShape.Cone : ParticleShape.Sphere;
            ps.EndColor = Color.Clear;
            ps.EndSize = 0.2f;
            ps.Transform.Position = new Vector3(i * 3, 0, 0);
        }
        host.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void UpdateParticles() => RenderWorld.UpdateParticles();

    [Benchmark]
    public void Frame() => host.Frame();
}

/*
 * Setup builds the host and its playing sources once, Frame then advances that same host on each
 * call, and Cleanup disposes it.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;

namespace Bench.Audio;

/// <summary>A frame with 20 pooled sources playing looped effects through the mixer.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var mixer = AudioMixer.CreateStandard();
        var clip = AudioClip.Create("hum", new float[4410], 1, 44100);
        for (int i = 0; i < 20; i++)
        {
            var s = new GameObject("PooledSource").AddComponent<AudioSource>();
            s.PlayOnAwake = false;
            s.OutputGroup = mixer.FindGroup("Effects");
            s.Clip = clip;
            // 4410 mono samples at 44100 Hz last 0.1 s, so an unlooped source would run out during
            // the measurement.
            s.Loop = true;
            // Alternates 0 and 1, ten sources each.
            s.SpatialBlend = i % 2;
            s.Play();
        }
        host.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame();
}

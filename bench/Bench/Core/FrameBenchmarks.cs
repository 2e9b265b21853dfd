/*
 * Setup fills one host with objects and starts their coroutines, and each Frame call advances that
 * same host, so the counters carry over between calls. Cleanup disposes the host at the end.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Core;

/// <summary>Frame overhead of the loop: 2,000 behaviours (1,000 with Update) and 200 running coroutines.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    private sealed class Ticker : Behaviour
    {
        public int Count;
        protected override void Update() => Count++;
    }

    /// <summary>
    /// Declares no Update, so it adds to the behaviour count but not to the Update work.
    /// </summary>
    private sealed class Idle : Behaviour;

    private sealed class Looper : Behaviour
    {
        public int Steps;

        public IEnumerator Loop()
        {
            // Never ends, so the 200 coroutines keep running however many frames are measured.
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("b" + i);
            go.AddComponent<Ticker>();
            go.AddComponent<Idle>();
        }
        for (int i = 0; i < 200; i++)
        {
            var looper = new GameObject("c" + i).AddComponent<Looper>();
            looper.StartCoroutine(looper.Loop());
        }
        host.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame();
}

/*
 * Measures how long it takes to collect a scene into one reused RenderFrame. Setup fills a
 * headless host's world with renderers, shadows and cameras, and the benchmark then gathers that
 * unchanged scene again and again into the same frame object.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench.Rendering;

/// <summary>Gathering a frame of 720 tile renderers, 20 blob shadows and two cameras into caller-owned lists.</summary>
[MemoryDiagnoser]
public class RenderWorldBenchmarks
{
    private HeadlessHost host = null!;
    private readonly RenderFrame frame = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var mesh = new Mesh("hex");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]);
        mesh.SetTriangles([0, 2, 1]);
        var material = new Material("tiles");
        for (int i = 0; i < 720; i++)
        {
            var go = new GameObject("tile" + i);
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        for (int i = 0; i < 20; i++) new GameObject("bean" + i).AddComponent<BlobShadow>();
        new GameObject("menu camera").AddComponent<Camera>().TaggedMain = true;
        new GameObject("level camera").AddComponent<Camera>().Depth = 1;
        // Collecting once here lets the frame's lists grow before measurement, so that growth is
        // not charged to the benchmark.
        RenderWorld.Collect(frame);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Collect()
    {
        RenderWorld.Collect(frame);
        // The returned count gives BenchmarkDotNet a result to consume.
        return frame.Renderers.Count;
    }
}

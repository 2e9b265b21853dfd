using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench.Game;

/// <summary>
/// The dressed and animated crowd in steady state over the booted game: a frame with 20 AI runners in colours,
/// costumes, hats and name tags, half of them falling, as a window draws it (a renderer gathers every frame, so the
/// rig poses and the tags turn), against the same frame with nothing drawing (a headless run).
/// </summary>
[MemoryDiagnoser]
public class CharacterPresentationBenchmarks
{
    [Params(0, 20)]
    public int Runners;

    private readonly RenderFrame gathered = new();
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Drawing;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameBoot.Start(new GameOptions());
        host.RunUntil(() => SceneManager.GetSceneByName("UI").IsLoaded && InitManager.Instance is null, 5);
        // A level's follow camera, for the tags to turn to.
        new GameObject("Level camera").AddComponent<CameraController>().Transform.Position = new Vector3(30f, 70f, -20f);
        for (int i = 0; i < Runners; i++)
        {
            var runner = PoolingSystem.Instance!.InstantiateAPS("Character", new Vector3(i * 3f, 50f, 0f))!;
            var character = runner.GetComponent<Character>()!;
            character.SetCharacter(CharacterControlType.AI);
            runner.GetComponent<CharacterInputController>()!.Enabled = false;
            // Every other runner hangs still: the rest fall through the empty sky all the while.
            if (i % 2 == 0) runner.GetComponent<Rigidbody>()!.IsKinematic = true;
        }
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Drawing) RenderWorld.Collect(gathered);
        host.Frame();
    }
}

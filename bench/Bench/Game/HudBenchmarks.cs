using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Game;

/// <summary>
/// The match HUD in steady state over the booted game: twenty runners rising and falling on the height radar with the
/// count shown, against the same frame with the radar's icons switched off.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private HeadlessHost host = null!;
    private readonly List<Character> runners = new();
    private int frame;

    [Params(false, true)]
    public bool WithIcons;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameBoot.Start(new GameOptions());
        host.RunUntil(() => SceneManager.GetSceneByName("UI").IsLoaded && InitManager.Instance is null, 5);
        LevelManager.Instance!.CurrentLevelData = GameBoot.Levels[^1];
        for (int i = 0; i < 20; i++)
        {
            var runner = PoolingSystem.Instance!.InstantiateAPS("Character", new Vector3(i * 2f, 10f, 0f))!.GetComponent<Character>()!;
            runner.Rigidbody.IsKinematic = true;
            runner.Rigidbody.UseGravity = false;
            // Only their heights matter here: their own steering and animation stay out of the figure.
            foreach (var behaviour in runner.GetComponentsInChildren<Behaviour>())
                if (behaviour != runner) behaviour.Enabled = false;
            runners.Add(runner);
        }
        CharacterManager.Instance!.OnCharactersLoaded.Invoke();
        host.Frames(2);
        foreach (var icon in EngineObject.FindObjectsOfType<RulerIconController>()) icon.Enabled = WithIcons;
        host.Frames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    // Every runner moves a little each frame, so every icon moves too.
    [Benchmark]
    public void Frame()
    {
        frame++;
        for (int i = 0; i < runners.Count; i++)
            runners[i].Transform.Position = new Vector3(i * 2f, 10f + 5f * MathF.Sin((frame + i * 7) * 0.05f), 0f);
        host.Frame();
    }
}

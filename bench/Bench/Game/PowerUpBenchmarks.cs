using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Game;

/// <summary>
/// The power-up slots in steady state over the booted game: a frame with 20 runners in the air, each holding the
/// double jump, the jetpack and the umbrella (every one checks the ground and the fall each frame), against the same
/// frame with empty slots.
/// </summary>
[MemoryDiagnoser]
public class PowerUpBenchmarks
{
    private const int Runners = 20;

    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Holding;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameBoot.Start(new GameOptions());
        host.RunUntil(() => SceneManager.GetSceneByName("UI").IsLoaded && InitManager.Instance is null, 5);
        for (int i = 0; i < Runners; i++)
        {
            var runner = PoolingSystem.Instance!.InstantiateAPS("Character", new Vector3(i * 3f, 50f, 0f))!;
            // Held still in the air, with no steering: only the slots run.
            runner.GetComponent<CharacterInputController>()!.Enabled = false;
            runner.GetComponent<Rigidbody>()!.IsKinematic = true;
            if (!Holding) continue;
            var slot = runner.GetComponentInChildren<CharacterPowerUpController>()!;
            slot.GrantPowerUp(PowerUpType.DoubleJump);
            slot.GrantPowerUp(PowerUpType.Jetpack);
            slot.GrantPowerUp(PowerUpType.Umbrealla);
        }
        host.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame();
}

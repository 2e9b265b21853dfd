using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Game;

/// <summary>
/// A tile's subscription to an event that a whole floor listens to: switching it off and on again through the
/// subscription helper (a node per pair, removed in place) against adding and removing the handler by hand (a scan
/// for the delegate). Both should allocate nothing; the helper's cost should not grow with the listeners.
/// </summary>
[MemoryDiagnoser]
public class SubscriptionBenchmarks
{
    private HeadlessHost host = null!;
    private GameEvent crowded = null!;
    private Subscriptions subscriptions = null!;
    private Action handler = null!;

    /// <summary>Other listeners on the event, as many as the tiles of a large level.</summary>
    [Params(10, 1000)]
    public int Listeners;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost([new SceneDefinition("Init", _ => new GameObject("Managers").AddComponent<Managers>())]);
        SceneManager.LoadScene(0);
        host.Frame();
        crowded = new GameEvent();
        for (int i = 0; i < Listeners; i++) crowded.AddListener(new Tile().Hit);
        var tile = new Tile();
        handler = tile.Hit;
        subscriptions = new Subscriptions().On(() => crowded, handler);
        subscriptions.Enable();
        subscriptions.Disable();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void ByHand()
    {
        crowded.AddListener(handler);
        crowded.RemoveListener(handler);
    }

    [Benchmark]
    public void Helper()
    {
        subscriptions.Enable();
        subscriptions.Disable();
    }

    private sealed class Tile
    {
        public void Hit() { }
    }
}

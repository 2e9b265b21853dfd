using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;

namespace Bench.Game;

/// <summary>The match spine's per-event work: a tile out of the pool and back, an event with ten listeners, a tile-break sound (against a bare menu frame).</summary>
[MemoryDiagnoser]
public class SpineBenchmarks
{
    private HeadlessHost host = null!;
    private PoolingSystem pool = null!;
    private AudioManager audio = null!;
    private readonly GameEvent levelFinish = new();
    private int heard;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameBoot.Start(new GameOptions { Sound = SoundSetting.On });
        host.RunUntil(() => SceneManager.GetSceneByName("UI").IsLoaded, 5);
        pool = PoolingSystem.Instance!;
        audio = AudioManager.Instance!;
        for (int i = 0; i < 10; i++) levelFinish.AddListener(Heard);
    }

    private void Heard() => heard++;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void TileOutAndBack()
    {
        var tile = pool.InstantiateAPS("Basic", new Vector3(1, 2, 3))!;
        pool.DestroyAPS(tile);
    }

    [Benchmark]
    public void EventWithTenListeners() => levelFinish.Invoke();

    [Benchmark]
    public void MenuFrame() => host.Frame();

    // A frame runs after each sound so the audio system drops the stopped voice, as it does in play.
    [Benchmark]
    public void TileBreakSoundAndMenuFrame()
    {
        audio.PlayOneShot2D("BreakTile", 0.8f, 1f, null)!.Stop();
        host.Frame();
    }
}

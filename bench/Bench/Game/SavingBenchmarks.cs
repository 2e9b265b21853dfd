using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Engine.Platform;

namespace Bench.Game;

/// <summary>
/// Whole autopiloted matches headless, once with the settings and analytics in memory (a headless run without
/// --data-dir) and once in files of a data folder, as --data-dir keeps them: the settings serialised at the end of
/// every frame that changed them and written by the background writer, the analytics appended line by line.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class SavingBenchmarks
{
    private const int FrameBudget = 60 * 600;

    private HeadlessHost host = null!;
    private string? folder;
    private FileSettingsStore? store;
    private JsonLinesFile? analytics;
    private bool loaded;
    private bool decided;
    private bool started;

    /// <summary>Level01 (5 runners) and the largest level (20 runners).</summary>
    [Params(1, 12)]
    public int Level;

    /// <summary>Settings and analytics in files of a data folder rather than in memory.</summary>
    [Params(false, true)]
    public bool DataDir;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(null, 1.0 / 60.0, 3);
        if (DataDir)
        {
            folder = Directory.CreateTempSubdirectory("crumble-bench-").FullName;
            store = new FileSettingsStore(Path.Combine(folder, "settings.json"));
            analytics = new JsonLinesFile(Path.Combine(folder, "analytics.jsonl"));
            PlatformServices.Install(new PlatformServiceSet
            {
                Settings = store,
                EventLog = new JsonLinesEventLogAnalytics(analytics),
                Progression = new JsonLinesProgressionAnalytics(analytics),
                AppActivation = new JsonLinesAppActivation(analytics),
            });
        }
        GameBoot.Start(new GameOptions { StartLevel = Level, Seed = 3, AutoStart = true, Autoplay = true });
        host.RunUntil(() => CharacterManager.Instance is not null && GameManager.Instance is not null, 10);
        CharacterManager.Instance!.OnCharactersLoaded.AddListener(() => loaded = true);
        GameManager.Instance!.OnMatchDecided.AddListener(_ => decided = true);
    }

    [IterationSetup]
    public void NextMatch()
    {
        if (started) LevelManager.Instance!.ReloadLevel();
        loaded = false;
        decided = false;
        host.RunUntil(() => loaded, 60);
        host.RunFor(0.5);
        if (!LevelManager.Instance!.isLevelStarted) LevelManager.Instance.StartLevel();
        started = true;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        store?.Dispose();
        analytics?.Dispose();
        if (folder is not null) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Frames from the level start to the decision.</summary>
    [Benchmark]
    public int PlayMatch()
    {
        int frames = 0;
        while (!decided && frames < FrameBudget)
        {
            host.Frame();
            frames++;
        }
        return frames;
    }
}

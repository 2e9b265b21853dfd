using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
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
    private BenchMatch match = null!;
    private string? folder;
    private FileSettingsStore? store;
    private JsonLinesFile? analytics;

    /// <summary>Level01 (5 runners) and the largest level (20 runners).</summary>
    [Params(1, 12)]
    public int Level;

    /// <summary>Settings and analytics in files of a data folder rather than in memory.</summary>
    [Params(false, true)]
    public bool DataDir;

    [GlobalSetup]
    public void Setup()
    {
        PlatformServiceSet? services = null;
        if (DataDir)
        {
            folder = Directory.CreateTempSubdirectory("crumble-bench-").FullName;
            store = new FileSettingsStore(Path.Combine(folder, "settings.json"));
            analytics = new JsonLinesFile(Path.Combine(folder, "analytics.jsonl"));
            services = new PlatformServiceSet
            {
                Settings = store,
                EventLog = new JsonLinesEventLogAnalytics(analytics),
                Progression = new JsonLinesProgressionAnalytics(analytics),
                AppActivation = new JsonLinesAppActivation(analytics),
            };
        }
        match = new BenchMatch(Level, services);
    }

    [IterationSetup]
    public void NextMatch() => match.Next();

    [GlobalCleanup]
    public void Cleanup()
    {
        match.Dispose();
        store?.Dispose();
        analytics?.Dispose();
        if (folder is not null) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Frames from the level start to the decision.</summary>
    [Benchmark]
    public int PlayMatch() => match.Play();
}

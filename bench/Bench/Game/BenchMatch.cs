using Engine;
using Engine.Platform;

namespace Bench.Game;

/// <summary>
/// Autopiloted matches of one level played headless one after another, as `--headless --autoplay --matches K` plays
/// them: <see cref="Next"/> reloads the level and starts it, <see cref="Play"/> runs it to its decision.
/// </summary>
public sealed class BenchMatch : IDisposable
{
    private const int FrameBudget = 60 * 600;
    private const double ResultSeconds = 20;

    private readonly HeadlessHost host;
    private bool loaded;
    private bool decided;
    private bool won;
    private bool started;

    /// <summary>Boots the game on <paramref name="level"/>, with <paramref name="services"/> over the host's own if given.</summary>
    public BenchMatch(int level, PlatformServiceSet? services = null)
    {
        host = new HeadlessHost(null, 1.0 / 60.0, 3);
        if (services is not null) PlatformServices.Install(services);
        GameBoot.Start(new GameOptions { StartLevel = level, Seed = 3, AutoStart = true, Autoplay = true });
        host.RunUntil(() => CharacterManager.Instance is not null && GameManager.Instance is not null, 10);
        // The level is reloaded here after each match: the result screens' autopilot would otherwise go on to the next
        // level after a win, or press restart in the middle of the next match.
        host.RunUntil(() => EngineObject.FindFirstObjectOfType<ResultAutopilot>() is not null, 10);
        EngineObject.FindFirstObjectOfType<ResultAutopilot>()!.Enabled = false;
        // Nothing reads the log here, and the host's capture would grow with every match's lines.
        Log.RemoveSink(host.LogCapture);
        CharacterManager.Instance!.OnCharactersLoaded.AddListener(() => loaded = true);
        GameManager.Instance!.OnMatchDecided.AddListener(result =>
        {
            decided = true;
            won = result.Passed;
        });
    }

    /// <summary>Reloads the level after a played match, waits for its runners and starts it.</summary>
    public void Next()
    {
        if (started)
        {
            // After a win the post-match screen opens once the camera's pan ends and stages its choices and coins for
            // some seconds; for a player that comes before the next match, so it runs out here, not in the next one.
            bool screen = won && host.RunUntil(() => EngineObject.FindFirstObjectOfType<GameEndPanel>() is { isOpen: true }, 5);
            if (screen) host.RunFor(ResultSeconds);
            LevelManager.Instance!.ReloadLevel();
        }
        loaded = false;
        decided = false;
        host.RunUntil(() => loaded, 60);
        host.RunFor(0.5);
        if (!LevelManager.Instance!.isLevelStarted) LevelManager.Instance.StartLevel();
        started = true;
    }

    /// <summary>Frames from the level start to the decision (each 1/60 s of game time).</summary>
    public int Play()
    {
        int frames = 0;
        while (!decided && frames < FrameBudget)
        {
            host.Frame();
            frames++;
        }
        return frames;
    }

    public void Dispose() => host.Dispose();
}

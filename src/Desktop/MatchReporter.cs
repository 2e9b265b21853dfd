using Engine;

namespace Desktop;

/// <summary>Prints one line per finished match of a headless run: level, result and how long it took.</summary>
internal sealed class MatchReporter
{
    private readonly int? seed;
    private GameManager? game;
    private LevelManager? levels;
    private readonly Action onStart;
    private readonly Action onSuccess;
    private readonly Action onFail;
    private float startTime;
    private int matches;

    public MatchReporter(int? seed)
    {
        this.seed = seed;
        onStart = () => startTime = Time.UnscaledTime;
        onSuccess = () => Report("PASSED");
        onFail = () => Report("FAIL");
    }

    public int Matches => matches;

    /// <summary>Finds the managers after each boot and listens to their match events; call once per frame.</summary>
    public void Poll()
    {
        if (game is null || game.IsDestroyed)
        {
            game = GameManager.Instance;
            game?.OnStageSuccess.AddListener(onSuccess);
            game?.OnStageFail.AddListener(onFail);
        }
        if (levels is null || levels.IsDestroyed)
        {
            levels = LevelManager.Instance;
            levels?.OnLevelStart.AddListener(onStart);
        }
    }

    private void Report(string result)
    {
        matches++;
        string level = levels?.CurrentLevelData?.levelID ?? "unknown level";
        string seedText = seed is int s ? $", seed {s}" : "";
        Console.WriteLine(FormattableString.Invariant(
            $"match {matches}: {level} {result} after {Time.UnscaledTime - startTime:0.0} s{seedText}"));
    }
}

/// <summary>Whether the game has left the menu and whether the current match is decided; raises the match result.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    public readonly GameEvent OnGameStart = new();
    public readonly GameEvent OnGameEnd = new();
    public readonly GameEvent OnStageSuccess = new();
    public readonly GameEvent OnStageFail = new();
    public readonly GameEvent OnCameraPanFinish = new();

    private bool isGameStarted;

    public bool isStageCompilate;

    private LevelManager? levelManager;

    protected override void OnEnable()
    {
        levelManager = LevelManager.Instance;
        levelManager?.OnLevelStart.AddListener(ResetStage);
        OnStageFail.AddListener(FailPulse);
        OnStageSuccess.AddListener(SuccessPulse);
    }

    // The pulse listeners go too, so that a re-enabled manager does not pulse twice per result.
    protected override void OnDisable()
    {
        levelManager?.OnLevelStart.RemoveListener(ResetStage);
        levelManager = null;
        OnStageFail.RemoveListener(FailPulse);
        OnStageSuccess.RemoveListener(SuccessPulse);
    }

    public void StartGame()
    {
        if (isGameStarted) return;
        AnalitycsManager.Instance?.LogEvent("Game_Event", "GameStarted", "User started the game");
        isGameStarted = true;
        OnGameStart.Invoke();
    }

    public void EndGame()
    {
        if (!isGameStarted) return;
        AnalitycsManager.Instance?.LogEvent("Game_Event", "GameEnd", "User end the game");
        isGameStarted = false;
        OnGameEnd.Invoke();
    }

    /// <summary>Decides the match once; a win counts in <see cref="PlayerPrefKeys.WonLevelCount"/> before anyone hears of it, and the decision is saved at once.</summary>
    public void CompilateStage(bool isSuccess)
    {
        if (isStageCompilate) return;
        isStageCompilate = true;
        if (isSuccess)
        {
            int won = Settings.GetInt(PlayerPrefKeys.WonLevelCount);
            Settings.SetInt(PlayerPrefKeys.WonLevelCount, won == int.MaxValue ? won : won + 1);
            OnStageSuccess.Invoke();
        }
        else OnStageFail.Invoke();
        Settings.SaveNow();
    }

    private void ResetStage() => isStageCompilate = false;

    private static void FailPulse() => Haptics.Play(HapticPulse.Failure);

    private static void SuccessPulse() => Haptics.Play(HapticPulse.Success);
}

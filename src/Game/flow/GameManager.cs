/// <summary>Whether the game has left the menu and whether the current match is decided; raises the match result.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    public readonly GameEvent OnGameStart = new();
    public readonly GameEvent OnGameEnd = new();
    public readonly GameEvent OnStageSuccess = new();
    public readonly GameEvent OnStageFail = new();
    public readonly GameEvent OnCameraPanFinish = new();

    /// <summary>Raised once per started match, after the result events, with what hosts report of it.</summary>
    public readonly GameEvent<MatchResult> OnMatchDecided = new();

    private bool isGameStarted;

    public bool isStageCompilate;

    private LevelManager? levelManager;
    private CharacterManager? roster;
    private Action<int>? recordPlacement;
    private double matchStartTime;
    private int matchCharacters;
    private int matchPlacement;

    /// <summary>Whether a match has started and is not decided yet.</summary>
    public bool IsMatchPlaying { get; private set; }

    /// <summary>The frame the current (or the last) match started in.</summary>
    public int MatchStartFrame { get; private set; }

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
        if (recordPlacement is not null) roster?.OnPlacementChange.RemoveListener(recordPlacement);
        roster = null;
        IsMatchPlaying = false;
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
        if (!IsMatchPlaying) return;
        IsMatchPlaying = false;
        string level = levelManager?.CurrentLevelData?.levelID ?? "unknown";
        OnMatchDecided.Invoke(new MatchResult(level, isSuccess, matchPlacement, matchCharacters, Time.FrameCount - MatchStartFrame, Time.GameTime - matchStartTime));
    }

    private void ResetStage()
    {
        isStageCompilate = false;
        // The roster is a later manager than this one, so it is looked up when a match starts rather than at enable.
        if (roster is null || roster.IsDestroyed)
        {
            roster = CharacterManager.Instance;
            recordPlacement ??= RecordPlacement;
            roster?.OnPlacementChange.AddListener(recordPlacement);
        }
        IsMatchPlaying = true;
        MatchStartFrame = Time.FrameCount;
        matchStartTime = Time.GameTime;
        matchCharacters = roster?.Characters.Count ?? 0;
        matchPlacement = 0;
    }

    private void RecordPlacement(int placement) => matchPlacement = placement;

    private static void FailPulse() => Haptics.Play(HapticPulse.Failure);

    private static void SuccessPulse() => Haptics.Play(HapticPulse.Success);
}

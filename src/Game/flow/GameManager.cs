/// <summary>Whether the game has left the menu and whether the current match is decided; raises the match result.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    public readonly GameEvent OnGameStart = new();
    public readonly GameEvent OnGameEnd = new();
    public readonly GameEvent OnStageSuccess = new();
    public readonly GameEvent OnStageFail = new();
    public readonly GameEvent OnCameraPanFinish = new();

    /// <summary>The level camera started watching a runner after the player was out (also raised on every switch).</summary>
    public readonly CharacterEvent OnSpectateWatch = new();

    /// <summary>Spectating ended: by Back, by the roster thinning to one, or by the level ending.</summary>
    public readonly GameEvent OnSpectateEnd = new();

    /// <summary>Raised once per started match, after the result events, with what hosts report of it.</summary>
    public readonly GameEvent<MatchResult> OnMatchDecided = new();

    private bool isGameStarted;

    public bool isStageCompilate;

    private readonly Subscriptions subscriptions;
    private readonly Subscriptions placements;
    private double matchStartTime;
    private int matchCharacters;
    private int matchPlacement;

    /// <summary>Whether a match has started and is not decided yet.</summary>
    public bool IsMatchPlaying { get; private set; }

    /// <summary>The played frame (frames under the pause do not count) the current (or the last) match started in.</summary>
    public int MatchStartFrame { get; private set; }

    // The pulse listeners come off too, so that a re-enabled manager does not pulse twice per result. The roster is a
    // later manager than this one, so its placements are followed from the first match start rather than from enable.
    public GameManager()
    {
        subscriptions = new Subscriptions(withoutManagers: true)
            .On(static () => LevelManager.Instance?.OnLevelStart, ResetStage)
            .On(() => OnStageFail, FailPulse)
            .On(() => OnStageSuccess, SuccessPulse);
        placements = new Subscriptions(withoutManagers: true).On(static () => CharacterManager.Instance?.OnPlacementChange, RecordPlacement);
    }

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable()
    {
        subscriptions.Disable();
        placements.Disable();
        IsMatchPlaying = false;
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
        else
        {
            OnStageFail.Invoke();
        }

        Settings.SaveNow();
        if (!IsMatchPlaying) return;
        IsMatchPlaying = false;
        string level = LevelManager.Instance?.CurrentLevelData?.levelID ?? "unknown";
        OnMatchDecided.Invoke(new MatchResult(level, isSuccess, matchPlacement, matchCharacters, Time.PlayedFrameCount - MatchStartFrame, Time.GameTime - matchStartTime));
    }

    private void ResetStage()
    {
        isStageCompilate = false;
        placements.Enable();
        IsMatchPlaying = true;
        MatchStartFrame = Time.PlayedFrameCount;
        matchStartTime = Time.GameTime;
        matchCharacters = CharacterManager.Instance?.Characters.Count ?? 0;
        matchPlacement = 0;
    }

    private void RecordPlacement(int placement) => matchPlacement = placement;

    private static void FailPulse() => Haptics.Play(HapticPulse.Failure);

    private static void SuccessPulse() => Haptics.Play(HapticPulse.Success);
}

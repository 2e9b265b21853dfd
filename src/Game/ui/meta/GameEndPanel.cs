using AdvanceUI;
using Engine.Tweening;

/// <summary>
/// The post-match flow after a win, from the end of the camera's move: the leaderboard climb, the skin panel, one
/// claim (the match's gold multiplied, or the finished skin) and Continue. Every way out loads the next level.
/// </summary>
public sealed partial class GameEndPanel : AdvancePanel
{
    private const float InvisibleSeconds = 3f;
    private const float FadeInSeconds = 0.1f;

    private LeaderboardPanel? leaderboardPanel;

    private SkinGainPanel? skinGainPanel;

    public ClaimButton? SkinClaimButton;

    public ClaimButton? CoinClaimButton;

    public AdvanceButton? ContinueButton;

    private readonly Subscriptions subscriptions;
    private SequenceHandle fadeIn;
    private GameFinishPanel? resultPanel;
    private RateUsPanel? rateUs;
    private Action? loadNextLevel;
    private bool awaitingClimb;

    public GameEndPanel() => subscriptions = new Subscriptions()
        .On(static () => GameManager.Instance?.OnCameraPanFinish, ShowPanel)
        .On(() => LeaderboardPanel?.OnHidePanel, OnClimbOver)
        .On(() => SkinGainPanel?.OnSkinUnlock, OpenSkinButton)
        .On(() => SkinGainPanel?.OnSkinFail, ShowCoinClaim)
        .On(() => SkinGainPanel?.OnSkinPanelAnimationFinish, ShowCoinClaim)
        .On(() => CoinClaimButton?.OnShowPanel, ShowContinue)
        .On(() => SkinClaimButton?.OnShowPanel, ShowContinue)
        .On(() => CoinClaimButton?.OnClaimSuccess, Continue)
        .On(() => CoinClaimButton?.OnClaimFail, Continue)
        .On(() => SkinClaimButton?.OnClaimSuccess, Continue)
        .On(() => SkinClaimButton?.OnClaimFail, Continue)
        .On(() => ContinueButton?.OnClickEvent, Continue)
        .On(static () => LevelManager.Instance?.OnLevelFinish, CloseFlow);

    /// <summary>The leaderboard the flow opens first; it lives beside this panel on the screens' canvas.</summary>
    public LeaderboardPanel? LeaderboardPanel => leaderboardPanel ??= FindFirstObjectOfType<LeaderboardPanel>();

    public SkinGainPanel? SkinGainPanel => skinGainPanel ??= GetComponentInChildren<SkinGainPanel>(true);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    /// <summary>
    /// Opens the flow invisible for 3 s, while the result screen stays up. When it fades in, the result screen goes,
    /// and the climb starts once the panel is seen, so the player watches it.
    /// </summary>
    public override void ShowPanel()
    {
        if (isOpen) return;
        base.ShowPanel();
        if (CanvasGroup is { } group) group.Alpha = 0f;
        fadeIn.Kill();
        fadeIn = Tween.Sequence()
            .AppendInterval(InvisibleSeconds)
            .AppendCallback(HideResult);
        if (CanvasGroup is { } fading) fadeIn.Append(fading.TweenAlpha(1f, FadeInSeconds));
        fadeIn.AppendCallback(StartClimb).SetTarget(this);
    }

    public void OpenSkinButton(Skin skin)
    {
        if (SkinClaimButton is null) return;
        SkinClaimButton.RewardSkin = skin;
        CoinClaimButton?.HidePanelAnimated();
        // A skin finished by the extra tier comes after Continue has opened: its claim shows at once.
        if (ContinueButton is null || ContinueButton.isOpen) SkinClaimButton.ShowPanelAnimated();
        else ContinueButton.ShowPanelAnimated(SkinClaimButton.ShowPanelAnimated);
    }

    /// <summary>Leaves the flow for the next level; a second way out taken later (a claim ending after Continue) does nothing.</summary>
    public void Continue()
    {
        if (!isOpen) return;
        Log.Info("Continue");
        // The rate-us prompt, when it is due, asks before the next level loads.
        if ((rateUs ??= FindFirstObjectOfType<RateUsPanel>()) is { } prompt) prompt.ContinueAfterWin(loadNextLevel ??= LoadNextLevel);
        else LoadNextLevel();
        HidePanel();
    }

    private static void LoadNextLevel() => LevelManager.Instance?.LoadNextLevel();

    private void HideResult() => (resultPanel ??= FindFirstObjectOfType<GameFinishPanel>())?.HidePanel();

    private void StartClimb()
    {
        if (LeaderboardPanel is { } board)
        {
            awaitingClimb = true;
            board.ShowPanelAnimated();
        }
        else
        {
            SkinGainPanel?.ShowPanelAnimated();
        }
    }

    // The leaderboard also closes when a level is left, and the menu's screenshot helper opens it on its own: only
    // the climb this flow started leads on to the skin panel.
    private void OnClimbOver()
    {
        if (!awaitingClimb || !isOpen || LevelManager.Instance is not { isLevelStarted: true }) return;
        awaitingClimb = false;
        SkinGainPanel?.ShowPanelAnimated();
    }

    private void ShowCoinClaim() => CoinClaimButton?.ShowPanelAnimated();

    private void ShowContinue() => ContinueButton?.ShowPanelAnimated();

    // Leaving the level closes every step, so the next win starts the flow from the beginning.
    private void CloseFlow()
    {
        fadeIn.Kill();
        awaitingClimb = false;
        SkinGainPanel?.HidePanel();
        CoinClaimButton?.HidePanel();
        SkinClaimButton?.HidePanel();
        ContinueButton?.HidePanel();
        HidePanel();
    }
}

using System.Globalization;
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The result screen: "PASSED" or "FAIL" with the placement, staged in with sounds; after a loss, a rewarded skip to
/// the next level (open for 6 s, its icon draining as the timer), a restart, and spectating while others still run.
/// </summary>
public sealed class GameFinishPanel : AdvancePanel
{
    private const float TextPopScale = 500f;
    private const float AdOfferSeconds = 6f;
    private static readonly Vector3 TextPunch = new(1.3f);
    private static readonly Vector3 Green = new(0f, 1f, 0f);
    private static readonly Vector3 Red = new(1f, 0f, 0f);

    public Text? placementText;

    public Text? QualificationText;

    public AdvanceButton? AdSkipButton;

    public AdvanceButton? RestartNoThanksButton;

    public Image? TopBackground;

    /// <summary>Offered with the restart while other runners are still in the match.</summary>
    public AdvanceButton? SpectateButton;

    private readonly Subscriptions subscriptions;
    private SequenceHandle staging;
    private SequenceHandle adCountdown;

    // The stagings' steps, made with the panel: a method handed to a sequence would be a new delegate every time.
    private readonly Action playWin;
    private readonly Action offerRewardedSkip;
    private readonly Action showRestartButton;
    private readonly Action playPunch;
    private readonly Action enableAdButton;
    private readonly Action disableAdButton;

    // The tweens' accessors, made with the panel: a lambda's delegate is made when it first runs, which would be at the
    // first match's end.
    private readonly Func<Graphic, float> alphaOf = static g => g.Color.A;
    private readonly Action<Graphic, float> setAlpha = static (g, a) => g.Color = g.Color.WithAlpha(a);
    private readonly Func<Image, float> fillOf = static i => i.FillAmount;
    private readonly Action<Image, float> setFill = static (i, f) => i.FillAmount = f;
    private readonly Func<Text, Vector3> colourOf = static t => new Vector3(t.Color.R, t.Color.G, t.Color.B);
    private readonly Action<Text, Vector3> setColour = static (t, c) => t.Color = new Color(c.X, c.Y, c.Z, t.Color.A);

    public GameFinishPanel()
    {
        playWin = PlayWin;
        offerRewardedSkip = OfferRewardedSkip;
        showRestartButton = ShowRestartButton;
        playPunch = PlayPunch;
        enableAdButton = EnableAdButton;
        disableAdButton = DisableAdButton;
        subscriptions = new Subscriptions()
            .On(static () => GameManager.Instance?.OnStageSuccess, ShowWinScreen)
            .On(static () => GameManager.Instance?.OnStageFail, ShowLoseScreen)
            .On(static () => CharacterManager.Instance?.OnPlacementChange, GetPlacement)
            .On(static () => LevelManager.Instance?.OnLevelFinish, CloseForLevelFinish)
            .On(() => AdSkipButton?.OnClickEvent, SkipWithRewardedVideo)
            .On(() => RestartNoThanksButton?.OnClickEvent, RestartLevel)
            .On(() => SpectateButton?.OnClickEvent, Spectate)
            .On(static () => GameManager.Instance?.OnSpectateEnd, ReturnFromSpectating);
    }

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    // A crowd's every place, made with the panel: the label changes as runners fall, in the middle of a match.
    private readonly string[] placementLabels = MakePlacementLabels();

    private static string[] MakePlacementLabels()
    {
        var labels = new string[LevelCatalog.MaxCharacters + 1];
        for (int i = 0; i < labels.Length; i++) labels[i] = Compose(i);
        return labels;
    }

    private static string Compose(int placement) => "#" + placement.ToString(CultureInfo.InvariantCulture);

    private string PlacementLabel(int placement) =>
        (uint)placement < (uint)placementLabels.Length ? placementLabels[placement] : Compose(placement);

    public void GetPlacement(int placement)
    {
        if (placementText is not null) placementText.Value = PlacementLabel(placement);
    }

    public void ShowWinScreen()
    {
        ShowPanel();
        if (QualificationText is not null) QualificationText.Value = "PASSED";
        FadeOutTexts(Green);
        staging.Complete();
        staging = NewStaging();
        staging.AppendCallback(playWin).AppendInterval(1f);
        AppendTextEntrance(staging);
        staging.AppendInterval(1f);
    }

    public void ShowLoseScreen()
    {
        ShowPanel();
        if (RestartNoThanksButton?.IconImage is { } restartIcon) FadeGraphic(restartIcon, 0f, 0.001f);
        if (AdSkipButton?.Button is { } adButton) adButton.Interactable = false;
        if (QualificationText is not null) QualificationText.Value = "FAIL";
        FadeOutTexts(Red);
        staging.Complete();
        staging = NewStaging();
        AppendTextEntrance(staging);
        staging.AppendInterval(1f)
            .AppendCallback(offerRewardedSkip)
            .AppendInterval(1f)
            .AppendCallback(showRestartButton);
        if (RestartNoThanksButton?.IconImage is { } icon) staging.Join(FadeGraphic(icon, 0f, 0.7f).From());
    }

    public void RestartAdButtonFillAnim()
    {
        var fill = AdSkipButton?.IconImage;
        if (fill is null) return;
        adCountdown.Kill();
        adCountdown = Tween.Sequence()
            .Append(FillTo(fill, 1f, 0.01f))
            .AppendCallback(enableAdButton)
            .Append(FillTo(fill, 0f, AdOfferSeconds))
            .OnComplete(disableAdButton)
            .SetTarget(this);
    }

    public void SetInteractable()
    {
        if (RestartNoThanksButton?.CanvasGroup is { } group) group.Interactable = true;
    }

    private SequenceHandle NewStaging() => Tween.Sequence().SetTarget(this);

    // The qualification word takes its colour without touching its alpha, so it stays hidden until its entrance.
    private void FadeOutTexts(Vector3 qualificationColour)
    {
        if (QualificationText is { } qualification)
        {
            FadeGraphic(qualification, 0f, 0.1f);
            Tween.To(qualification, colourOf, setColour, qualificationColour, 0.1f);
        }
        if (placementText is not null) FadeGraphic(placementText, 0f, 0.1f);
    }

    // Banner fill, placement and word, as both result screens stage them.
    private void AppendTextEntrance(SequenceHandle sequence)
    {
        if (TopBackground is not null) sequence.Append(FillTo(TopBackground, 0f, 0.4f).From());
        else sequence.AppendInterval(0.4f);
        if (placementText is { } placement)
        {
            sequence.Append(Tween.Scale(placement.Transform, TextPopScale, 0.4f).SetEase(EaseCurve.SineInOut).From())
                .Join(FadeGraphic(placement, 1f, 0.3f).SetDelay(0.1f))
                .AppendCallback(playPunch)
                .Append(Tween.PunchScale(placement.Transform, TextPunch, 0.2f, 10, 1f));
        }
        else
        {
            sequence.AppendInterval(0.4f).AppendCallback(playPunch).AppendInterval(0.2f);
        }

        if (QualificationText is { } qualification)
        {
            sequence.Join(Tween.Scale(qualification.Transform, TextPopScale, 0.4f).SetEase(EaseCurve.SineInOut).From())
                .Join(FadeGraphic(qualification, 1f, 0.3f).SetDelay(0.1f))
                .Append(Tween.PunchScale(qualification.Transform, TextPunch, 0.2f, 10, 1f));
        }
        else
        {
            sequence.AppendInterval(0.4f);
        }

        sequence.AppendCallback(playPunch);
    }

    private void OfferRewardedSkip()
    {
        if (Network.IsReachable) AdSkipButton?.ShowPanelAnimated(RestartAdButtonFillAnim);
    }

    private void ShowRestartButton()
    {
        RestartNoThanksButton?.ShowPanel();
        if (SpectateCamera.CanSpectate) SpectateButton?.ShowPanel();
    }

    // The result steps aside for the match; the skip offer's window is given again on the way back.
    private void Spectate()
    {
        if (SpectateCamera.Instance is not { } spectate || !spectate.Begin()) return;
        adCountdown.Kill();
        DisableAdButton();
        AdSkipButton?.HidePanel();
        RestartNoThanksButton?.HidePanel();
        SpectateButton?.HidePanel();
        HidePanel();
    }

    private void ReturnFromSpectating()
    {
        if (isOpen || GameManager.Instance is not { isStageCompilate: true }) return;
        ShowPanel();
        OfferRewardedSkip();
        ShowRestartButton();
    }

    private void SkipWithRewardedVideo() => AdManager.Instance?.ShowRewardedVideo(LoadNextLevel, null);

    private void LoadNextLevel() => LevelManager.Instance?.LoadNextLevel();

    private void RestartLevel() => LevelManager.Instance?.ReloadLevel();

    // A level left mid-staging must not bring buttons back over the loading screen: completing the staging skips its
    // actions and leaves every text and icon at its resting value for the next result.
    private void CloseForLevelFinish()
    {
        staging.Complete();
        adCountdown.Complete();
        HidePanel();
        AdSkipButton?.HidePanel();
        RestartNoThanksButton?.HidePanel();
        SpectateButton?.HidePanel();
    }

    private void EnableAdButton()
    {
        if (AdSkipButton?.Button is { } adButton) adButton.Interactable = true;
    }

    private void DisableAdButton()
    {
        if (AdSkipButton?.Button is { } adButton) adButton.Interactable = false;
    }

    private static void PlayWin() => AudioManager.Instance?.PlayOneShot2D(AudioKeys.GameWin, 1f, 1f, null);

    private static void PlayPunch() => AudioManager.Instance?.PlayOneShot2D(AudioKeys.UIPunch, 1f, 1f, null);

    private TweenHandle FadeGraphic(Graphic graphic, float alpha, float seconds) =>
        Tween.To(graphic, alphaOf, setAlpha, alpha, seconds);

    private TweenHandle FillTo(Image image, float fill, float seconds) =>
        Tween.To(image, fillOf, setFill, fill, seconds);
}

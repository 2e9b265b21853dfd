using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>
/// The offer before a match: once the level bar has moved, a level that asks for it shows its power-up with a
/// rewarded advert to earn it. The game runs at 0.3 while the accept button's icon drains for one second of game
/// time; when it has drained, the offer is gone.
/// </summary>
public sealed class PowerUpPanel : AdvancePanel
{
    public const ScreenLayer Layer = ScreenLayer.Offer;
    public const float OfferTimeScale = 0.3f;
    private const float CountdownSeconds = 1f;

    public AdvanceButton? enablePowerupButton;

    public AdvanceButton? NoThanksButton;

    public Image? powerUpSprite;

    public Text? powerUpName;

    private PowerUpData? randomPowerUp;
    private LevelBarControl? levelBarControl;

    private readonly Subscriptions subscriptions;
    private Action? rewarded;
    private Action? startCountdown;
    private Action? endCountdown;
    private TweenHandle countdown;
    private bool offerRunning;

    // Portrait stacks the card's parts in one column; landscape puts the picture on the left and the buttons on the right.
    private static readonly OrientedSlot CardSlot = new(
        new(AnchorPresets.MiddleCenter, new(0f, 40f), new(900f, 1280f)),
        new(AnchorPresets.MiddleCenter, new(0f, 40f), new(1360f, 840f)));

    private static readonly OrientedSlot TitleSlot = new(
        new(AnchorPresets.TopCenter, new(0f, -110f), new(820f, 120f)),
        new(AnchorPresets.TopCenter, new(0f, -90f), new(1200f, 110f)));

    private static readonly OrientedSlot PictureSlot = new(
        new(AnchorPresets.TopCenter, new(0f, -440f), new(460f, 460f)),
        new(AnchorPresets.MiddleLeft, new(350f, 40f), new(380f, 380f)));

    private static readonly OrientedSlot NameSlot = new(
        new(AnchorPresets.TopCenter, new(0f, -740f), new(820f, 120f)),
        new(AnchorPresets.MiddleLeft, new(350f, -250f), new(600f, 110f)));

    private static readonly OrientedSlot AcceptSlot = new(
        new(AnchorPresets.BottonCenter, new(0f, 330f), new(720f, 200f)),
        new(AnchorPresets.MiddleRight, new(-360f, 0f), new(600f, 190f)));

    private static readonly OrientedSlot NoThanksSlot = new(
        new(AnchorPresets.BottonCenter, new(0f, 130f), new(520f, 130f)),
        new(AnchorPresets.MiddleRight, new(-360f, -210f), new(460f, 120f)));

    /// <summary>The offer on the screens' canvas: a dimmed screen under a card with the picture, the name and the two buttons; closed.</summary>
    public static PowerUpPanel Build(RectTransform canvas)
    {
        var screen = Stretched("PowerUpPanel", canvas);
        var dim = Image(Stretched("Dim", screen), null, UiPalette.Dim);
        dim.RaycastTarget = true;

        var card = Element("Card", screen);
        OrientedPlacement.Attach(card, CardSlot);
        var shadow = Stretched("Shadow", card);
        shadow.OffsetMin = new Vector2(-30f, -46f);
        shadow.OffsetMax = new Vector2(30f, 14f);
        Image(shadow, UiSprites.PanelShadow, Color.White, ImageType.Sliced);
        Image(Stretched("Plate", card), UiSprites.Panel, Color.White, ImageType.Sliced);

        var title = Element("Title", card);
        OrientedPlacement.Attach(title, TitleSlot);
        Text(title, "FREE POWER-UP!", UiPalette.HeadlineSize - 20, UiPalette.Navy);

        var picture = Element("Picture", card);
        OrientedPlacement.Attach(picture, PictureSlot);
        var sprite = Image(picture, PowerUpIcons.None, Color.White);
        sprite.PreserveAspect = true;
        Hover(picture, 16f, 1.1f);

        var nameRect = Element("Name", card);
        OrientedPlacement.Attach(nameRect, NameSlot);
        var name = Text(nameRect, "", UiPalette.HeadlineSize - 10, UiPalette.Neutral);

        var accept = AdButton("EnablePowerupButton", card, AcceptSlot, "GET IT", 1f, out _);
        accept.CloseAnimation = PanelAnimation.Scale;
        var noThanks = Button<AdvanceButton>("NoThanksButton", card, NoThanksSlot, UiPalette.NoThanks, "No thanks", null, true);

        var panel = Panel<PowerUpPanel>(screen, false);
        panel.enablePowerupButton = accept;
        panel.NoThanksButton = noThanks;
        panel.powerUpSprite = sprite;
        panel.powerUpName = name;
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.AnimationTargetPanel = card;
        return panel;
    }

    /// <summary>The first level bar among the loaded objects, found once.</summary>
    public LevelBarControl? LevelBarControl => levelBarControl ??= FindFirstObjectOfType<LevelBarControl>();

    /// <summary>The power-up on offer since the panel last opened.</summary>
    public PowerUpData? OfferedPowerUp => randomPowerUp;

    // The offer never stays over a match: its presses would catch the drags that steer.
    public PowerUpPanel() => subscriptions = new Subscriptions()
        .On(() => LevelBarControl?.OnProgressBarAnimFinish, ShowPanelAnimated)
        .On(static () => GameManager.Instance?.OnStageFail, HidePanel)
        .On(static () => GameManager.Instance?.OnGameStart, HidePanel)
        .On(static () => LevelManager.Instance?.OnLevelStart, HidePanel)
        .On(() => enablePowerupButton?.OnClickEvent, EnablePowerUpClick)
        .On(() => NoThanksButton?.OnClickEvent, NoThanksClick);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    /// <summary>Opens the offer when the device is online, the level asks for one and no advert is on screen.</summary>
    public override void ShowPanelAnimated()
    {
        var level = LevelManager.Instance?.CurrentLevelData;
        if (offerRunning || !Network.IsReachable || level is not { hasPowerupPanel: true }) return;
        // The ads facade gives back the time scale it found, so a slow-down set behind an advert would be lost.
        if (AdManager.Instance is { IsAdvertShowing: true }) return;
        var offered = PowerUpDataManager.Instance?.EntryAt(level.UnlockedPowerUp);
        if (offered is null)
        {
            Log.Error($"There is no catalogue entry for the offered power-up {level.UnlockedPowerUp}");
            return;
        }
        Time.TimeScale = OfferTimeScale;
        offerRunning = true;
        randomPowerUp = offered;
        startCountdown ??= StartCountdown;
        enablePowerupButton?.ShowPanelAnimated(startCountdown);
        if (powerUpSprite is not null) powerUpSprite.Sprite = randomPowerUp.sprite;
        if (powerUpName is not null) powerUpName.Value = randomPowerUp.powerupType.ToString();
        base.ShowPanelAnimated();
    }

    /// <summary>Closes the offer at once; an unfinished countdown is cut short with the normal speed back.</summary>
    public override void HidePanel()
    {
        base.HidePanel();
        EndCountdown();
    }

    public void EnablePowerUpClick()
    {
        rewarded ??= OnRewarded;
        AdManager.Instance?.ShowRewardedVideo(rewarded, null);
    }

    public void NoThanksClick()
    {
        base.HidePanel();
        Time.TimeScale = 1f;
    }

    /// <summary>Adds the offered power-up to the player's gained ones and moves on, once per power-up.</summary>
    public void EnableRandomPowerUp()
    {
        if (randomPowerUp is null) return;
        var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData();
        if (record.gainedPowerUps.Contains(randomPowerUp.powerupType)) return;
        record.gainedPowerUps.Add(randomPowerUp.powerupType);
        SaveLoadManager.SavePDP(record, SavedFileNameHolder.PlayerData);
        LevelManager.Instance?.LoadNextLevel();
    }

    private void OnRewarded()
    {
        if (PowerUpManager.Instance is { } manager) manager.PowerUpActivated = true;
        base.HidePanel();
    }

    private void StartCountdown()
    {
        if (!offerRunning) return;
        var icon = enablePowerupButton?.IconImage;
        if (icon is null)
        {
            EndCountdown();
            return;
        }
        icon.FillAmount = 1f;
        endCountdown ??= EndCountdown;
        countdown = icon.TweenFillAmount(0f, CountdownSeconds).SetEase(EaseCurve.Linear).OnComplete(endCountdown);
    }

    // The drained offer is over: the button goes, the game runs at normal speed again, and the panel closes with it.
    private void EndCountdown()
    {
        if (!offerRunning) return;
        offerRunning = false;
        if (countdown.IsActive) countdown.Kill();
        enablePowerupButton?.HidePanelAnimated();
        Time.TimeScale = 1f;
        base.HidePanel();
    }
}

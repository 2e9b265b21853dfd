using AdvanceUI;
using Engine.UI;
using static UiBuilder;

/// <summary>The power-up slot: told the player's power-up, it spins through the icons like a slot machine with haptic ticks and settles on the real one.</summary>
public sealed class PowerUpIcon : AdvancePanel
{
    private const int ShuffleSteps = 15;

    public Sprite? umbrellaPowerUpIcon;
    public Sprite? jetpackPowerUpIcon;
    public Sprite? doubleJumpPowerUpIcon;
    public Sprite? noPowerUpIcon;
    public Image? powerUpIcon;

    // The shuffle's waits, the same every time: made with the slot rather than at every yield.
    private readonly WaitForSeconds[] shuffleWaits = MakeShuffleWaits();
    private readonly WaitForSeconds noneWait = new(1f);
    private readonly WaitForSeconds settleWait = new(0.3f);
    private readonly WaitForSeconds showWait = new(0.5f);
    private readonly WaitForSeconds holdWait = new(0.6f);

    private List<Sprite?>? icons;
    private bool isShowing;
    private Subscriptions? subscriptions;

    public List<Sprite?> Icons => icons ??= [umbrellaPowerUpIcon, jetpackPowerUpIcon, doubleJumpPowerUpIcon];

    /// <summary>Whether a shuffle is running.</summary>
    public bool IsShowing => isShowing;

    protected override void OnEnable() =>
        (subscriptions ??= new Subscriptions()
            .On(static () => GameManager.Instance?.OnStageSuccess, HidePanel)
            .On(static () => GameManager.Instance?.OnStageFail, HidePanel)).Enable();

    protected override void OnDisable() => subscriptions?.Disable();

    public void UpdatePowerUpIcon(PowerUpType type)
    {
        // Unset icons are the game's own, drawn on first use rather than at start-up.
        umbrellaPowerUpIcon ??= PowerUpIcons.Umbrella;
        jetpackPowerUpIcon ??= PowerUpIcons.Jetpack;
        doubleJumpPowerUpIcon ??= PowerUpIcons.DoubleJump;
        noPowerUpIcon ??= PowerUpIcons.None;
        StartCoroutine(ShowPowerUpCo(type));
        isShowing = true;
    }

    private IEnumerator ShowPowerUpCo(PowerUpType type)
    {
        if (isShowing) yield break;
        int counter = 0;
        ShowPanelAnimated();
        if (type == PowerUpType.None)
        {
            SetSprite(noPowerUpIcon);
            yield return noneWait;
            isShowing = false;
            HidePanelAnimated();
            yield break;
        }
        while (counter < ShuffleSteps)
        {
            // Cosmetic: the presentation stream, so that a shuffle never shifts a draw that decides something.
            SetSprite(Icons[Random.Presentation.Range(0, Icons.Count)]);
            counter++;
            Haptics.Play(HapticPulse.SoftImpact);
            yield return shuffleWaits[counter];
        }
        yield return settleWait;
        SetSprite(type switch
        {
            PowerUpType.Jetpack => jetpackPowerUpIcon,
            PowerUpType.Umbrealla => umbrellaPowerUpIcon,
            PowerUpType.DoubleJump => doubleJumpPowerUpIcon,
            _ => powerUpIcon?.Sprite,
        });
        yield return showWait;
        Haptics.Play(HapticPulse.HeavyImpact);
        yield return holdWait;
        if (powerUpIcon is not null) powerUpIcon.Transform.LocalScale = Vector3.One;
        HidePanelAnimated();
        isShowing = false;
        yield return null;
    }

    private static WaitForSeconds[] MakeShuffleWaits()
    {
        var waits = new WaitForSeconds[ShuffleSteps + 1];
        for (int counter = 0; counter <= ShuffleSteps; counter++) waits[counter] = new WaitForSeconds(counter * 0.01f);
        return waits;
    }

    private void SetSprite(Sprite? sprite)
    {
        if (powerUpIcon is not null) powerUpIcon.Sprite = sprite;
    }

    /// <summary>A round slot under the home button that pops in with each shuffle; closed until then.</summary>
    public static PowerUpIcon Build(RectTransform canvas)
    {
        var rect = Placed("PowerUpIcon", canvas, AnchorPresets.TopLeft, Vector2.Zero, new Vector2(200f, 200f));
        OrientedPlacement.Attach(rect, HudLayout.PowerUpSlot);
        var icon = Image(Stretched("Icon", rect), PowerUpIcons.None, Color.White);
        icon.PreserveAspect = true;
        var panel = Panel<PowerUpIcon>(rect, false);
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.CloseAnimation = PanelAnimation.Scale;
        panel.powerUpIcon = icon;
        rect.GameObject.AddComponent<PlayerPowerUpBinding>();
        return panel;
    }
}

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

    private readonly Shuffle shuffle;

    private readonly List<Sprite?> icons = new(3);
    private bool isShowing;
    private Subscriptions? subscriptions;

    public PowerUpIcon() => shuffle = new Shuffle(this);

    public List<Sprite?> Icons
    {
        get
        {
            if (icons.Count == 0)
            {
                icons.Add(umbrellaPowerUpIcon);
                icons.Add(jetpackPowerUpIcon);
                icons.Add(doubleJumpPowerUpIcon);
            }
            return icons;
        }
    }

    /// <summary>Whether a shuffle is running.</summary>
    public bool IsShowing => isShowing;

    protected override void OnEnable() =>
        (subscriptions ??= new Subscriptions()
            .On(static () => GameManager.Instance?.OnStageSuccess, HidePanel)
            .On(static () => GameManager.Instance?.OnStageFail, HidePanel)).Enable();

    protected override void OnDisable() => subscriptions?.Disable();

    /// <summary>
    /// Draws the icons not set (the game's own, drawn when a roster first loads rather than at start-up) and lists them
    /// for the shuffle, so that the first grant of a match draws nothing.
    /// </summary>
    public void PrepareIcons()
    {
        umbrellaPowerUpIcon ??= PowerUpIcons.Umbrella;
        jetpackPowerUpIcon ??= PowerUpIcons.Jetpack;
        doubleJumpPowerUpIcon ??= PowerUpIcons.DoubleJump;
        noPowerUpIcon ??= PowerUpIcons.None;
        _ = Icons;
    }

    public void UpdatePowerUpIcon(PowerUpType type)
    {
        PrepareIcons();
        // A shuffle already running plays out with the power-up it was told.
        if (!isShowing)
        {
            shuffle.Type = type;
            StartCoroutine(shuffle);
        }
        isShowing = true;
    }

    /// <summary>
    /// Fifteen quick random icons with a soft tick each, then the real one with a heavy tick, held a moment; no power-up
    /// shows its own icon for a second.
    /// </summary>
    private sealed class Shuffle(PowerUpIcon slot) : Routine(slot)
    {
        // The same waits every time, made with the slot: not at every yield, nor at the first shuffle.
        private readonly WaitForSeconds[] steps = MakeSteps();
        private readonly WaitForSeconds noneWait = new(1f);
        private readonly WaitForSeconds settleWait = new(0.3f);
        private readonly WaitForSeconds showWait = new(0.5f);
        private readonly WaitForSeconds holdWait = new(0.6f);

        private int counter;

        public PowerUpType Type;

        protected override void OnStart() => counter = 0;

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    slot.ShowPanelAnimated();
                    if (Type == PowerUpType.None)
                    {
                        slot.SetSprite(slot.noPowerUpIcon);
                        return Wait(noneWait, 1);
                    }
                    goto case 2;
                case 1:
                    slot.isShowing = false;
                    slot.HidePanelAnimated();
                    return false;
                case 2:
                    if (counter < ShuffleSteps)
                    {
                        // Cosmetic: the presentation stream, so that a shuffle never shifts a draw that decides something.
                        var icons = slot.Icons;
                        slot.SetSprite(icons[Random.Presentation.Range(0, icons.Count)]);
                        counter++;
                        Haptics.Play(HapticPulse.SoftImpact);
                        return Wait(steps[counter], 2);
                    }
                    return Wait(settleWait, 3);
                case 3:
                    slot.SetSprite(Type switch
                    {
                        PowerUpType.Jetpack => slot.jetpackPowerUpIcon,
                        PowerUpType.Umbrealla => slot.umbrellaPowerUpIcon,
                        PowerUpType.DoubleJump => slot.doubleJumpPowerUpIcon,
                        _ => slot.powerUpIcon?.Sprite,
                    });
                    return Wait(showWait, 4);
                case 4:
                    Haptics.Play(HapticPulse.HeavyImpact);
                    return Wait(holdWait, 5);
                case 5:
                    if (slot.powerUpIcon is not null) slot.powerUpIcon.Transform.LocalScale = Vector3.One;
                    slot.HidePanelAnimated();
                    slot.isShowing = false;
                    return Wait(null, 6);
                default:
                    return false;
            }
        }

        private static WaitForSeconds[] MakeSteps()
        {
            var waits = new WaitForSeconds[ShuffleSteps + 1];
            for (int i = 0; i <= ShuffleSteps; i++) waits[i] = new WaitForSeconds(i * 0.01f);
            return waits;
        }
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

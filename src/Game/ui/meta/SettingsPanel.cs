/*
 * Runs the menu's fold-out drawer, whose open state is nothing but the bar's vertical scale: 0
 * folded, 1 open. Build creates it folded and wires the gear to OpenSettingsBar, which grows the
 * bar and then lets soundOpen bring in the two buttons. Fold undoes this and is shared by the
 * gear, Back, the start of a game and the step to the settings screen. While open the drawer sits
 * on BackStack, and both Fold and OnDisable take it off.
 */
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>The gear in the menu's corner and the bar it folds out, holding the sound button and the way to the settings screen.</summary>
public sealed class SettingsPanel : AdvancePanel, IBackHandler
{
    public RectTransform? settingsWheel;

    public RectTransform? settingsBG;

    public RectTransform? soundButton;

    public RectTransform? screenButton;

    /// <summary>
    /// The gear's press goes by the bar's height: any value below 1 opens it, so a press during
    /// folding turns the bar back from where it stands, and only a bar at full height folds.
    /// </summary>
    public void OpenSettingsBar()
    {
        if (settingsBG is null) return;
        // Running tweens stop first, or a fold still under way would fight the new one over the
        // same scale and angle.
        Tween.KillAll(settingsBG);
        if (settingsWheel is not null) Tween.KillAll(settingsWheel);
        if (settingsBG.LocalScale.Y < 1f)
        {
            // The buttons are children of the bar and would be squashed with it, so they wait the
            // 0.5 seconds it takes to reach full height.
            ScaleHeight(settingsBG, 1f).OnComplete(soundOpen);
            if (settingsWheel is not null) Tween.Rotate(settingsWheel, new Vector3(0f, 0f, 180f), 0.7f);
            BackStack.Push(this);
        }
        else
        {
            Fold();
        }
    }

    private readonly Subscriptions subscriptions;

    // The menu goes away when the game starts, so an open drawer must not keep Back from the match.
    public SettingsPanel() => subscriptions = new Subscriptions().On(static () => GameManager.Instance?.OnGameStart, Fold);

    /// <summary>Back folds the drawer away.</summary>
    public void OnBack() => Fold();

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable()
    {
        subscriptions.Disable();
        BackStack.Remove(this);
    }

    private void Fold()
    {
        if (settingsBG is null) return;
        BackStack.Remove(this);
        Tween.KillAll(settingsBG);
        ScaleHeight(settingsBG, 0f);
        if (settingsWheel is not null)
        {
            Tween.KillAll(settingsWheel);
            Tween.Rotate(settingsWheel, Vector3.Zero, 0.7f);
        }
        // Not chained to the bar's tween as opening is: the buttons shrink in 0.1 seconds, well
        // inside the bar's 0.5, and stop taking presses at once.
        soundClose();
    }

    public void soundOpen()
    {
        Unfold(soundButton, true);
        Unfold(screenButton, true);
    }

    public void soundClose()
    {
        Unfold(soundButton, false);
        Unfold(screenButton, false);
    }

    // A folded-away button must not take presses or keyboard focus where the gear now stands.
    private static void Unfold(RectTransform? button, bool open)
    {
        if (button is null) return;
        Tween.KillAll(button);
        Tween.Scale(button, open ? 1f : 0f, open ? 0.3f : 0.1f);
        if (button.GameObject.GetComponent<CanvasGroup>() is not { } group) return;
        group.Interactable = open;
        group.BlocksRaycasts = open;
    }

    private void OpenScreen()
    {
        // Folding takes the drawer off BackStack before the settings screen opens; if no such
        // screen is found, folding is all that happens.
        Fold();
        FindFirstObjectOfType<SettingsScreen>()?.Open();
    }

    /// <summary>
    /// Changes only Y and writes back the X and Z it finds at each step, so the bar keeps its
    /// width.
    /// </summary>
    private static TweenHandle ScaleHeight(RectTransform rect, float to, float seconds = 0.5f) =>
        Tween.To(rect, static r => r.LocalScale.Y, static (r, y) => r.LocalScale = new Vector3(r.LocalScale.X, y, r.LocalScale.Z), to, seconds);

    /// <summary>The drawer in the menu's top-left slot: the gear button, and under it the folded bar with the sound button.</summary>
    public static SettingsPanel Build(RectTransform screen)
    {
        var root = Element("SettingsPanel", screen);
        OrientedPlacement.Attach(root, MenuLayout.SettingsGear);

        // The bar hangs from the gear's centre, so it folds up into the gear.
        var bar = Placed("SettingsBG", root, AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(150f, 470f));
        // With the pivot at the top middle, scaling moves only the lower edge, which at full
        // height is 470 units below the gear's centre.
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.LocalScale = new Vector3(1f, 0f, 1f);
        Image(bar, UiSprites.Panel, UiPalette.Navy.WithAlpha(0.85f), ImageType.Sliced);

        var sound = UiBuilder.Button<SoundButton>("SoundButton", bar, AnchorPresets.BottonCenter, new Vector2(0f, 85f), new Vector2(120f, 120f),
            UiPalette.Neutral, "", MetaSprites.SoundOn, true);
        MainMenuButton.Centre(sound);
        sound.SoundOnSprite = MetaSprites.SoundOn;
        sound.SoundOffSprite = MetaSprites.SoundOff;
        // The same state Unfold leaves after a fold, set by hand because none has run yet: scale
        // zero and a group that takes no presses.
        sound.Transform.LocalScale = Vector3.Zero;
        var soundGroup = sound.GameObject.GetComponent<CanvasGroup>()!;
        soundGroup.Interactable = false;
        soundGroup.BlocksRaycasts = false;

        var more = UiBuilder.Button<AdvanceButton>("SettingsScreenButton", bar, AnchorPresets.BottonCenter, new Vector2(0f, 225f), new Vector2(120f, 120f),
            UiPalette.Neutral, "", MetaSprites.Gear, true);
        MainMenuButton.Centre(more);
        more.Transform.LocalScale = Vector3.Zero;
        var moreGroup = more.GameObject.GetComponent<CanvasGroup>()!;
        moreGroup.Interactable = false;
        moreGroup.BlocksRaycasts = false;

        var gear = UiBuilder.Button<AdvanceButton>("SettingsGear", root, AnchorPresets.StretchAll, Vector2.Zero, Vector2.Zero,
            UiPalette.Navy.WithAlpha(0.85f), "", null, true);
        // A child of its own, so the turn spins the icon and leaves the button's plate still.
        var wheel = Stretched("Wheel", gear.Transform);
        wheel.OffsetMin = new Vector2(22f, 22f);
        wheel.OffsetMax = new Vector2(-22f, -22f);
        Image(wheel, MetaSprites.Gear, Color.White).PreserveAspect = true;

        var panel = Panel<SettingsPanel>(root, true);
        panel.settingsWheel = wheel;
        panel.settingsBG = bar;
        panel.soundButton = (RectTransform)sound.Transform;
        panel.screenButton = (RectTransform)more.Transform;
        more.OnClickEvent.AddListener(panel.OpenScreen);
        gear.OnClickEvent.AddListener(panel.OpenSettingsBar);
        return panel;
    }
}

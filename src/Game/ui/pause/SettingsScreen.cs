/*
 * Builds the settings card in code and keeps its controls in step with PlayerSettings. Build
 * creates the elements, fills the panel's control fields and hooks each control to a private
 * handler. Open copies the stored values into the controls before the panel shows; from then on
 * the handlers write PlayerSettings and, where something must react at once, call AudioManager or
 * Tween. Sound differs: its handler only asks AudioManager to mute or unmute, and the label
 * follows from the mute event. The screen sits on BackStack while it is open.
 */
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>
/// The settings screen, from the pause menu and from the menu's drawer: master and effects volume, sound on or off in
/// step with the drawer's sound button, fullscreen, vertical sync, reduce motion and the frame time. Every change is
/// stored and applied at once.
/// </summary>
public sealed class SettingsScreen : AdvancePanel, IBackHandler
{
    public const ScreenLayer Layer = ScreenLayer.Pause;

    private const string On = "On";
    private const string Off = "Off";

    public Slider? MasterSlider;
    public Slider? EffectsSlider;
    public AdvanceButton? SoundToggle;
    public AdvanceButton? FullscreenToggle;
    public AdvanceButton? VsyncToggle;
    public AdvanceButton? ReduceMotionToggle;
    public AdvanceButton? FrameTimeToggle;
    public AdvanceButton? DoneButton;

    private readonly Subscriptions subscriptions;

    public SettingsScreen()
    {
        TimeScaleIndependent = true;
        // The event is looked up through a null-conditional lambda, so a missing AudioManager
        // yields null here rather than an exception.
        subscriptions = new Subscriptions(withoutManagers: true).On(static () => AudioManager.Instance?.OnMuteChanged, ShowMuted);
    }

    protected override void OnEnable()
    {
        subscriptions.Enable();
        // Copies the stored choice into the tween engine on enabling; otherwise this class writes
        // it only when the player flips the toggle.
        Tween.StillMotion = PlayerSettings.ReduceMotion;
    }

    protected override void OnDisable()
    {
        subscriptions.Disable();
        // Covers a screen that is disabled without Close, which would otherwise stay on the stack
        // and receive Back while hidden. After a normal Close the entry has already been removed.
        BackStack.Remove(this);
    }

    /// <summary>Shows the screen with the stored values.</summary>
    public void Open()
    {
        // A second Open while the screen is up would push it onto BackStack twice.
        if (isOpen) return;
        // Runs before the panel shows, so the player does not see values left from the last time
        // or from Build.
        Refresh();
        ShowPanelAnimated();
        BackStack.Push(this);
    }

    public void Close()
    {
        if (!isOpen) return;
        BackStack.Remove(this);
        HidePanel();
    }

    /// <summary>Back closes the screen, leaving what was under it.</summary>
    public void OnBack() => Close();

    private void Refresh()
    {
        // Set without notifying, because the listeners would store the value again and SetEffects
        // would play its sound each time the screen opens.
        MasterSlider?.SetValueWithoutNotify(PlayerSettings.MasterVolume);
        EffectsSlider?.SetValueWithoutNotify(PlayerSettings.EffectsVolume);
        // Mute is read from AudioManager, not PlayerSettings; with no AudioManager the sound
        // counts as on.
        ShowMuted(AudioManager.Instance?.isMute ?? false);
        Label(FullscreenToggle, PlayerSettings.Fullscreen);
        Label(VsyncToggle, PlayerSettings.Vsync);
        Label(ReduceMotionToggle, PlayerSettings.ReduceMotion);
        Label(FrameTimeToggle, PlayerSettings.ShowFrameTime);
    }

    /// <summary>
    /// The event reports muted while the button reports sound, so the flag is inverted: muted true
    /// gives "Off".
    /// </summary>
    private void ShowMuted(bool muted) => Label(SoundToggle, !muted);

    /// <summary>
    /// Sets text and colour together. A null toggle, or one lacking a text or background, skips
    /// just that part.
    /// </summary>
    private static void Label(AdvanceButton? toggle, bool on)
    {
        if (toggle?.TextMesh is { } text) text.Value = on ? On : Off;
        if (toggle?.BackgroundImage is { } background) background.Color = on ? UiPalette.Go : UiPalette.NoThanks;
    }

    private void SetMaster(float volume)
    {
        // ApplyVolumes is passed no volume, so the new value has to be stored before the call.
        PlayerSettings.MasterVolume = volume;
        AudioManager.Instance?.ApplyVolumes();
    }

    private void SetEffects(float volume)
    {
        PlayerSettings.EffectsVolume = volume;
        AudioManager.Instance?.ApplyVolumes();
        // Lets the player hear the new level, so it comes after ApplyVolumes. It runs on each
        // change of value, so one drag can trigger it many times.
        AudioManager.Instance?.PlayOneShot2D(AudioKeys.UIPunch, 1f, 1f, null);
    }

    /// <summary>
    /// Writes no label itself: ShowMuted does that when the mute event fires. Without an
    /// AudioManager the click changes nothing.
    /// </summary>
    private void ToggleSound()
    {
        if (AudioManager.Instance is not { } audio) return;
        if (audio.isMute) audio.UnmuteMasterSound();
        else audio.MuteMasterSound();
    }

    /// <summary>
    /// The assignment's own value is the flipped one, so storing and labelling happen in one step:
    /// stored true becomes false and the button reads "Off".
    /// </summary>
    private void ToggleFullscreen() => Label(FullscreenToggle, PlayerSettings.Fullscreen = !PlayerSettings.Fullscreen);

    private void ToggleVsync() => Label(VsyncToggle, PlayerSettings.Vsync = !PlayerSettings.Vsync);

    private void ToggleReduceMotion()
    {
        PlayerSettings.ReduceMotion = !PlayerSettings.ReduceMotion;
        Tween.StillMotion = PlayerSettings.ReduceMotion;
        Label(ReduceMotionToggle, PlayerSettings.ReduceMotion);
    }

    private void ToggleFrameTime() => Label(FrameTimeToggle, PlayerSettings.ShowFrameTime = !PlayerSettings.ShowFrameTime);

    /// <summary>The screen, closed: a card over a dim layer with a row per setting and Done at the bottom.</summary>
    public static SettingsScreen Build(RectTransform canvas)
    {
        var root = Dimmed("SettingsScreen", canvas);
        // The card keeps its layout and shrinks as a whole where the window is too low for it (landscape).
        var fit = Placed("Fit", root, AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(940f, 1560f));
        // The scale goes on this wrapper and leaves the card's own LocalScale alone. With a parent
        // 1080 high, the default margin of 140 leaves 940, so the 1560 high wrapper is scaled by
        // about 0.6.
        fit.GameObject.AddComponent<ScaledToFit>();
        var card = Stretched("Card", fit);
        Image(card, UiSprites.Panel, UiPalette.Navy, ImageType.Sliced);
        ShadowedText(Placed("Title", card, AnchorPresets.TopCenter, new Vector2(0f, -100f), new Vector2(860f, 130f)), "Settings", UiPalette.HeadlineSize);

        var panel = PopUp<SettingsScreen>(root, card);
        panel.MasterSlider = VolumeRow(card, 0, "Master volume");
        panel.EffectsSlider = VolumeRow(card, 1, "Effects volume");
        panel.SoundToggle = ToggleRow(card, 2, "Sound");
        panel.FullscreenToggle = ToggleRow(card, 3, "Fullscreen");
        panel.VsyncToggle = ToggleRow(card, 4, "Vertical sync");
        panel.ReduceMotionToggle = ToggleRow(card, 5, "Reduce motion");
        panel.FrameTimeToggle = ToggleRow(card, 6, "Show frame time");
        panel.DoneButton = Button<AdvanceButton>("DoneButton", card, AnchorPresets.BottonCenter, new Vector2(0f, 110f), new Vector2(520f, 150f),
            UiPalette.Go, "Done", null, true);
        panel.DoneButton.TimeScaleIndependent = true;

        // Listeners are added only after the rows are built, so the starting value of 1 set in
        // VolumeRow cannot reach SetMaster or SetEffects and overwrite the stored volumes.
        panel.MasterSlider.OnValueChanged.AddListener(panel.SetMaster);
        panel.EffectsSlider.OnValueChanged.AddListener(panel.SetEffects);
        panel.SoundToggle.OnClickEvent.AddListener(panel.ToggleSound);
        panel.FullscreenToggle.OnClickEvent.AddListener(panel.ToggleFullscreen);
        panel.VsyncToggle.OnClickEvent.AddListener(panel.ToggleVsync);
        panel.ReduceMotionToggle.OnClickEvent.AddListener(panel.ToggleReduceMotion);
        panel.FrameTimeToggle.OnClickEvent.AddListener(panel.ToggleFrameTime);
        panel.DoneButton.OnClickEvent.AddListener(panel.Close);
        return panel;
    }

    /// <summary>
    /// Offset from the card's top edge, 165 further down per row: row 0 is at -260 and row 6 at
    /// -1250. Controls are at most 120 high, which leaves 45 between neighbours.
    /// </summary>
    private static float RowY(int row) => -260f - 165f * row;

    private static RectTransform RowLabel(RectTransform card, int row, string label)
    {
        var text = Placed(label.Replace(" ", "", StringComparison.Ordinal) + "Label", card, AnchorPresets.TopLeft, new Vector2(250f, RowY(row)), new Vector2(420f, 110f));
        Text(text, label, UiPalette.BodySize - 4, Color.White, TextAnchor.MiddleLeft);
        return text;
    }

    private static Slider VolumeRow(RectTransform card, int row, string label)
    {
        RowLabel(card, row, label);
        var track = Placed(label.Replace(" ", "", StringComparison.Ordinal) + "Slider", card, AnchorPresets.TopRight, new Vector2(-250f, RowY(row)), new Vector2(360f, 110f));
        // Fully transparent but still a raycast target, so the pointer can grab the whole 360 by
        // 110 area and not just the thin groove or the handle.
        Image(track, null, Color.White.WithAlpha(0f)).RaycastTarget = true;
        var groove = Stretched("Groove", track);
        groove.SetAnchor(AnchorPresets.HorizontalStretchMiddle);
        // With the anchors stretched horizontally, x = 0 keeps the full track width while y = 26
        // is the actual height.
        groove.SizeDelta = new Vector2(0f, 26f);
        Image(groove, UiSprites.Panel, Color.White.WithAlpha(0.3f), ImageType.Sliced);
        var fill = Stretched("Fill", groove);
        Image(fill, UiSprites.Panel, UiPalette.Go, ImageType.Sliced);
        var handleArea = Stretched("HandleArea", track);
        handleArea.SetAnchor(AnchorPresets.HorizontalStretchMiddle);
        handleArea.SizeDelta = Vector2.Zero;
        var handle = Element("Handle", handleArea);
        handle.SizeDelta = new Vector2(80f, 80f);
        Image(handle, UiSprites.Disc, Color.White);

        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 1f;
        return slider;
    }

    private static AdvanceButton ToggleRow(RectTransform card, int row, string label)
    {
        RowLabel(card, row, label);
        // Starts out as "On" in the matching colour; Refresh sets both from the stored value
        // before the screen is shown.
        var toggle = Button<AdvanceButton>(label.Replace(" ", "", StringComparison.Ordinal) + "Toggle", card, AnchorPresets.TopRight,
            new Vector2(-225f, RowY(row)), new Vector2(300f, 120f), UiPalette.Go, On, null, true);
        toggle.TimeScaleIndependent = true;
        return toggle;
    }
}

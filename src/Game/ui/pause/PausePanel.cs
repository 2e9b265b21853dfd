using AdvanceUI;
using Engine.UI;
using static UiBuilder;

/// <summary>
/// The pause menu over a match: the Pause action, Back with nothing else open, or the window losing focus holds play;
/// Resume, Restart level, Settings, Main menu and Quit. Leaving the match from here counts the player's removal as an
/// elimination, as finishing the level does, and goes straight to the load.
/// </summary>
public sealed class PausePanel : AdvancePanel, IBackHandler
{
    public const ScreenLayer Layer = ScreenLayer.Pause;

    public AdvanceButton? ResumeButton;
    public AdvanceButton? RestartButton;
    public AdvanceButton? SettingsButton;
    public AdvanceButton? MainMenuButton;
    public AdvanceButton? QuitButton;

    private readonly Subscriptions subscriptions;

    public PausePanel()
    {
        TimeScaleIndependent = true;
        subscriptions = new Subscriptions(withoutManagers: true)
            .On(static () => LevelManager.Instance?.OnLevelFinish, Close)
            .On(static () => InputActions.Performed, OnAction);
    }

    /// <summary>Whether a match is being played: its level started and no result decided yet.</summary>
    public static bool InMatch =>
        LevelManager.Instance is { isLevelStarted: true } && GameManager.Instance is { isStageCompilate: false };

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable()
    {
        subscriptions.Disable();
        BackStack.Remove(this);
        if (isOpen) Time.Paused = false;
    }

    /// <summary>Holds the match and opens the menu; nothing happens outside a match or when already paused.</summary>
    public void Pause()
    {
        if (isOpen || !InMatch) return;
        Time.Paused = true;
        ShowPanelAnimated();
        BackStack.Push(this);
    }

    public void Resume()
    {
        if (!isOpen) return;
        Close();
    }

    /// <summary>Back resumes play.</summary>
    public void OnBack() => Resume();

    public void RestartLevel()
    {
        if (!LeaveMatch()) return;
        LevelManager.Instance?.ReloadLevel();
    }

    public void ToMainMenu()
    {
        if (!LeaveMatch()) return;
        LevelManager.Instance?.FinishLevel();
        SceneManager.LoadScene("Init", LoadSceneMode.Single);
    }

    public void OpenSettings()
    {
        if (isOpen) FindFirstObjectOfType<SettingsScreen>()?.Open();
    }

    public void Quit()
    {
        if (!isOpen) return;
        Application.Quit();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // An autopilot plays on by itself; nobody would come back to resume it.
        if (!focused && GameBoot.Options is { Autoplay: false, Unattended: false }) Pause();
    }

    private void OnAction(InputAction action)
    {
        if (action == InputAction.Pause && isOpen) Resume();
        else if (action is InputAction.Pause or InputAction.Back) Pause();
    }

    // The player still running is taken out first, so the loss is recorded and reported before the level finishes,
    // and the level's end closes the result screen in the same frame.
    private bool LeaveMatch()
    {
        if (!isOpen) return false;
        Close();
        if (InMatch && CharacterManager.Instance?.GetPlayer is { isDead: false } player) player.KillCharacter();
        return true;
    }

    private void Close()
    {
        Time.Paused = false;
        BackStack.Remove(this);
        if (isOpen) HidePanel();
    }

    /// <summary>The menu, closed: a dim layer over the match and a card with the title and its buttons.</summary>
    public static PausePanel Build(RectTransform canvas)
    {
        var root = Dimmed("PausePanel", canvas);
        // The card keeps its layout and shrinks as a whole where the window is too low for it (landscape).
        var fit = Placed("Fit", root, AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(760f, 1180f));
        fit.GameObject.AddComponent<ScaledToFit>();
        var card = Stretched("Card", fit);
        Image(card, UiSprites.Panel, UiPalette.Navy.WithAlpha(0.92f), ImageType.Sliced);
        ShadowedText(Placed("Title", card, AnchorPresets.TopCenter, new Vector2(0f, -110f), new Vector2(700f, 140f)), "Paused", UiPalette.HeadlineSize);

        var panel = PopUp<PausePanel>(root, card);
        panel.ResumeButton = Row(card, 0, "Resume", UiPalette.Go);
        panel.RestartButton = Row(card, 1, "Restart level", UiPalette.Neutral);
        panel.SettingsButton = Row(card, 2, "Settings", UiPalette.Neutral);
        panel.MainMenuButton = Row(card, 3, "Main menu", UiPalette.Neutral);
        panel.QuitButton = Row(card, 4, "Quit", UiPalette.NoThanks);
        panel.SettingsButton.OnClickEvent.AddListener(panel.OpenSettings);
        panel.ResumeButton.OnClickEvent.AddListener(panel.Resume);
        panel.RestartButton.OnClickEvent.AddListener(panel.RestartLevel);
        panel.MainMenuButton.OnClickEvent.AddListener(panel.ToMainMenu);
        panel.QuitButton.OnClickEvent.AddListener(panel.Quit);
        return panel;
    }

    private static AdvanceButton Row(RectTransform card, int row, string label, Color colour)
    {
        var button = Button<AdvanceButton>(label.Replace(" ", "", StringComparison.Ordinal) + "Button", card, AnchorPresets.TopCenter,
            new Vector2(0f, -300f - 180f * row), new Vector2(600f, 150f), colour, label, null, true);
        button.TimeScaleIndependent = true;
        return button;
    }
}

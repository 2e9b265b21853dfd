using AdvanceUI;
using Engine.UI;
using static UiBuilder;

/// <summary>Back in the main menu, with nothing else open, asks before the game quits; Back again keeps playing.</summary>
public sealed class QuitPrompt : AdvancePanel, IBackHandler
{
    public const ScreenLayer Layer = ScreenLayer.Pause;

    public AdvanceButton? QuitButton;
    public AdvanceButton? StayButton;

    private readonly Subscriptions subscriptions;

    public QuitPrompt()
    {
        TimeScaleIndependent = true;
        subscriptions = new Subscriptions(withoutManagers: true).On(static () => InputActions.Performed, OnAction);
    }

    /// <summary>Whether the main menu is what the player sees: its scene is up and no level is loaded.</summary>
    public static bool InMainMenu
    {
        get
        {
            if (!SceneManager.GetSceneByName("MainMenu").IsLoaded) return false;
            for (int i = 0; i < SceneManager.SceneCount; i++)
                if (SceneManager.GetSceneAt(i).Name.Contains("Level", StringComparison.Ordinal)) return false;
            return true;
        }
    }

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable()
    {
        subscriptions.Disable();
        BackStack.Remove(this);
    }

    public void Ask()
    {
        if (isOpen || !InMainMenu) return;
        ShowPanelAnimated();
        BackStack.Push(this);
    }

    public void Quit()
    {
        if (isOpen) Application.Quit();
    }

    public void Stay()
    {
        if (!isOpen) return;
        BackStack.Remove(this);
        HidePanel();
    }

    /// <summary>Back keeps playing.</summary>
    public void OnBack() => Stay();

    private void OnAction(InputAction action)
    {
        if (action == InputAction.Back) Ask();
    }

    /// <summary>The question, closed: a card over a dim layer with Quit and Stay.</summary>
    public static QuitPrompt Build(RectTransform canvas)
    {
        var root = Dimmed("QuitPrompt", canvas);
        var card = Placed("Card", root, AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(860f, 520f));
        Image(card, UiSprites.Panel, Color.White, ImageType.Sliced);
        Text(Placed("Question", card, AnchorPresets.TopCenter, new Vector2(0f, -140f), new Vector2(780f, 120f)),
            "Quit the game?", UiPalette.BodySize + 8, UiPalette.Navy);
        var (quit, stay) = Answers(card, new Vector2(360f, 160f), ("QuitButton", "Quit", UiPalette.NoThanks), ("StayButton", "Stay", UiPalette.Go));
        quit.TimeScaleIndependent = stay.TimeScaleIndependent = true;

        var panel = PopUp<QuitPrompt>(root, card);
        panel.QuitButton = quit;
        panel.StayButton = stay;
        quit.OnClickEvent.AddListener(panel.Quit);
        stay.OnClickEvent.AddListener(panel.Stay);
        return panel;
    }
}

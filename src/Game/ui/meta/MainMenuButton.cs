using AdvanceUI;

/// <summary>The home button in the match's corner: shown from a level's start to its result; it restarts the game from the boot scene.</summary>
public sealed class MainMenuButton : AdvanceButton
{
    /// <summary>With the screens around the matches, over the match screens.</summary>
    public const ScreenLayer Layer = ScreenLayer.Meta;

    private readonly Subscriptions game;

    public MainMenuButton()
    {
        Subscriptions = new Subscriptions(withoutManagers: true).On(() => OnClickEvent, loadMainMenu);
        game = new Subscriptions()
            .On(static () => GameManager.Instance?.OnStageFail, HidePanel)
            .On(static () => GameManager.Instance?.OnStageSuccess, HidePanel)
            .On(static () => LevelManager.Instance?.OnLevelStart, ShowPanel);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        game.Enable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        game.Disable();
    }

    public void loadMainMenu() => SceneManager.LoadScene("Init", LoadSceneMode.Single);

    /// <summary>A round blue button with the home icon in the match's top-left slot; closed until a level starts.</summary>
    public static MainMenuButton Build(RectTransform canvas)
    {
        var button = UiBuilder.Button<MainMenuButton>("MainMenuButton", canvas, MenuLayout.MainMenuButton, UiPalette.Neutral, "", MetaSprites.Home, false);
        Centre(button);
        return button;
    }

    /// <summary>Puts a label-less button's icon in its middle.</summary>
    internal static void Centre(AdvanceButton button)
    {
        if (button.IconImage?.Transform is not RectTransform icon || button.Transform is not RectTransform rect) return;
        icon.SetAnchor(AnchorPresets.MiddleCenter);
        icon.AnchoredPosition = new Vector2(0f, 6f);
        icon.SizeDelta = rect.SizeDelta * 0.62f;
    }
}

using AdvanceUI;

/// <summary>The menu screen: it stays up while the first level loads and fades away once the level is in.</summary>
public sealed class MainMenuPanel : AdvancePanel
{
    private readonly Subscriptions subscriptions;

    public MainMenuPanel() => subscriptions = new Subscriptions()
        .On(static () => SceneController.Instance?.OnSceneLoaded, HidePanelAnimated);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();
}

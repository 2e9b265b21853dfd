using AdvanceUI;

/// <summary>A screen that opens when a level finishes and closes once the next scene has loaded.</summary>
public abstract class LevelEndPanel : AdvancePanel
{
    private readonly Subscriptions subscriptions;


    protected LevelEndPanel() => subscriptions = new Subscriptions()
        .On(static () => LevelManager.Instance?.OnLevelFinish, ShowPanel)
        .On(static () => SceneController.Instance?.OnSceneLoaded, HidePanel);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();
}

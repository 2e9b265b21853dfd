using AdvanceUI;

/// <summary>The menu screen: it stays up while the first level loads and fades away once the level is in.</summary>
public sealed class MainMenuPanel : AdvancePanel
{
    private SceneController? sceneController;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        sceneController = SceneController.Instance;
        sceneController?.OnSceneLoaded.AddListener(HidePanelAnimated);
    }

    protected override void OnDisable()
    {
        if (Managers.Instance is null) return;
        sceneController?.OnSceneLoaded.RemoveListener(HidePanelAnimated);
        sceneController = null;
    }
}

using AdvanceUI;

/// <summary>Covers the gap between leaving a level and the next one having loaded.</summary>
public sealed class LoadingPanel : AdvancePanel
{
    private LevelManager? levelManager;
    private SceneController? sceneController;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        levelManager = LevelManager.Instance;
        sceneController = SceneController.Instance;
        levelManager?.OnLevelFinish.AddListener(ShowPanel);
        sceneController?.OnSceneLoaded.AddListener(HidePanel);
    }

    protected override void OnDisable()
    {
        if (Managers.Instance is null) return;
        levelManager?.OnLevelFinish.RemoveListener(ShowPanel);
        sceneController?.OnSceneLoaded.RemoveListener(HidePanel);
        levelManager = null;
        sceneController = null;
    }
}

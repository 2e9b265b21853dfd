using AdvanceUI;

/// <summary>A screen that opens when a level finishes and closes once the next scene has loaded.</summary>
public abstract class LevelEndPanel : AdvancePanel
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

using AdvanceUI;

/// <summary>The "drag to move" hint, open from the moment the characters are loaded until the match starts.</summary>
public sealed class DragToMoveTutorial : AdvancePanel
{
    private CharacterManager? characterManager;
    private LevelManager? levelManager;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        characterManager = CharacterManager.Instance;
        levelManager = LevelManager.Instance;
        characterManager?.OnCharactersLoaded.AddListener(ShowPanel);
        levelManager?.OnLevelStart.AddListener(HidePanel);
    }

    protected override void OnDisable()
    {
        if (Managers.Instance is null) return;
        characterManager?.OnCharactersLoaded.RemoveListener(ShowPanel);
        levelManager?.OnLevelStart.RemoveListener(HidePanel);
        characterManager = null;
        levelManager = null;
    }
}

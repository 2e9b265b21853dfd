using AdvanceUI;

/// <summary>The "drag to move" hint, open from the moment the characters are loaded until the match starts.</summary>
public sealed class DragToMoveTutorial : AdvancePanel
{
    private readonly Subscriptions subscriptions;

    public DragToMoveTutorial() => subscriptions = new Subscriptions()
        .On(static () => CharacterManager.Instance?.OnCharactersLoaded, ShowPanel)
        .On(static () => LevelManager.Instance?.OnLevelStart, HidePanel);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();
}

using AdvanceUI;
using Engine.UI;

/// <summary>Shown while the roster spawns: "Waiting For Opponents... " with the loaded count and the match size.</summary>
public sealed class WaitingForOpponentsPanel : AdvancePanel
{
    private static readonly CountLabels labels = new("Waiting For Opponents... ");

    private readonly Subscriptions subscriptions;
    private Text? waitingText;

    public WaitingForOpponentsPanel() => subscriptions = new Subscriptions()
        .On(static () => SceneController.Instance?.OnSceneLoaded, ShowPanel)
        .On(static () => CharacterManager.Instance?.OnCharactersLoaded, HidePanel);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    protected override void Start()
    {
        waitingText = GetComponentInChildren<Text>(true);
        StartCoroutine(WaitingTextCo());
    }

    // The text changes only when one of the two counts does, to a label made with the others of its total.
    private IEnumerator WaitingTextCo()
    {
        int shownLoaded = -1;
        int shownTotal = -1;
        while (true)
        {
            var level = LevelManager.Instance?.CurrentLevelData;
            if (level is not null && waitingText is not null)
            {
                int loaded = CharacterManager.Instance?.Characters.Count ?? 0;
                if (level.characterCount != shownTotal) labels.Prepare(level.characterCount);
                if (loaded != shownLoaded || level.characterCount != shownTotal)
                {
                    shownLoaded = loaded;
                    shownTotal = level.characterCount;
                    waitingText.Value = labels.Get(loaded, shownTotal);
                }
            }
            yield return null;
        }
    }
}

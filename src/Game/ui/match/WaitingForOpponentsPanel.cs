using System.Globalization;
using AdvanceUI;
using Engine.UI;

/// <summary>Shown while the roster spawns: "Waiting For Opponents... " with the loaded count and the match size.</summary>
public sealed class WaitingForOpponentsPanel : AdvancePanel
{
    private Text? waitingText;
    private SceneController? sceneController;
    private CharacterManager? characterManager;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        sceneController = SceneController.Instance;
        characterManager = CharacterManager.Instance;
        sceneController?.OnSceneLoaded.AddListener(ShowPanel);
        characterManager?.OnCharactersLoaded.AddListener(HidePanel);
    }

    protected override void OnDisable()
    {
        if (Managers.Instance is null) return;
        sceneController?.OnSceneLoaded.RemoveListener(ShowPanel);
        characterManager?.OnCharactersLoaded.RemoveListener(HidePanel);
        sceneController = null;
        characterManager = null;
    }

    protected override void Start()
    {
        waitingText = GetComponentInChildren<Text>(true);
        StartCoroutine(WaitingTextCo());
    }

    // The text is rebuilt only when one of the two counts changes, not every frame.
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
                if (loaded != shownLoaded || level.characterCount != shownTotal)
                {
                    shownLoaded = loaded;
                    shownTotal = level.characterCount;
                    waitingText.Value = "Waiting For Opponents... " + loaded.ToString(CultureInfo.InvariantCulture) + "/" +
                        shownTotal.ToString(CultureInfo.InvariantCulture);
                }
            }
            yield return null;
        }
    }
}

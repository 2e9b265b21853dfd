using Engine.UI;

/// <summary>
/// Plays the result screen for an unattended run (demos, soaks, headless matches): after a loss it presses the
/// restart button once it is offered, through the button's own click path; after a win it plays the level again
/// once the result has been staged.
/// </summary>
public sealed class ResultAutopilot : Behaviour
{
    private readonly Subscriptions subscriptions;
    private const float WinStagingSeconds = 3.4f;

    private Coroutine? pending;

    public ResultAutopilot() => subscriptions = new Subscriptions(withoutManagers: true)
        .On(static () => GameManager.Instance?.OnStageFail, RestartAfterLoss)
        .On(static () => GameManager.Instance?.OnStageSuccess, ReplayAfterWin);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    private void RestartAfterLoss()
    {
        StopCoroutine(pending);
        pending = StartCoroutine(PressRestartCo());
    }

    private void ReplayAfterWin()
    {
        StopCoroutine(pending);
        pending = StartCoroutine(ReplayCo());
    }

    private static IEnumerator PressRestartCo()
    {
        var restart = FindFirstObjectOfType<GameFinishPanel>()?.RestartNoThanksButton;
        if (restart?.Button is not { } button)
        {
            Log.Error("ResultAutopilot: there is no restart button to press; reloading the level");
            LevelManager.Instance?.ReloadLevel();
            yield break;
        }
        while (!restart.isOpen || !button.IsInteractable()) yield return null;
        if (!ScreenPress.Press((RectTransform)restart.Transform))
        {
            Log.Error("ResultAutopilot: the restart button could not be pressed through the event system; reloading the level");
            LevelManager.Instance?.ReloadLevel();
        }
    }

    private static IEnumerator ReplayCo()
    {
        yield return new WaitForSeconds(WinStagingSeconds);
        LevelManager.Instance?.ReloadLevel();
    }
}

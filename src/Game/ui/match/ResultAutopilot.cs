using AdvanceUI;
using Engine.UI;

/// <summary>
/// Plays the result screens for an unattended run (demos, soaks, headless matches), through the buttons' own click
/// paths: after a loss it watches the round out (until one runner stands, a minute and a half at most), then presses
/// restart once it is offered; after a win it waits for the post-match flow to offer
/// its choices and picks one from the UI stream: the coin claim, the extra skin tier (then Continue), the skin claim,
/// or Continue.
/// </summary>
public sealed class ResultAutopilot : Behaviour
{
    // Room for the skin claim, which opens after Continue's own open animation.
    private const float SettleSeconds = 1.2f;
    private const float ExtraTierSeconds = 3.5f;
    private const float FlowTimeoutSeconds = 60f;
    private const float RoundOutSeconds = 90f;

    private readonly Subscriptions subscriptions;

    private Coroutine? pending;

    public ResultAutopilot() => subscriptions = new Subscriptions(withoutManagers: true)
        .On(static () => GameManager.Instance?.OnStageFail, RestartAfterLoss)
        .On(static () => GameManager.Instance?.OnStageSuccess, PlayPostMatch);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    private void RestartAfterLoss()
    {
        StopCoroutine(pending);
        pending = StartCoroutine(PressRestartCo());
    }

    private void PlayPostMatch()
    {
        StopCoroutine(pending);
        pending = StartCoroutine(PostMatchCo());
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
        float until = Time.UnscaledTime + RoundOutSeconds;
        while (CharacterManager.Instance is { Characters.Count: > 1 } && Time.UnscaledTime < until) yield return null;
        while (!restart.isOpen || !button.IsInteractable()) yield return null;
        if (!ScreenPress.Press((RectTransform)restart.Transform))
        {
            Log.Error("ResultAutopilot: the restart button could not be pressed through the event system; reloading the level");
            LevelManager.Instance?.ReloadLevel();
        }
    }

    private static IEnumerator PostMatchCo()
    {
        var flow = FindFirstObjectOfType<GameEndPanel>();
        if (flow?.ContinueButton is not { } next)
        {
            Log.Error("ResultAutopilot: there is no post-match flow to play; loading the next level");
            LevelManager.Instance?.LoadNextLevel();
            yield break;
        }
        float until = Time.UnscaledTime + FlowTimeoutSeconds;
        while (!Offered(next) && Time.UnscaledTime < until) yield return null;
        yield return new WaitForSecondsRealtime(SettleSeconds);
        if (!Offered(next))
        {
            Log.Error("ResultAutopilot: the post-match flow never offered Continue; loading the next level");
            LevelManager.Instance?.LoadNextLevel();
            yield break;
        }

        int choice = Random.UI.Range(0, 3);
        if (flow.SkinClaimButton is { } skinClaim && Offered(skinClaim))
        {
            if (choice != 2 && Press(skinClaim)) yield break;
        }
        else if (choice == 0 && flow.CoinClaimButton is { } coinClaim && Offered(coinClaim))
        {
            if (Press(coinClaim)) yield break;
        }
        else if (choice == 1 && flow.SkinGainPanel?.GetExtraPercentageButton is { } extra && Offered(extra) && Press(extra))
        {
            yield return new WaitForSecondsRealtime(ExtraTierSeconds);
            // The extra tier may have finished the skin: its claim then opens beside Continue.
            while (AdManager.Instance is { IsAdvertShowing: true }) yield return null;
            yield return new WaitForSecondsRealtime(SettleSeconds);
            if (flow.SkinClaimButton is { } finished && Offered(finished) && Press(finished)) yield break;
        }
        if (flow.isOpen && !Press(next))
        {
            Log.Error("ResultAutopilot: Continue could not be pressed through the event system; loading the next level");
            LevelManager.Instance?.LoadNextLevel();
        }
    }

    private static bool Offered(AdvanceButton button) =>
        button.isOpen && button.Button is { } engine && engine.IsInteractable() && button.CanvasGroup is { Interactable: true };

    private static bool Press(AdvanceButton button) => ScreenPress.Press((RectTransform)button.Transform);
}

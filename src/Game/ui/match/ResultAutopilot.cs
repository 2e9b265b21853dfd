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
    private readonly PressRestart pressRestart;
    private readonly PostMatch postMatch;

    private Coroutine? pending;

    public ResultAutopilot()
    {
        subscriptions = new Subscriptions(withoutManagers: true)
            .On(static () => GameManager.Instance?.OnStageFail, RestartAfterLoss)
            .On(static () => GameManager.Instance?.OnStageSuccess, PlayPostMatch);
        pressRestart = new PressRestart(this);
        postMatch = new PostMatch(this);
    }

    protected override void OnEnable() => subscriptions.Enable();

    // The screens are looked up again at each decision; the first lookup of a type makes its scratch list, so here
    // rather than at the first match's end.
    protected override void Start()
    {
        FindFirstObjectOfType<GameFinishPanel>();
        FindFirstObjectOfType<GameEndPanel>();
    }

    protected override void OnDisable() => subscriptions.Disable();

    private void RestartAfterLoss()
    {
        StopCoroutine(pending);
        pending = StartCoroutine(pressRestart);
    }

    private void PlayPostMatch()
    {
        StopCoroutine(pending);
        pending = StartCoroutine(postMatch);
    }

    /// <summary>After a loss: waits for the round to end (or a minute and a half), then for restart, and presses it.</summary>
    private sealed class PressRestart(ResultAutopilot autopilot) : Routine(autopilot)
    {
        private AdvanceButton? restart;
        private Button? button;
        private float until;

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    restart = FindFirstObjectOfType<GameFinishPanel>()?.RestartNoThanksButton;
                    button = restart?.Button;
                    if (button is null)
                    {
                        Log.Error("ResultAutopilot: there is no restart button to press; reloading the level");
                        LevelManager.Instance?.ReloadLevel();
                        return false;
                    }
                    until = Time.UnscaledTime + RoundOutSeconds;
                    goto case 1;
                case 1:
                    if (CharacterManager.Instance is { Characters.Count: > 1 } && Time.UnscaledTime < until) return Wait(null, 1);
                    goto case 2;
                case 2:
                    if (!restart!.isOpen || !button!.IsInteractable()) return Wait(null, 2);
                    if (!ScreenPress.Press((RectTransform)restart.Transform))
                    {
                        Log.Error("ResultAutopilot: the restart button could not be pressed through the event system; reloading the level");
                        LevelManager.Instance?.ReloadLevel();
                    }
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>After a win: waits for the post-match flow to offer Continue, then takes one of its choices.</summary>
    private sealed class PostMatch(ResultAutopilot autopilot) : Routine(autopilot)
    {
        private readonly WaitForSecondsRealtime settle = new(SettleSeconds);
        private readonly WaitForSecondsRealtime extraTier = new(ExtraTierSeconds);

        private GameEndPanel? flow;
        private AdvanceButton? next;
        private float until;

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    flow = FindFirstObjectOfType<GameEndPanel>();
                    next = flow?.ContinueButton;
                    if (next is null)
                    {
                        Log.Error("ResultAutopilot: there is no post-match flow to play; loading the next level");
                        LevelManager.Instance?.LoadNextLevel();
                        return false;
                    }
                    until = Time.UnscaledTime + FlowTimeoutSeconds;
                    goto case 1;
                case 1:
                    if (!Offered(next!) && Time.UnscaledTime < until) return Wait(null, 1);
                    return Wait(settle, 2);
                case 2:
                    return Choose();
                case 3:
                    // The extra tier may have finished the skin: its claim then opens beside Continue.
                    if (AdManager.Instance is { IsAdvertShowing: true }) return Wait(null, 3);
                    return Wait(settle, 4);
                case 4:
                    if (flow!.SkinClaimButton is { } finished && Offered(finished) && Press(finished)) return false;
                    return Continue();
                default:
                    return false;
            }
        }

        private bool Choose()
        {
            if (!Offered(next!))
            {
                Log.Error("ResultAutopilot: the post-match flow never offered Continue; loading the next level");
                LevelManager.Instance?.LoadNextLevel();
                return false;
            }
            int choice = Random.UI.Range(0, 3);
            if (flow!.SkinClaimButton is { } skinClaim && Offered(skinClaim))
            {
                if (choice != 2 && Press(skinClaim)) return false;
            }
            else if (choice == 0 && flow.CoinClaimButton is { } coinClaim && Offered(coinClaim))
            {
                if (Press(coinClaim)) return false;
            }
            else if (choice == 1 && flow.SkinGainPanel?.GetExtraPercentageButton is { } extra && Offered(extra) && Press(extra))
            {
                return Wait(extraTier, 3);
            }
            return Continue();
        }

        private bool Continue()
        {
            if (flow!.isOpen && !Press(next!))
            {
                Log.Error("ResultAutopilot: Continue could not be pressed through the event system; loading the next level");
                LevelManager.Instance?.LoadNextLevel();
            }
            return false;
        }
    }

    private static bool Offered(AdvanceButton button) =>
        button.isOpen && button.Button is { } engine && engine.IsInteractable() && button.CanvasGroup is { Interactable: true };

    private static bool Press(AdvanceButton button) => ScreenPress.Press((RectTransform)button.Transform);
}

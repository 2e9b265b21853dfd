using AdvanceUI;
using Engine.UI;
using static UiBuilder;

/// <summary>
/// The rate-us prompt. The post-match Continue goes through <see cref="ContinueAfterWin"/>: after the third won level
/// and every fifth after it, at most once per launch and only while the player has not rated, the prompt asks first
/// and the next level follows the answer; otherwise the next level follows at once.
/// </summary>
public sealed class RateUsPanel : AdvancePanel, IBackHandler
{
    public const ScreenLayer Layer = ScreenLayer.Meta;

    private const int FirstWin = 3;
    private const int EveryWins = 5;

    // The launch the prompt was last shown in, by its options: a reload of the boot scene is the same launch.
    private static GameOptions? promptedLaunch;

    public AdvanceButton? RateButton;

    public AdvanceButton? LaterButton;

    private Action? next;

    /// <summary>Whether a number of won levels is one the prompt is offered at: 3, 8, 13 and so on.</summary>
    public static bool IsOfferedAt(int wonLevels) => wonLevels >= FirstWin && (wonLevels - FirstWin) % EveryWins == 0;

    /// <summary>Shows the prompt if it is due and runs <paramref name="continueWith"/> once it is answered; runs it at once otherwise.</summary>
    public void ContinueAfterWin(Action continueWith)
    {
        if (isOpen || !IsDue())
        {
            continueWith();
            return;
        }
        promptedLaunch = GameBoot.Options;
        next = continueWith;
        ShowPanelAnimated();
        BackStack.Push(this);
    }

    public void Rate()
    {
        RateUsManager.Instance?.Rate();
        Answered();
    }

    public void RateLater()
    {
        RateUsManager.Instance?.RateLater();
        Answered();
    }

    /// <summary>Back answers "Later".</summary>
    public void OnBack() => RateLater();

    protected override void OnDisable() => BackStack.Remove(this);

    private bool IsDue() =>
        !ReferenceEquals(promptedLaunch, GameBoot.Options)
        && RateUsManager.Instance is { } manager && manager.CheckRateUs()
        && IsOfferedAt(Settings.GetInt(PlayerPrefKeys.WonLevelCount, 0));

    private void Answered()
    {
        if (!isOpen) return;
        BackStack.Remove(this);
        HidePanelAnimated();
        var then = next;
        next = null;
        then?.Invoke();
    }

    /// <summary>The prompt, closed: a card over a dim layer with a line of stars, the question and the two answers.</summary>
    public static RateUsPanel Build(RectTransform canvas)
    {
        var root = Dimmed("RateUsPanel", canvas);
        var card = Placed("Card", root, AnchorPresets.MiddleCenter, new Vector2(0f, 40f), new Vector2(900f, 760f));
        Image(card, UiSprites.Panel, Color.White, ImageType.Sliced);
        for (int i = 0; i < 5; i++)
        {
            var star = Placed("Star" + i, card, AnchorPresets.TopCenter, new Vector2(-280f + 140f * i, -130f), new Vector2(120f, 120f));
            Image(star, MetaSprites.Star, Color.FromHex("#F4D03F"));
        }
        Text(Placed("Question", card, AnchorPresets.TopCenter, new Vector2(0f, -300f), new Vector2(820f, 110f)),
            "Enjoying the game?", UiPalette.BodySize + 8, UiPalette.Navy);
        Text(Placed("Ask", card, AnchorPresets.TopCenter, new Vector2(0f, -400f), new Vector2(820f, 80f)),
            "Tell us with a rating!", UiPalette.BodySize - 10, UiPalette.NoThanks);
        var (rate, later) = Answers(card, new Vector2(370f, 170f), ("RateButton", "Rate", UiPalette.Go), ("LaterButton", "Later", UiPalette.NoThanks));

        var panel = PopUp<RateUsPanel>(root, card);
        panel.RateButton = rate;
        panel.LaterButton = later;
        rate.OnClickEvent.AddListener(panel.Rate);
        later.OnClickEvent.AddListener(panel.RateLater);
        return panel;
    }
}

using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>The runners still in the match against the level's character count ("7/10"), with a small punch on every change.</summary>
public sealed class RemainingPlayerPanel : AdvancePanel
{
    private static readonly Vector3 PunchAmount = new(0.05f);

    // One label per (left, total), made the first time it is shown, so a change of count builds no string.
    private static readonly CountLabels labels = new("");

    public Text? RemainingPlayer;

    private bool isTweening;
    private Action? clearTweening;
    private Subscriptions? subscriptions;

    protected override void OnEnable() =>
        (subscriptions ??= new Subscriptions()
            .On(static () => CharacterManager.Instance?.OnCharactersLoaded, ShowPanel)
            .On(static () => GameManager.Instance?.OnStageSuccess, HidePanel)
            .On(static () => GameManager.Instance?.OnStageFail, HidePanel)
            .On(static () => CharacterManager.Instance?.OnCharacterAdded, SetRemainingAmount)
            .On(static () => CharacterManager.Instance?.OnCharacterRemoved, SetRemainingAmount)
            .On(static () => GameManager.Instance?.OnSpectateWatch, ShowWhileSpectating)
            .On(static () => GameManager.Instance?.OnSpectateEnd, HidePanel)).Enable();

    protected override void OnDisable() => subscriptions?.Disable();

    public void SetRemainingAmount(Character character) => SetPlayerAmount(RemainingPlayer, character);

    public void SetPlayerAmount(Text? text, Character character)
    {
        var level = LevelManager.Instance?.CurrentLevelData;
        if (level is null) return;
        if (!isTweening)
        {
            isTweening = true;
            clearTweening ??= ClearTweening;
            Tween.PunchScale(Transform, PunchAmount, 0.2f, 1, 0f).OnComplete(clearTweening);
        }
        int left = CharacterManager.Instance?.Characters.Count ?? 0;
        if (text is not null) text.Value = Label(left, level.characterCount);
    }

    private void ClearTweening() => isTweening = false;

    // The count comes back while the player watches the others run.
    private void ShowWhileSpectating(Character watched)
    {
        if (isOpen) return;
        SetPlayerAmount(RemainingPlayer, watched);
        ShowPanel();
    }

    /// <summary>"left/total", the same string object every time for the same pair.</summary>
    public static string Label(int left, int total) => labels.Get(left, total);

    /// <summary>A navy pill in the match's top slot with the count in big white type; closed until the roster is loaded.</summary>
    public static RemainingPlayerPanel Build(RectTransform canvas)
    {
        var rect = Placed("RemainingPlayerPanel", canvas, AnchorPresets.TopCenter, Vector2.Zero, MenuLayout.RemainingCount.Portrait.Size);
        OrientedPlacement.Attach(rect, MenuLayout.RemainingCount);
        Image(Stretched("Background", rect), UiSprites.Panel, UiPalette.Navy.WithAlpha(0.78f), ImageType.Sliced);
        var icon = Placed("Icon", rect, AnchorPresets.MiddleLeft, new Vector2(52f, 0f), new Vector2(64f, 64f));
        Image(icon, HudSprites.RunnerHead, Color.White).PreserveAspect = true;
        var label = Stretched("Count", rect);
        label.OffsetMin = new Vector2(90f, 0f);
        label.OffsetMax = new Vector2(-12f, 0f);
        var panel = Panel<RemainingPlayerPanel>(rect, false);
        panel.RemainingPlayer = Text(label, "", 64, Color.White);
        return panel;
    }
}

/*
 * Keeps a strip at the top of the match canvas in step with spectating. Build assembles it closed;
 * while the component is enabled, its subscriptions open it with the watched runner's nick and
 * close it when spectating or the level ends.
 */
using AdvanceUI;
using Engine.UI;
using static UiBuilder;

/// <summary>The strip that names the runner being watched while spectating, with the keys that switch runner.</summary>
public sealed class SpectatePanel : AdvancePanel
{
    public const ScreenLayer Layer = ScreenLayer.Match;

    public Text? NickText;

    private readonly Subscriptions subscriptions;

    public SpectatePanel() => subscriptions = new Subscriptions()
        .On(static () => GameManager.Instance?.OnSpectateWatch, ShowWatched)
        .On(static () => GameManager.Instance?.OnSpectateEnd, HidePanel)
        .On(static () => LevelManager.Instance?.OnLevelFinish, HidePanel);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    public void ShowWatched(Character runner)
    {
        // The search takes in inactive children too; with no characterization found the name goes
        // blank, so the last runner's nick does not linger.
        var characterization = runner.GetComponentInChildren<CharacterCharacterization>(true);
        if (NickText is not null) NickText.Value = characterization?.Nick ?? "";
        // A switch of runner while the strip is open only swaps the text, without opening it
        // again.
        if (!isOpen) ShowPanel();
    }

    public static void Build(RectTransform canvas)
    {
        var rect = Placed("SpectatePanel", canvas, AnchorPresets.TopCenter, Vector2.Zero, MatchLayout.SpectateLabel.Portrait.Size);
        OrientedPlacement.Attach(rect, MatchLayout.SpectateLabel);
        Image(Stretched("Background", rect), UiSprites.Panel, UiPalette.Navy.WithAlpha(0.78f), ImageType.Sliced);
        var caption = Placed("Caption", rect, AnchorPresets.TopCenter, new Vector2(0f, -30f), new Vector2(860f, 50f));
        Text(caption, "SPECTATING", 40, UiPalette.Disabled);
        // Insets of 24 at the sides, 8 at the bottom and 56 at the top leave the caption its own
        // band.
        var nick = Stretched("Nick", rect);
        nick.OffsetMin = new Vector2(24f, 8f);
        nick.OffsetMax = new Vector2(-24f, -56f);
        var panel = Panel<SpectatePanel>(rect, false);
        panel.NickText = NameText(nick, "", UiPalette.BodySize + 8, Color.White);
    }
}

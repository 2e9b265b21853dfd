/*
 * Builds the waiting screen closed: a stretched root that carries the panel, with the hovering
 * pill and its label inside, so opening or closing the root takes them along.
 */
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>The waiting screen: a hovering pill over the arena while the roster fills.</summary>
public static class WaitingForOpponentsScreen
{
    public const ScreenLayer Layer = ScreenLayer.Match;

    public static void Build(RectTransform canvas)
    {
        var screen = Stretched("WaitingForOpponentsPanel", canvas);
        var pill = Element("Pill", screen);
        OrientedPlacement.Attach(pill, MatchLayout.WaitingPill);
        Image(pill, UiSprites.Panel, UiPalette.Navy.WithAlpha(0.72f), ImageType.Sliced);
        // Start-up text only: the panel finds this label among its children and writes the counts
        // into it.
        Text(Stretched("Label", pill), "Waiting For Opponents...", UiPalette.BodySize, Color.White);
        Hover(pill, -12f, 1.6f);
        Panel<WaitingForOpponentsPanel>(screen, false);
    }
}

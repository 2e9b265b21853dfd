using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>The drag hint: a hand swaying over the words "DRAG TO MOVE" until the player first steers.</summary>
public static class DragToMoveScreen
{
    public const ScreenLayer Layer = ScreenLayer.Match;

    public static void Build(RectTransform canvas)
    {
        var screen = Stretched("DragToMoveTutorial", canvas);
        var hint = Element("Hint", screen);
        OrientedPlacement.Attach(hint, MatchLayout.DragHint);
        Image(hint, UiSprites.DragHint, Color.White);
        Hover(hint, 90f, 0.9f, HoverDirection.Horizontal);
        var label = Element("Label", screen);
        OrientedPlacement.Attach(label, MatchLayout.DragLabel);
        ShadowedText(label, "DRAG TO MOVE", UiPalette.BodySize + 8);
        Panel<DragToMoveTutorial>(screen, false);
    }
}

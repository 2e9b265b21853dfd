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
        var hint = Placed("Hint", screen, AnchorPresets.BottonCenter, new Vector2(0f, 640f), new Vector2(320f, 160f));
        Image(hint, UiSprites.DragHint, Color.White);
        var sway = hint.GameObject.AddComponent<HoverAnimation>();
        sway.HoverDirection = HoverDirection.Horizontal;
        sway.HoverDistance = 90f;
        sway.Duration = 0.9f;
        sway.Ease = EaseCurve.SineInOut;
        var label = Placed("Label", screen, AnchorPresets.BottonCenter, new Vector2(0f, 480f), new Vector2(900f, 100f));
        ShadowedText(label, "DRAG TO MOVE", UiPalette.BodySize + 8);
        Panel<DragToMoveTutorial>(screen, false);
    }
}

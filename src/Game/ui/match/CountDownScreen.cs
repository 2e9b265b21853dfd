using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>The countdown: its panel, and the count image beside it on the canvas.</summary>
public static class CountDownScreen
{
    public const ScreenLayer Layer = ScreenLayer.Match;

    // The count image sits beside its panel, so the "go" image still shows after the panel closes at the start.
    public static void Build(RectTransform canvas)
    {
        var screen = Stretched("CountDownPanel", canvas);
        var countDown = Panel<CountDownPanel>(screen, false);
        var level = Element("LevelNumber", screen);
        OrientedPlacement.Attach(level, MatchLayout.LevelNumber);
        ShadowedText(level, "LEVEL 1", UiPalette.TitleSize / 2);
        level.GameObject.AddComponent<LevelNumberLabel>();
        var imageRect = Element("CountDownImage", canvas);
        OrientedPlacement.Attach(imageRect, MatchLayout.CountDown);
        imageRect.LocalScale = Vector3.Zero;
        var image = Image(imageRect, UiSprites.Count3, Color.White);
        image.PreserveAspect = true;
        countDown.CountDownImage = image;
        countDown.CountDownSprite3 = UiSprites.Count3;
        countDown.CountDownSprite2 = UiSprites.Count2;
        countDown.CountDownSprite1 = UiSprites.Count1;
        countDown.GoSprite = UiSprites.Go;
    }
}

/*
 * Builds the strip closed, with its stages as children; the LevelProgressionBarController put on
 * it opens it on level finish and hides it on scene load.
 */
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>The level bar: five hexagon stages waving at the bottom of the screen.</summary>
public static class LevelProgressionBarScreen
{
    public const ScreenLayer Layer = ScreenLayer.Match;

    public static void Build(RectTransform canvas)
    {
        var bar = Placed("LevelProgressionBar", canvas, AnchorPresets.BottonCenter, new Vector2(0f, 420f), new Vector2(760f, 150f));
        Image(bar, UiSprites.Panel, UiPalette.Navy.WithAlpha(0.8f), ImageType.Sliced);
        for (int i = 0; i < 5; i++)
        {
            // Centres run -260, -130, 0, 130, 260, even about the bar's middle; another stage
            // count needs another start offset.
            var stage = Placed("Stage" + i, bar, AnchorPresets.MiddleCenter, new Vector2(-260f + 130f * i, 0f), new Vector2(96f, 96f));
            Image(stage, UiSprites.Hexagon, Color.White.WithAlpha(0.9f));
            var wave = stage.GameObject.AddComponent<HoverAnimation>();
            wave.HoverDistance = 14f;
            // Runs from 0.5 to 0.78, so the stages drift out of step.
            wave.Duration = 0.5f + 0.07f * i;
            wave.Ease = EaseCurve.SineInOut;
        }
        Panel<LevelProgressionBarController>(bar, false);
    }
}

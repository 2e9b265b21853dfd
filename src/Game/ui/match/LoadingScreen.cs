/*
 * Builds a full-canvas screen, left closed; the LoadingPanel put on it shows it when a level
 * finishes and hides it once a scene has loaded.
 */
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>The loading screen: the sky, the hexagons and bouncing dots while a level loads.</summary>
public static class LoadingScreen
{
    public const ScreenLayer Layer = ScreenLayer.Match;

    public static void Build(RectTransform canvas)
    {
        var screen = Stretched("LoadingPanel", canvas);
        // Made first, so that the hexagons, label and dots lie over it.
        Image(Stretched("Sky", screen), UiSprites.SkyBackdrop, Color.White);
        Hexagons(screen);
        ShadowedText(Placed("Label", screen, AnchorPresets.MiddleCenter, new Vector2(0f, 60f), new Vector2(900f, 140f)), "LOADING", UiPalette.HeadlineSize);
        for (int i = 0; i < 3; i++)
        {
            // Centres at -70, 0 and 70 leave 30 between the dots.
            var dot = Placed("Dot" + i, screen, AnchorPresets.MiddleCenter, new Vector2(-70f + 70f * i, -80f), new Vector2(40f, 40f));
            Image(dot, UiSprites.Disc, Color.White);
            Hover(dot, 26f, 0.42f + 0.06f * i);
        }
        Panel<LoadingPanel>(screen, false);
    }
}

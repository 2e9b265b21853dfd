/*
 * Builds the result screen's elements under one stretched root, then adds a GameFinishPanel to
 * that root and hands it the parts it animates. The screen holds no state and only sets starting
 * values: the panel later writes the texts, fills the ribbon and opens the buttons when a stage
 * succeeds or fails.
 */
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>The result screen: ribbon, placement, the skip-level advert button, restart and the win confetti.</summary>
public static class GameFinishScreen
{
    public const ScreenLayer Layer = ScreenLayer.Match;

    public static void Build(RectTransform canvas)
    {
        var screen = Stretched("GameFinishPanel", canvas);
        Image(Stretched("Dim", screen), null, UiPalette.Dim);

        var banner = Element("TopBackground", screen);
        OrientedPlacement.Attach(banner, MatchLayout.ResultBanner);
        // The panel stages the banner in by tweening FillAmount up from 0, which needs the Filled
        // type; the fill method makes it a sideways wipe.
        var ribbon = Image(banner, UiSprites.Ribbon, Color.White, ImageType.Filled);
        ribbon.FillMethod = FillMethod.Horizontal;
        ribbon.FillOrigin = 0;
        var qualification = Text(Stretched("QualificationText", banner), "", UiPalette.HeadlineSize, Color.White);
        // Pure green and red read on the navy banner with a dark rim.
        qualification.OutlineColor = UiPalette.TextShadow with { A = 1f };
        qualification.OutlineWidth = 6f;

        var placementRect = Element("PlacementText", screen);
        OrientedPlacement.Attach(placementRect, MatchLayout.Placement);
        var placement = Text(placementRect, "", UiPalette.HugeSize, Color.White);

        var adSkip = AdButton("AdSkipButton", screen, MatchLayout.AdSkip, "SKIP LEVEL", 0f, out var badge);
        adSkip.OnCLickAnimationType = OnClickAnimationType.None;
        adSkip.IdleDelay = 0.5f;
        Hover(badge, 10f, 0.8f);
        // Stays unclickable until the panel's offer timer enables it, and is disabled again when
        // the 6 s run out.
        if (adSkip.Button is { } adButton) adButton.Interactable = false;

        var restart = Button<AdvanceButton>("RestartNoThanksButton", screen, MatchLayout.Restart, UiPalette.Neutral, "RESTART", UiSprites.RestartIcon, false);
        var spectate = Button<AdvanceButton>("SpectateButton", screen, MatchLayout.Spectate, UiPalette.Neutral, "SPECTATE", null, false);

        Confetti(screen);
        var finish = Panel<GameFinishPanel>(screen, false);
        // GameFinishPanel checks these fields for null, so a missed assignment drops that element
        // without an error.
        finish.placementText = placement;
        finish.QualificationText = qualification;
        finish.TopBackground = ribbon;
        finish.AdSkipButton = adSkip;
        finish.RestartNoThanksButton = restart;
        finish.SpectateButton = spectate;
    }

    private static void Confetti(RectTransform screen)
    {
        var colours = new[] { "#FF6B6B", "#FFB22E", "#F4D03F", "#3CC85A", "#2FB4FF", "#B36BFF", "#FF7AC6" };
        var area = Stretched("Confetti", screen);
        var confetti = area.GameObject.AddComponent<WinConfetti>();
        for (int i = 0; i < WinConfetti.PieceCount; i++)
        {
            // Every third piece is a 22 by 22 disc and the rest are 16 by 34 strips without a
            // sprite. With seven colours the mix repeats after 21 pieces: piece 0 is a disc in the
            // first colour, piece 7 a strip in it, piece 21 a disc again.
            var size = i % 3 == 0 ? new Vector2(22f, 22f) : new Vector2(16f, 34f);
            var piece = Placed("Piece" + i, area, AnchorPresets.MiddleCenter, Vector2.Zero, size);
            Image(piece, i % 3 == 0 ? UiSprites.Disc : null, Color.FromHex(colours[i % colours.Length]));
            confetti.Pieces.Add(piece);
        }
        // Comes after the loop, when Pieces is complete.
        confetti.Park();
    }
}

/*
 * Puts together the screens shown around and during a match, all on one canvas that the caller
 * supplies. Each builder follows the same path: stretch a root over the canvas, add its pictures
 * and texts, then attach the panel component that opens and closes the root as a whole. The panels
 * built here start closed, which means transparent and deaf to presses, so building them shows
 * nothing yet. Where a panel drives particular widgets, as the countdown and the result do, the
 * builder hands it the references once both exist.
 */
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>The match screens on the UI scene's canvas: waiting, drag hint, countdown, result, loading, level bar.</summary>
public static class UiSceneContent
{
    /// <summary>Adds the screens to the canvas, drawn in this order over whatever the canvas already holds; an unattended run also gets the result autopilot.</summary>
    public static void Build(RectTransform canvas)
    {
        BuildWaiting(canvas);
        BuildTutorial(canvas);
        BuildHud(canvas);
        BuildCountDown(canvas);
        BuildResult(canvas);
        // Comes after the match screens so that its full-screen sky draws over them.
        BuildLoading(canvas);
        LevelBarControl.Build(canvas);
        MainMenuButton.Build(canvas);
        if (GameBoot.Options.Autoplay) new GameObject("ResultAutopilot").AddComponent<ResultAutopilot>();
    }

    // The match's widgets, under the countdown and the result.
    private static void BuildHud(RectTransform canvas)
    {
        RemainingPlayerPanel.Build(canvas);
        EleminatePanel.Build(canvas);
        HeigthRadarPanel.Build(canvas);
        PowerUpIcon.Build(canvas);
    }

    private static void BuildWaiting(RectTransform canvas)
    {
        var screen = Stretched("WaitingForOpponentsPanel", canvas);
        var pill = Placed("Pill", screen, AnchorPresets.TopCenter, new Vector2(0f, -300f), new Vector2(920f, 140f));
        Image(pill, UiSprites.Panel, UiPalette.Navy.WithAlpha(0.72f), ImageType.Sliced);
        Text(Stretched("Label", pill), "Waiting For Opponents...", UiPalette.BodySize, Color.White);
        var hover = pill.GameObject.AddComponent<HoverAnimation>();
        hover.HoverDistance = -12f;
        hover.Duration = 1.6f;
        hover.Ease = EaseCurve.SineInOut;
        // The panel sits on the full-screen root and not on the pill, so fading the root is
        // independent of the hover that moves the pill.
        Panel<WaitingForOpponentsPanel>(screen, false);
    }

    private static void BuildTutorial(RectTransform canvas)
    {
        var screen = Stretched("DragToMoveTutorial", canvas);
        var hint = Placed("Hint", screen, AnchorPresets.BottonCenter, new Vector2(0f, 640f), new Vector2(320f, 160f));
        Image(hint, UiSprites.DragHint, Color.White);
        var sway = hint.GameObject.AddComponent<HoverAnimation>();
        sway.HoverDirection = HoverDirection.Horizontal;
        sway.HoverDistance = 90f;
        sway.Duration = 0.9f;
        sway.Ease = EaseCurve.SineInOut;
        // A sibling of the hint, not its child, so the sideways sway moves the picture while the
        // words stay still.
        var label = Placed("Label", screen, AnchorPresets.BottonCenter, new Vector2(0f, 480f), new Vector2(900f, 100f));
        ShadowedText(label, "DRAG TO MOVE", UiPalette.BodySize + 8);
        Panel<DragToMoveTutorial>(screen, false);
    }

    // The count image sits beside its panel, so the "go" image still shows after the panel closes at the start.
    private static void BuildCountDown(RectTransform canvas)
    {
        var screen = Stretched("CountDownPanel", canvas);
        var countDown = Panel<CountDownPanel>(screen, false);
        var imageRect = Placed("CountDownImage", canvas, AnchorPresets.MiddleCenter, new Vector2(0f, 160f), new Vector2(360f, 360f));
        // The panel's canvas group does not reach this image, because it hangs from the canvas
        // itself. Zero scale is what keeps it out of sight until it is scaled up.
        imageRect.LocalScale = Vector3.Zero;
        var image = Image(imageRect, UiSprites.Count3, Color.White);
        image.PreserveAspect = true;
        countDown.CountDownImage = image;
        countDown.CountDownSprite3 = UiSprites.Count3;
        countDown.CountDownSprite2 = UiSprites.Count2;
        countDown.CountDownSprite1 = UiSprites.Count1;
        countDown.GoSprite = UiSprites.Go;
    }

    private static void BuildResult(RectTransform canvas)
    {
        var screen = Stretched("GameFinishPanel", canvas);
        // Image leaves RaycastTarget off, so this layer only darkens the view; unlike the layer
        // from UiBuilder.Dimmed, it takes no presses.
        Image(Stretched("Dim", screen), null, UiPalette.Dim);

        var banner = Placed("TopBackground", screen, AnchorPresets.TopCenter, new Vector2(0f, -420f), new Vector2(1000f, 280f));
        // The filled type lets the ribbon be drawn in part, from one side, by changing FillAmount.
        // The finish panel receives this image as TopBackground.
        var ribbon = Image(banner, UiSprites.Ribbon, Color.White, ImageType.Filled);
        ribbon.FillMethod = FillMethod.Horizontal;
        ribbon.FillOrigin = 0;
        // Starts empty, as the placement text does, and is a child of the banner so that it moves
        // with it. The finish panel gets both texts below.
        var qualification = Text(Stretched("QualificationText", banner), "", UiPalette.HeadlineSize, Color.White);

        var placementRect = Placed("PlacementText", screen, AnchorPresets.MiddleCenter, new Vector2(0f, 140f), new Vector2(900f, 360f));
        var placement = Text(placementRect, "", UiPalette.HugeSize, Color.White);

        var adSkip = Button<AdvanceButton>("AdSkipButton", screen, AnchorPresets.MiddleCenter, new Vector2(0f, -330f),
            new Vector2(780f, 210f), UiPalette.Go, "SKIP LEVEL", UiSprites.TimerRing, false);
        adSkip.ButtonType = ButtonType.Ad;
        adSkip.OpenAnimation = PanelAnimation.Scale;
        // Overrides the punch that Pressable gave the button. AdvanceButton.PlayAnimation has no
        // case for None, so a click plays no feedback animation.
        adSkip.OnCLickAnimationType = OnClickAnimationType.None;
        adSkip.IdleTarget = AnimationTarget.Text;
        adSkip.IdleAnimationType = IdleAnimationType.IdlePunchScale;
        adSkip.IdleDuration = 0.9f;
        adSkip.IdleDelay = 0.5f;
        // The icon is a timer ring drawn as a radial fill. It starts at 0, an empty ring, and
        // grows as FillAmount rises towards 1.
        if (adSkip.IconImage is { } ring)
        {
            ring.Type = ImageType.Filled;
            ring.FillMethod = FillMethod.Radial360;
            ring.FillOrigin = 2;
            ring.FillAmount = 0f;
        }
        var badge = Placed("AdBadge", adSkip.Transform, AnchorPresets.TopRight, new Vector2(-20f, -4f), new Vector2(128f, 80f));
        Image(badge, UiSprites.AdBadge, Color.White);
        var bob = badge.GameObject.AddComponent<HoverAnimation>();
        bob.HoverDistance = 10f;
        bob.Duration = 0.8f;
        bob.Ease = EaseCurve.SineInOut;
        // A second lock besides the closed state: Panel switches off the canvas group, while this
        // switches off the engine button itself. Opening the group alone does not undo it.
        if (adSkip.Button is { } adButton) adButton.Interactable = false;

        var restart = Button<AdvanceButton>("RestartNoThanksButton", screen, AnchorPresets.MiddleCenter, new Vector2(0f, -600f),
            new Vector2(640f, 180f), UiPalette.Neutral, "RESTART", UiSprites.RestartIcon, false);

        // Added after the banner and the buttons, so the pieces fall in front of them. The pieces
        // are images that ignore raycasts, so they do not block the buttons.
        Confetti(screen);
        var finish = Panel<GameFinishPanel>(screen, false);
        finish.placementText = placement;
        finish.QualificationText = qualification;
        finish.TopBackground = ribbon;
        finish.AdSkipButton = adSkip;
        finish.RestartNoThanksButton = restart;
    }

    /// <summary>
    /// Makes 48 pieces, of which every third is a disc (16 in all) and the others are plain strips
    /// (32). Colours repeat every seven pieces and shapes every three, so they do not lock
    /// together: pieces 0 and 7 share a colour, but 0 is a disc and 7 a strip.
    /// </summary>
    private static void Confetti(RectTransform screen)
    {
        var colours = new[] { "#FF6B6B", "#FFB22E", "#F4D03F", "#3CC85A", "#2FB4FF", "#B36BFF", "#FF7AC6" };
        var area = Stretched("Confetti", screen);
        var confetti = area.GameObject.AddComponent<WinConfetti>();
        for (int i = 0; i < 48; i++)
        {
            var size = i % 3 == 0 ? new Vector2(22f, 22f) : new Vector2(16f, 34f);
            var piece = Placed("Piece" + i, area, AnchorPresets.MiddleCenter, Vector2.Zero, size);
            Image(piece, i % 3 == 0 ? UiSprites.Disc : null, Color.FromHex(colours[i % colours.Length]));
            confetti.Pieces.Add(piece);
        }
        // Called after the loop, when the list holds the whole set of pieces.
        confetti.Park();
    }

    private static void BuildLoading(RectTransform canvas)
    {
        var screen = Stretched("LoadingPanel", canvas);
        Image(Stretched("Sky", screen), UiSprites.SkyBackdrop, Color.White);
        Hexagons(screen);
        ShadowedText(Placed("Label", screen, AnchorPresets.MiddleCenter, new Vector2(0f, 60f), new Vector2(900f, 140f)), "LOADING", UiPalette.HeadlineSize);
        // The dots stand at x = -70, 0 and 70. Their bounces take 0.42, 0.48 and 0.54 seconds, so
        // they drift out of step instead of moving as a block.
        for (int i = 0; i < 3; i++)
        {
            var dot = Placed("Dot" + i, screen, AnchorPresets.MiddleCenter, new Vector2(-70f + 70f * i, -80f), new Vector2(40f, 40f));
            Image(dot, UiSprites.Disc, Color.White);
            var bounce = dot.GameObject.AddComponent<HoverAnimation>();
            bounce.HoverDistance = 26f;
            bounce.Duration = 0.42f + 0.06f * i;
            bounce.Ease = EaseCurve.SineInOut;
        }
        Panel<LoadingPanel>(screen, false);
    }
}

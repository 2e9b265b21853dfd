using AdvanceUI;

/// <summary>
/// Where the match screens' elements sit, in portrait (a canvas of at least 1080 × 1920) and landscape (at least
/// 1920 × 1080): the canvas holds the whole reference on any window, so these places hold from 9:21 to 21:9.
/// </summary>
public static class MatchLayout
{
    public static readonly OrientedSlot WaitingPill = new(
        new(AnchorPresets.TopCenter, new(0f, -300f), new(920f, 140f)),
        new(AnchorPresets.TopCenter, new(0f, -150f), new(920f, 120f)));

    /// <summary>The count digits, clear of the drag hint below them.</summary>
    /// <summary>"LEVEL n" over the countdown, below the remaining-runners count.</summary>
    public static readonly OrientedSlot LevelNumber = new(
        new(AnchorPresets.MiddleCenter, new(0f, 420f), new(700f, 110f)),
        new(AnchorPresets.MiddleCenter, new(0f, 330f), new(600f, 80f)));

    public static readonly OrientedSlot CountDown = new(
        new(AnchorPresets.MiddleCenter, new(0f, 160f), new(360f, 360f)),
        new(AnchorPresets.MiddleCenter, new(0f, 130f), new(300f, 300f)));

    public static readonly OrientedSlot DragHint = new(
        new(AnchorPresets.BottonCenter, new(0f, 640f), new(320f, 160f)),
        new(AnchorPresets.BottonCenter, new(0f, 400f), new(280f, 140f)));

    public static readonly OrientedSlot DragLabel = new(
        new(AnchorPresets.BottonCenter, new(0f, 480f), new(900f, 100f)),
        new(AnchorPresets.BottonCenter, new(0f, 260f), new(900f, 90f)));

    /// <summary>The result banner with "PASSED" or "FAIL".</summary>
    public static readonly OrientedSlot ResultBanner = new(
        new(AnchorPresets.TopCenter, new(0f, -420f), new(1000f, 280f)),
        new(AnchorPresets.TopCenter, new(0f, -170f), new(1000f, 240f)));

    /// <summary>Right under the banner, so that the winner's face below it stays in sight.</summary>
    public static readonly OrientedSlot Placement = new(
        new(AnchorPresets.TopCenter, new(0f, -720f), new(900f, 260f)),
        new(AnchorPresets.TopCenter, new(0f, -410f), new(900f, 220f)));

    /// <summary>Portrait stacks the two loss buttons; landscape sets them side by side above the advert strip.</summary>
    public static readonly OrientedSlot AdSkip = new(
        new(AnchorPresets.MiddleCenter, new(0f, -230f), new(780f, 210f)),
        new(AnchorPresets.BottonCenter, new(-430f, 300f), new(780f, 210f)));

    public static readonly OrientedSlot Restart = new(
        new(AnchorPresets.MiddleCenter, new(0f, -470f), new(640f, 180f)),
        new(AnchorPresets.BottonCenter, new(430f, 300f), new(640f, 180f)));

    /// <summary>Under the loss buttons in portrait; in landscape at the top right, clear of the banner.</summary>
    public static readonly OrientedSlot Spectate = new(
        new(AnchorPresets.MiddleCenter, new(0f, -690f), new(560f, 150f)),
        new(AnchorPresets.TopRight, new(-250f, -110f), new(420f, 150f)));

    /// <summary>Whom the camera watches, under the remaining-players count.</summary>
    public static readonly OrientedSlot SpectateLabel = new(
        new(AnchorPresets.TopCenter, new(0f, -280f), new(900f, 160f)),
        new(AnchorPresets.TopCenter, new(0f, -260f), new(900f, 150f)));
}

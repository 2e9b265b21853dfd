using AdvanceUI;

/// <summary>
/// Where the main menu's and the match's elements sit, in portrait (a 1080 × 1920 canvas) and landscape (about
/// 1920 × 1080 at 16:9). Every screen that fills one of these places takes its slot from here; LAYOUT.md beside
/// this file draws the plan.
/// </summary>
public static class MenuLayout
{
    // Portrait stacks everything in one column around the character; landscape puts the title and the level bar in a
    // left column, the controls in a right one, and leaves the middle to the character.
    private const float LeftColumn = 470f;
    private const float RightColumn = -470f;

    /// <summary>Top-left in portrait; top-right in landscape, where the left column's title reaches the corner.</summary>
    public static readonly OrientedSlot SettingsGear = new(
        new(AnchorPresets.TopLeft, new(110f, -110f), new(150f, 150f)),
        new(AnchorPresets.TopRight, new(-110f, -110f), new(150f, 150f)));

    /// <summary>Clear of the tagline by more than the title's 18-unit drift.</summary>
    public static readonly OrientedSlot Title = new(
        new(AnchorPresets.TopCenter, new(0f, -370f), new(1000f, 340f)),
        new(AnchorPresets.MiddleLeft, new(LeftColumn, 250f), new(760f, 280f)));

    public static readonly OrientedSlot Tagline = new(
        new(AnchorPresets.TopCenter, new(0f, -610f), new(1000f, 80f)),
        new(AnchorPresets.MiddleLeft, new(LeftColumn, 30f), new(760f, 70f)));

    public static readonly OrientedSlot LevelBar = new(
        new(AnchorPresets.TopCenter, new(0f, -780f), new(860f, 150f)),
        new(AnchorPresets.MiddleLeft, new(LeftColumn, -110f), new(740f, 140f)));

    /// <summary>"LEVEL n" on a badge where the level bar shows once play starts (the bar is closed in the menu).</summary>
    public static readonly OrientedSlot LevelNumber = new(
        new(AnchorPresets.TopCenter, new(0f, -780f), new(440f, 100f)),
        new(AnchorPresets.MiddleLeft, new(LeftColumn, -110f), new(420f, 90f)));

    /// <summary>Kept clear: the menu camera frames the character here.</summary>
    public static readonly OrientedSlot Character = new(
        new(AnchorPresets.MiddleCenter, new(0f, 0f), new(640f, 576f)),
        new(AnchorPresets.MiddleCenter, new(0f, 0f), new(220f, 700f)));

    public static readonly OrientedSlot Nickname = new(
        new(AnchorPresets.BottonCenter, new(0f, 600f), new(780f, 110f)),
        new(AnchorPresets.MiddleRight, new(RightColumn, 240f), new(740f, 120f)));

    public static readonly OrientedSlot Start = new(
        new(AnchorPresets.BottonCenter, new(0f, 435f), new(820f, 180f)),
        new(AnchorPresets.MiddleRight, new(RightColumn, 40f), new(740f, 200f)));


    public static readonly OrientedSlot Shop = new(
        new(AnchorPresets.BottonCenter, new(-215f, 260f), new(400f, 130f)),
        new(AnchorPresets.MiddleRight, new(RightColumn - 190f, -160f), new(360f, 150f)));

    public static readonly OrientedSlot Leaderboard = new(
        new(AnchorPresets.BottonCenter, new(215f, 260f), new(400f, 130f)),
        new(AnchorPresets.MiddleRight, new(RightColumn + 190f, -160f), new(360f, 150f)));

    /// <summary>The menu's gold balance: top-right in portrait; left of the gear in landscape.</summary>
    public static readonly OrientedSlot Balance = new(
        new(AnchorPresets.TopRight, new(-210f, -110f), new(360f, 120f)),
        new(AnchorPresets.TopRight, new(-380f, -110f), new(340f, 120f)));

    /// <summary>Kept clear: the advert banner strip drawn by the window.</summary>
    public static readonly OrientedSlot Banner = new(
        new(AnchorPresets.HorizontalStretchBottom, new(0f, 90f), new(0f, 180f)),
        new(AnchorPresets.HorizontalStretchBottom, new(0f, 75f), new(0f, 150f)));

    public static readonly OrientedSlot MainMenuButton = OrientedSlot.Both(new(AnchorPresets.TopLeft, new(110f, -110f), new(150f, 150f)));

    /// <summary>Beside the main-menu button, for the pause control.</summary>
    public static readonly OrientedSlot PauseButton = OrientedSlot.Both(new(AnchorPresets.TopLeft, new(280f, -110f), new(150f, 150f)));

    public static readonly OrientedSlot GoldCounter = OrientedSlot.Both(new(AnchorPresets.TopRight, new(-210f, -110f), new(360f, 120f)));

    /// <summary>300 wide, so that it ends where the gold counter starts in the 1080-wide portrait canvas.</summary>
    public static readonly OrientedSlot RemainingCount = OrientedSlot.Both(new(AnchorPresets.TopCenter, new(0f, -110f), new(300f, 120f)));

    public static readonly OrientedSlot Radar = new(
        new(AnchorPresets.MiddleRight, new(-70f, 0f), new(90f, 900f)),
        new(AnchorPresets.MiddleRight, new(-70f, 0f), new(90f, 620f)));
}

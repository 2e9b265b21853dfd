using AdvanceUI;

/// <summary>
/// The match's own places beside the corner slots of <see cref="MenuLayout"/>: the elimination feed and the power-up
/// slot. Both keep off the middle of the screen, where the follow camera holds the player's runner.
/// </summary>
public static class HudLayout
{
    /// <summary>Under the count in portrait; in landscape the top-left quarter, left of the runner.</summary>
    public static readonly OrientedSlot Feed = new(
        new(AnchorPresets.TopCenter, new(0f, -470f), new(700f, 500f)),
        new(AnchorPresets.TopLeft, new(400f, -430f), new(660f, 420f)));

    /// <summary>Under the home and pause buttons.</summary>
    public static readonly OrientedSlot PowerUpSlot = OrientedSlot.Both(new(AnchorPresets.TopLeft, new(140f, -320f), new(200f, 200f)));
}

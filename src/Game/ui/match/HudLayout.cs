using AdvanceUI;

/// <summary>
/// The match's own places beside the corner slots of <see cref="MenuLayout"/>: the elimination feed and the power-up
/// slot. Both keep off the middle of the screen, where the follow camera holds the player's runner.
/// </summary>
public static class HudLayout
{
    /// <summary>Above the banner, the cards stacking upward: under the runner in portrait, beside it in landscape.</summary>
    public static readonly OrientedSlot Feed = new(
        new(AnchorPresets.BottonCenter, new(0f, 420f), new(700f, 400f)),
        new(AnchorPresets.BottomLeft, new(400f, 350f), new(660f, 380f)));

    /// <summary>Under the home and pause buttons.</summary>
    public static readonly OrientedSlot PowerUpSlot = OrientedSlot.Both(new(AnchorPresets.TopLeft, new(140f, -320f), new(200f, 200f)));
}

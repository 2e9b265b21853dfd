using AdvanceUI;

/// <summary>
/// The player's joystick: the whole screen is its touch area, on a canvas under every other canvas, so any button or
/// panel of any screen takes the pointer first; a ring appears where a drag starts and its knob follows the drag.
/// </summary>
public static class PlayerJoystick
{
    /// <summary>Below every screen's canvas: the area only gets presses that nothing else is under.</summary>
    public const int SortingOrder = -1000;

    private const float RingSize = 280f;
    private const float KnobSize = 130f;

    public static OnScreenJoystick Create()
    {
        var canvas = UiBuilder.Canvas("JoystickCanvas", SortingOrder);
        var area = UiBuilder.Stretched("Joystick", canvas);
        var touch = UiBuilder.Image(area, null, Color.Clear);
        touch.RaycastTarget = false;
        var joystick = area.GameObject.AddComponent<OnScreenJoystick>();
        area.GameObject.AddComponent<JoystickArea>().Touch = touch;

        var ring = UiBuilder.Placed("Ring", area, AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(RingSize, RingSize));
        UiBuilder.Image(ring, UiSprites.TimerRing, new Color(1f, 1f, 1f, 0.55f));
        var knob = UiBuilder.Placed("Knob", ring, AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(KnobSize, KnobSize));
        UiBuilder.Image(knob, UiSprites.Disc, new Color(1f, 1f, 1f, 0.85f));

        joystick.Background = ring;
        joystick.Handle = knob;
        joystick.HandleRange = 1f;
        joystick.DeadZone = 0.05f;
        joystick.Floating = true;
        return joystick;
    }
}

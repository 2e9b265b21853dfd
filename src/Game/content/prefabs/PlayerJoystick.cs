using AdvanceUI;

/// <summary>
/// The player's joystick: the whole screen is its touch area (under every other screen element), a ring appears
/// where a drag starts and its knob follows the drag.
/// </summary>
public static class PlayerJoystick
{
    private const float RingSize = 280f;
    private const float KnobSize = 130f;

    public static OnScreenJoystick Create(Transform canvas)
    {
        var area = UiBuilder.Stretched("Joystick", canvas);
        area.SetAsFirstSibling();
        UiBuilder.Image(area, null, Color.Clear).RaycastTarget = true;
        var joystick = area.GameObject.AddComponent<OnScreenJoystick>();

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

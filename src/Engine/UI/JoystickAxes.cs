namespace Engine.UI;

/// <summary>Which axes an on-screen joystick reports.</summary>
public enum JoystickAxes
{
    /// <summary>Reports both axes.</summary>
    Both = 0,
    /// <summary>Reports left and right only; the vertical part is zero.</summary>
    Horizontal = 1,
    /// <summary>Reports up and down only; the horizontal part is zero.</summary>
    Vertical = 2,
}

namespace Engine.UI;

/// <summary>The game-level commands that keys and gamepad buttons stand for, whatever device sent them.</summary>
public enum InputAction
{
    /// <summary>Close the top screen (Esc, the pad's B).</summary>
    Back = 0,
    /// <summary>Pause or resume play (P, the pad's Start).</summary>
    Pause = 1,
    /// <summary>Confirm (Enter, the pad's A).</summary>
    Submit = 2,
    /// <summary>Go to the next item or tab (Tab, the pad's right bumper).</summary>
    Next = 3,
    /// <summary>Go to the previous item or tab (Shift+Tab, the pad's left bumper).</summary>
    Previous = 4,
}

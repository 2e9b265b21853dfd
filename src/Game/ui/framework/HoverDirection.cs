namespace AdvanceUI;

/// <summary>The axis a hover animation floats along.</summary>
public enum HoverDirection
{
    Vertical = 0,
    Horizontal = 1,
}

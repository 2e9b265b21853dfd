namespace AdvanceUI;

/// <summary>Named anchor layouts of a UI element in its parent.</summary>
public enum AnchorPresets
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottonCenter = 7,
    BottomRight = 8,
    BottomStretch = 9,
    VerticalStretchLeft = 10,
    VerticalStretchRight = 11,
    VerticalStretchCenter = 12,
    HorizontalStretchTop = 13,
    HorizontalStretchMiddle = 14,
    HorizontalStretchBottom = 15,
    StretchAll = 16,
}

namespace Engine.UI;

/// <summary>An edge of the parent rectangle to measure an inset from.</summary>
public enum RectEdge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}

namespace Engine.UI;

/// <summary>An edge of the parent rectangle to measure an inset from.</summary>
public enum RectEdge
{
    /// <summary>The parent's left edge.</summary>
    Left = 0,
    /// <summary>The parent's right edge.</summary>
    Right = 1,
    /// <summary>The parent's top edge.</summary>
    Top = 2,
    /// <summary>The parent's bottom edge.</summary>
    Bottom = 3,
}

namespace Engine.UI;

/// <summary>Where content sits inside a rectangle: three rows by three columns.</summary>
public enum TextAnchor
{
    /// <summary>Top row, left column.</summary>
    UpperLeft = 0,
    /// <summary>Top row, centred.</summary>
    UpperCenter = 1,
    /// <summary>Top row, right column.</summary>
    UpperRight = 2,
    /// <summary>Middle row, left column.</summary>
    MiddleLeft = 3,
    /// <summary>Centred both ways.</summary>
    MiddleCenter = 4,
    /// <summary>Middle row, right column.</summary>
    MiddleRight = 5,
    /// <summary>Bottom row, left column.</summary>
    LowerLeft = 6,
    /// <summary>Bottom row, centred.</summary>
    LowerCenter = 7,
    /// <summary>Bottom row, right column.</summary>
    LowerRight = 8,
}

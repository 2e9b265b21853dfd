namespace Engine.UI;

/// <summary>One of the two axes of a rectangle.</summary>
public enum RectAxis
{
    /// <summary>The X axis: width.</summary>
    Horizontal = 0,
    /// <summary>The Y axis: height.</summary>
    Vertical = 1,
}

namespace Engine.UI;

/// <summary>The corner a grid layout starts filling from.</summary>
public enum GridCorner
{
    /// <summary>Fills from the top left.</summary>
    UpperLeft = 0,
    /// <summary>Fills from the top right.</summary>
    UpperRight = 1,
    /// <summary>Fills from the bottom left.</summary>
    LowerLeft = 2,
    /// <summary>Fills from the bottom right.</summary>
    LowerRight = 3,
}

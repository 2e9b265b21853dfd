namespace Engine.UI;

/// <summary>How a canvas scaler that scales with the screen fits the reference resolution to it.</summary>
public enum ScreenMatchMode
{
    /// <summary>Matches the width, the height or a geometric blend of the two (<see cref="CanvasScaler.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>Fits the whole reference inside the screen: the canvas grows along the axis the screen has to spare.</summary>
    Expand = 1,
}

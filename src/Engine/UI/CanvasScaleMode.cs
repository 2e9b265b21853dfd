namespace Engine.UI;

/// <summary>How a canvas scaler turns UI units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scales a reference resolution to the screen, matching its width, its height or a blend.</summary>
    ScaleWithScreenSize = 1,
}

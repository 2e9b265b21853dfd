namespace Engine.UI;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    /// <summary>Minimum at the left, maximum at the right.</summary>
    LeftToRight = 0,
    /// <summary>Minimum at the right, maximum at the left.</summary>
    RightToLeft = 1,
    /// <summary>Minimum at the bottom, maximum at the top.</summary>
    BottomToTop = 2,
    /// <summary>Minimum at the top, maximum at the bottom.</summary>
    TopToBottom = 3,
}

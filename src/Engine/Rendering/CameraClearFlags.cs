namespace Engine.Rendering;

/// <summary>What a camera draws behind its scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient.</summary>
    Sky,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
    /// <summary>Keeps the colour of earlier cameras and clears only depth.</summary>
    DepthOnly,
}

namespace Engine.Rendering;

/// <summary>What a texture shows outside its 0–1 coordinates.</summary>
public enum WrapMode
{
    /// <summary>The edge texels stretch outward.</summary>
    Clamp,
    /// <summary>The texture tiles.</summary>
    Repeat,
}

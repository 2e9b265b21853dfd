namespace Engine.Rendering;

/// <summary>One blob shadow to draw: cast straight down from <paramref name="Position"/> onto the ground.</summary>
public readonly record struct BlobShadowInfo(Vector3 Position, float Radius, float Opacity, float MaxDistance);

using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>Picks a mesh's low-detail stand-in for renderers that look small from the camera.</summary>
internal static class DetailLevel
{
    /// <summary>
    /// The mesh to draw for bounds seen from <paramref name="eye"/> along <paramref name="forward"/>;
    /// <paramref name="focal"/> is 1 / tan(half the vertical field of view).
    /// </summary>
    /// <remarks>The size is taken at the bounds' depth along the view, not their distance, so a renderer off to the
    /// side, which perspective draws larger, keeps its detail a little longer.</remarks>
    public static Mesh Pick(Mesh mesh, in Bounds bounds, Vector3 eye, Vector3 forward, float focal)
    {
        if (mesh.LowDetail is not Mesh low || low.SubMeshCount != mesh.SubMeshCount)
        {
            return mesh;
        }
        float depth = Vector3.Dot(bounds.Center - eye, forward);
        if (depth <= 0f)
        {
            return mesh;
        }
        // The diameter over the view's height at that depth: 2r / (2 · depth · tan(fov / 2)).
        float share = bounds.Extents.Length() * focal / depth;
        return share < mesh.LowDetailBelow ? low : mesh;
    }

    /// <summary>
    /// Screen pixels per world unit at <paramref name="point"/>'s depth in a view <paramref name="viewHeight"/> pixels
    /// tall; infinite for a point at or behind the eye.
    /// </summary>
    public static float PixelsPerUnit(Vector3 point, Vector3 eye, Vector3 forward, float focal, float viewHeight)
    {
        float depth = Vector3.Dot(point - eye, forward);
        return depth <= 0f ? float.PositiveInfinity : viewHeight * focal * 0.5f / depth;
    }

    /// <summary>1 / tan(half of <paramref name="fieldOfView"/>), the field of view in degrees.</summary>
    public static float Focal(float fieldOfView) => 1f / MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Mathx.Deg2Rad);
}

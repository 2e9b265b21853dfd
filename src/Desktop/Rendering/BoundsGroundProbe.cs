/*
 * Approximates the ground by flat box tops instead of testing triangles. BeginFrame gathers the
 * world bounds of the frame's eligible renderers, and TryFindGround scans that list linearly, so
 * it answers from the last BeginFrame.
 */
using System.Numerics;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>Finds ground as the top of the highest opaque renderer box under a point; shadow casters are skipped.</summary>
internal sealed class BoundsGroundProbe : IGroundProbe
{
    private const float EdgeInset = 0.85f;
    private readonly List<Bounds> surfaces = new();

    public void BeginFrame(RenderFrame frame)
    {
        surfaces.Clear();
        var renderers = frame.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var m = r.SharedMaterial;
            if (r.CastBlobShadow || m is null || m.IsTransparent)
            {
                continue;
            }
            surfaces.Add(r.WorldBounds);
        }
    }

    public bool TryFindGround(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        float best = float.NegativeInfinity;
        for (int i = 0; i < surfaces.Count; i++)
        {
            var b = surfaces[i];
            float top = b.Center.Y + b.Extents.Y;
            // From height 1 with maxDistance 4, tops from -3 to 1.05 qualify; the small allowance
            // keeps ground that a point has sunk slightly into.
            if (top > from.Y + 0.05f || top <= best || from.Y - top > maxDistance)
            {
                continue;
            }
            // A half-width of 2 accepts points up to 1.7 from the centre.
            if (MathF.Abs(from.X - b.Center.X) <= b.Extents.X * EdgeInset
                && MathF.Abs(from.Z - b.Center.Z) <= b.Extents.Z * EdgeInset)
            {
                best = top;
            }
        }
        normal = Vector3.UnitY;
        // On a miss Y is negative infinity, so use the point only after a true result.
        point = new Vector3(from.X, best, from.Z);
        return !float.IsNegativeInfinity(best);
    }
}

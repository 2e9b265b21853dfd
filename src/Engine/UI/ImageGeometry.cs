/*
 * Appends the vertices and triangles of sliced and filled images to the mesh that
 * Image.PopulateMesh passes in, keeping no state between calls. Every shape is worked out twice in
 * step, once in the rectangle and once in the texture's uv area, so the picture is cropped or
 * sliced with the geometry. Radial builds its fan from Edge, which finds outline points, and Add,
 * which maps them into both spaces.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Mesh shapes of images: nine-slices and the three fills.</summary>
internal static class ImageGeometry
{
    /// <summary>Nine patches: corners keep their size (shrunk together when the rectangle is too small), the rest stretches.</summary>
    public static void Sliced(UIMesh mesh, Rect rect, Rect uv, Vector4 border, Vector4 borderPixels, Vector2 spritePixels, bool fillCenter)
    {
        // Borders wider than the rectangle shrink by one factor: 30 + 30 in a width of 40 gives
        // 2/3, so each becomes 20 and the middle column vanishes.
        float sx = border.X + border.Z > rect.Width && border.X + border.Z > 0f ? rect.Width / (border.X + border.Z) : 1f;
        float sy = border.Y + border.W > rect.Height && border.Y + border.W > 0f ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + border.X * sx, rect.XMax - border.Z * sx, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y * sy, rect.YMax - border.W * sy, rect.YMax];
        // Texture cuts use the unshrunk pixel borders, so a shrunken corner still shows its whole
        // artwork.
        Span<float> us = [uv.XMin, uv.XMin + uv.Width * borderPixels.X / spritePixels.X, uv.XMax - uv.Width * borderPixels.Z / spritePixels.X, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + uv.Height * borderPixels.Y / spritePixels.Y, uv.YMax - uv.Height * borderPixels.W / spritePixels.Y, uv.YMax];
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                mesh.AddQuad(Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]), Rect.MinMax(us[x], vs[y], us[x + 1], vs[y + 1]));
            }
        }
    }

    /// <summary>The part of the rectangle from one edge up to the fill amount.</summary>
    public static void Linear(UIMesh mesh, Rect rect, Rect uv, float amount, bool vertical, bool fromEnd)
    {
        if (!vertical)
        {
            // The uv width is cut by the same fraction, so the fill reveals the picture instead of
            // squeezing it.
            float w = rect.Width * amount, uw = uv.Width * amount;
            mesh.AddQuad(fromEnd ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height),
                fromEnd ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height));
            return;
        }
        float h = rect.Height * amount, uh = uv.Height * amount;
        mesh.AddQuad(fromEnd ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h),
            fromEnd ? new Rect(uv.X, uv.YMax - uh, uv.Width, uh) : new Rect(uv.X, uv.Y, uv.Width, uh));
    }

    /// <summary>A sweep about the centre, as a fan through the rectangle's corners; angles are measured in the unit square.</summary>
    public static void Radial(UIMesh mesh, Rect rect, Rect uv, float amount, int origin, bool clockwise)
    {
        if (amount >= 1f)
        {
            mesh.AddQuad(rect, uv);
            return;
        }
        // Angles grow counter-clockwise from +X, so origin 0 starts in the middle of the YMin
        // side; the mask wraps other values into 0 to 3.
        float start = (origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f;
        float dir = clockwise ? -1f : 1f;
        int center = Add(mesh, rect, uv, Vector2.Zero);
        int previous = Add(mesh, rect, uv, Edge(start));
        // Corners of the unit square sit at 45° + k·90°; walk them in the sweep's direction.
        float corner = clockwise
            ? MathF.Floor((start - 45f) / 90f) * 90f + 45f
            : MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
        if ((corner - start) * dir <= 1e-4f) corner += 90f * dir;
        // Half a clockwise fill from 270° passes corners 225° and 135°, then ends at 90°: three
        // triangles. A corner exactly at the end is left to the last vertex, which avoids an empty
        // triangle.
        while ((corner - start) * dir < sweep)
        {
            int next = Add(mesh, rect, uv, Edge(corner));
            mesh.AddTriangle(center, previous, next);
            previous = next;
            corner += 90f * dir;
        }
        int last = Add(mesh, rect, uv, Edge(start + sweep * dir));
        mesh.AddTriangle(center, previous, last);
    }

    /// <summary>
    /// Pushes the circle point out to the square by dividing by its larger coordinate, which is
    /// never below about 0.7: 45° gives (1, 1).
    /// </summary>
    private static Vector2 Edge(float degrees)
    {
        float r = degrees * Mathx.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(c / m, s / m);
    }

    /// <summary>
    /// Maps -1 to 1 across both rectangles, so 45° meets the corner whatever the proportions, and
    /// returns the vertex index for AddTriangle.
    /// </summary>
    private static int Add(UIMesh mesh, Rect rect, Rect uv, Vector2 unit)
    {
        var p = rect.Center + unit * rect.Size * 0.5f;
        var t = uv.Center + unit * uv.Size * 0.5f;
        return mesh.AddVertex(p, t);
    }
}

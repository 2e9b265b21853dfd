/// <summary>
/// Paints meshes into a picture without a graphics device (headless runs have none): a small software rasteriser
/// with a depth buffer, the game's two-tone light, two samples per pixel each way and a dark sticker outline.
/// </summary>
internal static class MeshPainter
{
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.75f, 0.6f));
    private static readonly Color Outline = Color.FromHex("#1B2A4A");

    /// <summary>
    /// Paints the meshes, each tinted, seen from the front turned by <paramref name="yaw"/> and tipped by
    /// <paramref name="pitch"/> (degrees), framed so that the first <paramref name="framed"/> parts, grown by
    /// <paramref name="zoomOut"/>, fill <paramref name="size"/> pixels less a margin (the others may be cut at the edges).
    /// </summary>
    public static Color[] Paint(IReadOnlyList<(Mesh Mesh, Color Tint)> parts, int size, float yaw, float pitch, int framed = int.MaxValue, float zoomOut = 1f)
    {
        var rotation = Matrix4x4.CreateRotationY(yaw * Mathx.Deg2Rad) * Matrix4x4.CreateRotationX(pitch * Mathx.Deg2Rad);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int m = 0; m < Math.Min(framed, parts.Count); m++)
        {
            foreach (var v in parts[m].Mesh.Vertices)
            {
                var p = Vector3.Transform(v, rotation);
                min = Vector2.Min(min, new Vector2(-p.X, p.Y));
                max = Vector2.Max(max, new Vector2(-p.X, p.Y));
            }
        }
        int s = size * 2;
        float margin = s * 0.1f;
        var extent = (max - min) * zoomOut;
        float scale = (s - 2f * margin) / MathF.Max(MathF.Max(extent.X, extent.Y), 1e-4f);
        var offset = new Vector2(s * 0.5f) - (min + max) * 0.5f * scale;

        var color = new Color[s * s];
        var depth = new float[s * s];
        Array.Fill(depth, float.MinValue);
        // A clear tint only frames the picture.
        foreach (var (mesh, tint) in parts)
            if (tint.A > 0f) Rasterise(mesh, tint, rotation, scale, offset, s, color, depth);

        var result = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var sum = new Color(0f, 0f, 0f, 0f);
                float alpha = 0f;
                for (int k = 0; k < 4; k++)
                {
                    var c = color[(2 * y + (k >> 1)) * s + 2 * x + (k & 1)];
                    sum += new Color(c.R * c.A, c.G * c.A, c.B * c.A, 0f);
                    alpha += c.A;
                }
                result[y * size + x] = alpha > 0f ? new Color(sum.R / alpha, sum.G / alpha, sum.B / alpha, alpha / 4f) : default;
            }
        }
        AddOutline(result, size, 2);
        return result;
    }

    private static void Rasterise(Mesh mesh, Color tint, Matrix4x4 rotation, float scale, Vector2 offset, int s, Color[] color, float[] depth)
    {
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var triangles = mesh.GetTriangles();
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var a = Vector3.Transform(vertices[triangles[t]], rotation);
            var b = Vector3.Transform(vertices[triangles[t + 1]], rotation);
            var c = Vector3.Transform(vertices[triangles[t + 2]], rotation);
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.Z <= 0f) continue;
            normal = Vector3.Normalize(normal);
            float lit = Vector3.Dot(normal, LightDirection) > 0.15f ? 1f : 0.8f;
            Color baseColor = colors.Length > triangles[t] ? colors[triangles[t]] : Color.White;
            var shade = (baseColor * tint).Scaled(lit) with { A = 1f };
            // Seen from the front, the character's +X side is on the viewer's left.
            var pa = new Vector2(-a.X, a.Y) * scale + offset;
            var pb = new Vector2(-b.X, b.Y) * scale + offset;
            var pc = new Vector2(-c.X, c.Y) * scale + offset;
            float area = Edge(pa, pb, pc);
            if (MathF.Abs(area) < 1e-6f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
            int x1 = Math.Min(s - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
            int y1 = Math.Min(s - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float w0 = Edge(pb, pc, p) / area, w1 = Edge(pc, pa, p) / area, w2 = Edge(pa, pb, p) / area;
                    if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                    float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                    int i = y * s + x;
                    if (z <= depth[i]) continue;
                    depth[i] = z;
                    color[i] = shade;
                }
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // A ring of dark pixels around the shape, as on a sticker.
    private static void AddOutline(Color[] pixels, int size, int width)
    {
        var covered = new float[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) covered[i] = pixels[i].A;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int i = y * size + x;
                if (covered[i] >= 0.99f) continue;
                float near = 0f;
                for (int dy = -width; dy <= width; dy++)
                {
                    for (int dx = -width; dx <= width; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)size || (uint)ny >= (uint)size || dx * dx + dy * dy > width * width + 1) continue;
                        near = MathF.Max(near, covered[ny * size + nx]);
                    }
                }
                if (near <= 0f) continue;
                var under = pixels[i];
                float a = under.A;
                // The outline goes behind the shape's own soft edge.
                pixels[i] = new Color(float.Lerp(Outline.R, under.R, a), float.Lerp(Outline.G, under.G, a), float.Lerp(Outline.B, under.B, a), MathF.Max(a, near));
            }
        }
    }
}

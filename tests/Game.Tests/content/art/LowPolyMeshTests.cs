/// <summary>
/// Checks the generated meshes of tile, runner, skins and rock by their geometry alone, with
/// nothing drawn. AssertOutward walks the triangles to prove that they face away from a point
/// inside the shape, and NearestHit casts rays to prove that a skin layer covers the body. Other
/// tests compare each full mesh with the cheaper one in its LowDetail, by size, by index count and
/// by the distance at which the two switch.
/// </summary>
public class LowPolyMeshTests
{
    /// <summary>Every triangle's stored normal is its winding's normal and faces away from the given inside point.</summary>
    private static void AssertOutward(Mesh mesh, Func<Vector3, Vector3> insideFor)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.GetTriangles();
        Assert.True(t.Length > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // The cross product of two edges gives the side the corner order faces. A dot product
            // above 0.999 lets the stored normal, read at the first corner, stray by about 2.6
            // degrees.
            var winding = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(winding, n[t[i]]) > 0.999f, $"triangle {i / 3}: stored normal differs from its winding");
            // The caller picks the inside point for each centroid, so a long shape can use a point
            // on its axis instead of one centre. A positive dot product means that the triangle
            // looks away from it.
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(winding, centroid - insideFor(centroid)) > 0f, $"triangle {i / 3} at {centroid} faces inward");
        }
    }

    [Fact]
    public void The_tile_is_a_closed_outward_facing_hexagon_with_its_top_at_zero_inside_its_collider_and_its_foot_on_the_cell_edge()
    {
        var mesh = HexTileMesh.Mesh;
        // The top lies at 0, so the middle of the tile is half its thickness below.
        AssertOutward(mesh, _ => new Vector3(0, -HexTileMesh.Thickness / 2, 0));
        var bounds = mesh.Bounds;
        Assert.Equal(0f, bounds.Max.Y, 5);
        Assert.Equal(-HexTileMesh.Thickness, bounds.Min.Y, 5);
        foreach (var v in mesh.Vertices)
        {
            // Only vertices level with the top are held to the collider's corner radius; the foot
            // is wider and has its own limits below.
            if (v.Y > -0.01f)
            {
                Assert.InRange(new Vector2(v.X, v.Z).Length(), 0f, HexPrismCollider.AcrossCorners / 2);
            }
        }
        // The foot reaches a hair past the cell's corners, so that neighbours' feet overlap and a floor has no seam there.
        Assert.Equal(HexTileMesh.FootRadius, bounds.Max.Z, 4);
        Assert.InRange(HexTileMesh.FootRadius, HexPrismCollider.AcrossCorners / 2, HexPrismCollider.AcrossCorners / 2 * 1.02f);
    }

    [Fact]
    public void The_tile_top_is_lighter_than_its_rim()
    {
        var mesh = HexTileMesh.Mesh;
        var n = mesh.Normals;
        var colours = mesh.Colors;
        // Starting from the opposite extremes compares the brightest top vertex with the darkest
        // rim vertex. If either group were empty, its start value would make the check fail.
        byte top = 0, rim = 255;
        for (int i = 0; i < n.Length; i++)
        {
            // Normals pointing almost straight up belong to the top and nearly level ones to the
            // rim; slopes in between count for neither.
            if (n[i].Y > 0.99f) top = Math.Max(top, colours[i].R);
            if (MathF.Abs(n[i].Y) < 0.3f) rim = Math.Min(rim, colours[i].R);
        }
        Assert.True(top > rim + 40, $"top {top}, rim {rim}");
    }

    [Fact]
    public void The_bean_stands_two_tall_and_one_wide_on_its_feet_with_its_face_forward_near_the_top()
    {
        var body = CharacterBodyMesh.Body;
        // The bean is round at both ends, so the inside point slides along the axis but stops at
        // 0.5 and 1.5: a triangle at height 1 is judged from 1, one at 1.8 from 1.5.
        AssertOutward(body, p => new Vector3(0, Math.Clamp(p.Y, 0.5f, 1.5f), 0));
        Assert.Equal(0f, body.Bounds.Min.Y, 4);
        Assert.Equal(2f, body.Bounds.Max.Y, 4);
        Assert.InRange(body.Bounds.Max.X * 2, 0.95f, 1.01f);

        var face = CharacterBodyMesh.Face;
        Assert.True(face.Bounds.Min.Y > 1.1f, "the face sits near the top");
        Assert.True(face.Bounds.Max.Z > body.Bounds.Max.Z, "the eyes stand out of the front");
        // The face needs both a light vertex colour and a dark one, so that the eyes can be read.
        Assert.Contains(face.Colors.ToArray(), c => c.R == 255 && c.G == 255);
        Assert.Contains(face.Colors.ToArray(), c => c.R < 60);
    }

    [Fact]
    public void The_far_tile_is_the_same_closed_prism_in_about_half_the_triangles()
    {
        var full = HexTileMesh.Mesh;
        var far = full.LowDetail!;
        AssertOutward(far, _ => new Vector3(0, -HexTileMesh.Thickness / 2, 0));
        Assert.True(Mathx.ApproxEqual(full.Bounds.Min, far.Bounds.Min) && Mathx.ApproxEqual(full.Bounds.Max, far.Bounds.Max), $"{far.Bounds} vs {full.Bounds}");
        // "About half" is held as at most 60 percent of the full tile's indices.
        Assert.InRange(far.IndexCount, 1, full.IndexCount * 6 / 10);
        Assert.Equal(HexTileMesh.LowDetailBelow, full.LowDetailBelow);
    }

    public static TheoryData<string> RunnerParts()
    {
        var data = new TheoryData<string> { "body", "outline", "hand", "foot", "face", "sad face", "happy face" };
        foreach (var id in SkinParts.Ids) data.Add(id);
        return data;
    }

    /// <summary>
    /// Turns a name from RunnerParts into its mesh. A name without an arm here is looked up as a
    /// skin id, so a new body part needs an entry in both places.
    /// </summary>
    private static Mesh RunnerPart(string part) => part switch
    {
        "body" => CharacterBodyMesh.Body,
        "outline" => CharacterBodyMesh.Outline,
        "hand" => CharacterBodyMesh.Hand,
        "foot" => CharacterBodyMesh.Foot,
        "face" => CharacterBodyMesh.Face,
        "sad face" => CharacterBodyMesh.SadFace,
        "happy face" => CharacterBodyMesh.HappyFace,
        _ => SkinParts.Mesh(part)!,
    };

    [Theory]
    [MemberData(nameof(RunnerParts))]
    public void Every_runner_part_has_a_cheaper_stand_in_of_its_size_that_switches_with_the_whole_runner(string part)
    {
        var full = RunnerPart(part);
        var far = full.LowDetail;
        Assert.NotNull(far);
        Assert.InRange(far.IndexCount, 1, full.IndexCount * 7 / 10);
        Assert.Equal(full.SubMeshCount, far.SubMeshCount);
        // Fewer facets move a round part's edges a little, not its place or its size.
        float slack = full.Bounds.Size.Length() * 0.1f;
        Assert.True((far.Bounds.Min - full.Bounds.Min).Length() < slack && (far.Bounds.Max - full.Bounds.Max).Length() < slack,
            $"{far.Bounds} vs {full.Bounds}");
        // A part's share of the view shrinks with its size, so each one's switch falls at the body's distance.
        var body = CharacterBodyMesh.Body;
        // Extents over threshold stand for a distance. A part half as large as the body must have
        // half its threshold for the two quotients to agree; otherwise parts of one runner would
        // switch at different moments.
        float bodyDistance = body.Bounds.Extents.Length() / body.LowDetailBelow;
        Assert.Equal(bodyDistance, full.Bounds.Extents.Length() / full.LowDetailBelow, 3);
        Assert.Equal(CharacterBodyMesh.LowDetailBelow, body.LowDetailBelow, 4);
    }

    // The layers over the bean and the heights they cover above the soles (the ghost's hem flares below its shell).
    [Theory]
    [InlineData("Dino", 0.06f, 1.98f)]
    [InlineData("Bee", 0.06f, 1.98f)]
    [InlineData("Ghost", 0.32f, 1.98f)]
    [InlineData("Knight", 0.06f, 1.98f)]
    [InlineData("Shorts", 0.2f, 0.64f)]
    [InlineData("Jeans", 0.06f, 0.7f)]
    public void A_layer_over_the_body_hides_the_body_near_and_far(string id, float from, float to)
    {
        var near = SkinParts.Mesh(id)!;
        // The near body has 12 sides and the distant one 8, so each mesh is measured against the
        // body of its own detail, with facets of 30 or 45 degrees.
        foreach (var (mesh, detail, segments) in new[] { (near, SkinDetail.Near, 12), (near.LowDetail!, SkinDetail.Distant, 8) })
        {
            // The body's facets: their corners lie on its outline's radius.
            float step = MathF.Tau / segments;
            // Looking out from the axis to the back on either side, where nothing is left open and nothing else starts
            // inside the body: the layer's nearest face must stand outside the body of its own detail.
            foreach (float angle in new[] { 135f, 225f })
            {
                float a = angle * Mathx.Deg2Rad;
                // Angle 0 looks along +Z, where the face is, so 135 and 225 degrees point to the
                // back left and right.
                var direction = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                // The angle between the ray and the middle of the facet it passes through. With 12
                // sides 135 % 30 - 15 is 0, the middle; with 8 sides 135 % 45 - 22.5 is -22.5, a
                // corner.
                float fromMiddle = a % step - step / 2f;
                for (float y = from; y <= to; y += 0.02f)
                {
                    float hit = NearestHit(mesh, new Vector3(0f, y, 0f), direction);
                    // A flat facet lies nearer to the axis than its corners: its middle is at
                    // radius * cos(step / 2), and a ray off the middle travels 1 / cos(fromMiddle)
                    // farther. Near, that gives about 0.966 of the radius; at a distant corner,
                    // the full radius.
                    float surface = SkinMeshKit.BodyRadius(y, detail) * MathF.Cos(step / 2f) / MathF.Cos(fromMiddle);
                    Assert.True(hit > surface + 0.005f, $"{mesh.Name} at y {y:0.00}, {angle}°: its face at {hit:0.000}, the body's at {surface:0.000}");
                }
            }
        }
    }

    /// <summary>
    /// Tests the ray against each triangle by the Möller-Trumbore method and returns the smallest
    /// distance, or infinity when nothing is hit. The direction must have length 1 for the result
    /// to be in mesh units.
    /// </summary>
    private static float NearestHit(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        var v = mesh.Vertices;
        var t = mesh.GetTriangles();
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], e1 = v[t[i + 1]] - a, e2 = v[t[i + 2]] - a;
            var p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            // A determinant near zero means that the ray runs parallel to the triangle, and
            // dividing by it would give nonsense. Its sign is not used, so faces count from behind
            // too, as they must for rays that start inside the layer.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = origin - a;
            float u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(direction, q) / det;
            float along = Vector3.Dot(e2, q) / det;
            // Both weights at least 0 with a sum of at most 1 put the hit inside the triangle; a
            // positive distance leaves out what lies behind the origin.
            if (u >= 0f && w >= 0f && u + w <= 1f && along > 0f) nearest = MathF.Min(nearest, along);
        }
        return nearest;
    }

    [Fact]
    public void The_scenery_rock_faces_outward_and_rests_on_a_flat_bottom()
    {
        // The rock is built around the origin, which serves as its inside point.
        AssertOutward(SceneryMeshes.Rock, _ => Vector3.Zero);
        Assert.True(SceneryMeshes.Rock.Bounds.Min.Y > -0.2f, "the rock's bottom is cut flat");
    }
}

public class FloorOcclusionTests
{
    // Eyes where the match camera goes: above the middle, off to a side and far out, nearly straight down, and low
    // over the top floor looking across it.
    public static TheoryData<float, float, float> Eyes => new()
    {
        { 0f, 30f, 12f },
        { 6f, 22f, -9f },
        { -20f, 26f, 20f },
        { 0.5f, 40f, 0.3f },
        { 3f, 13.5f, 10f },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void Every_tile_it_hides_is_behind_standing_tiles_above_along_every_ray_to_its_corners(float x, float y, float z)
    {
        using var arena = HoledArena();
        var eye = new Vector3(x, y, z);
        var occlusion = RenderWorld.Occlusion!;
        var lower = arena.TilesAt(0f).Concat(arena.TilesAt(6f)).ToList();

        int hidden = 0;
        foreach (var tile in lower)
        {
            var renderer = tile.MeshRenderer!;
            if (!occlusion.Hides(renderer, renderer.WorldBounds, eye)) continue;
            hidden++;
            var corners = Corners(tile.Transform.Position);
            foreach (var corner in corners)
            {
                Assert.True(Blocked(arena, eye, corner, tile.Transform.Position.Y),
                    $"the tile at {tile.Transform.Position} was hidden, but its point {corner} shows from {eye}");
            }
        }
        // From high above, the floors on top hide a good share of what lies under them, even through the holes.
        if (y > 20f) Assert.True(hidden > lower.Count / 5, $"only {hidden} of {lower.Count} lower tiles were hidden from {eye}");
    }

    [Fact]
    public void A_tile_shows_again_once_the_tile_above_it_breaks_and_the_top_floor_never_hides()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 2, width: 8, height: 8), withRoster: false).Loaded();
        var eye = new Vector3(0f, 30f, 0.2f);
        var below = arena.TileNear(new Vector3(0f, 0f, 0f));
        var above = arena.TileNear(new Vector3(0f, 6f, 0f));
        arena.Host.Frame();
        Assert.True(Hidden(below, eye));
        Assert.All(arena.TilesAt(6f), t => Assert.False(Hidden(t, eye)));

        above.FlashTile(false);
        arena.Host.Frame();
        Assert.False(Hidden(below, eye));
    }

    [Fact]
    public void Nothing_is_hidden_from_an_eye_under_the_floor_above_nor_where_floors_have_gaps_nor_after_the_match()
    {
        using (var arena = new ArenaFixture(ArenaFixture.Record(floors: 3, width: 8, height: 8), withRoster: false).Loaded())
        {
            arena.Host.Frame();
            var tile = arena.TileNear(new Vector3(0f, 0f, 0f));
            Assert.True(Hidden(tile, new Vector3(0f, 30f, 3f)));
            Assert.False(Hidden(tile, new Vector3(0f, 5f, 3f)));
            Assert.True(Hidden(tile, new Vector3(0f, 11f, 3f)));

            arena.Grid.ReturnTiles();
            Assert.Null(RenderWorld.Occlusion);
        }

        var spaced = ArenaFixture.Record(floors: 2, width: 8, height: 8);
        spaced.gridData!.Gap = 1.1f;
        using (var arena = new ArenaFixture(spaced, withRoster: false).Loaded())
        {
            arena.Host.Frame();
            Assert.All(arena.TilesAt(0f), t => Assert.False(Hidden(t, new Vector3(0f, 30f, 3f))));
        }
    }

    private static bool Hidden(HexCell tile, Vector3 eye)
    {
        var renderer = tile.MeshRenderer!;
        return RenderWorld.Occlusion!.Hides(renderer, renderer.WorldBounds, eye);
    }

    // Three floors with holes: a ragged patch gone from the middle floor, a row and scattered tiles from the top, one
    // top tile breaking (it sinks and hides nothing).
    private static ArenaFixture HoledArena()
    {
        var arena = new ArenaFixture(ArenaFixture.Record(floors: 3, width: 10, height: 10), withRoster: false).Loaded();
        var random = new System.Random(7);
        foreach (var t in arena.TilesAt(6f))
            if (Vector3.Distance(t.Transform.Position, new Vector3(2f, 6f, -2f)) < 2.5f) t.ReturnToPool();
        foreach (var t in arena.TilesAt(12f))
            if (MathF.Abs(t.Transform.Position.Z - 3f) < 0.1f || random.NextDouble() < 0.12) t.ReturnToPool();
        arena.TileNear(new Vector3(-3f, 12f, -3f)).FlashTile(false);
        arena.Host.Frame();
        return arena;
    }

    // The drawn tile's corners and the middles of its faces, where a seam or a hole would first let it show.
    private static List<Vector3> Corners(Vector3 place)
    {
        var mesh = HexTileMesh.Mesh;
        var points = new List<Vector3>();
        foreach (var v in mesh.Vertices) points.Add(place + v);
        var tris = mesh.GetTriangles();
        for (int i = 0; i < tris.Length; i += 3)
            points.Add(place + (mesh.Vertices[tris[i]] + mesh.Vertices[tris[i + 1]] + mesh.Vertices[tris[i + 2]]) / 3f);
        return points;
    }

    // Whether the segment from the eye to the point crosses a drawn triangle of a standing, unbroken tile of a floor
    // above the tile's own.
    private static bool Blocked(ArenaFixture arena, Vector3 eye, Vector3 point, float floorY)
    {
        var mesh = HexTileMesh.Mesh;
        var v = mesh.Vertices;
        var tris = mesh.GetTriangles();
        var dir = point - eye;
        foreach (var cell in arena.Grid.AllCells)
        {
            var p = cell.Transform.Position;
            if (cell.isFlashing || p.Y < floorY + 1f) continue;
            for (int i = 0; i < tris.Length; i += 3)
                if (Hit(eye, dir, p + v[tris[i]], p + v[tris[i + 1]], p + v[tris[i + 2]])) return true;
        }
        return false;
    }

    // Möller–Trumbore, both sides, hits strictly between the ends of the segment.
    private static bool Hit(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(dir, q) * inv;
        if (w < 0f || u + w > 1f) return false;
        float t = Vector3.Dot(e2, q) * inv;
        return t > 1e-4f && t < 1f - 1e-4f;
    }
}

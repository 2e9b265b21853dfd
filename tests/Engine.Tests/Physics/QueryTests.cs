/*
 * Places tiles, boxes and capsules at known spots and compares each ray, sphere cast, box cast and
 * overlap with distances worked out by hand. Many tests query without a single physics step in
 * between, because a query has to see objects just created or moved through their transforms.
 * Layer masks keep characters (layer 1) and tiles (layer 0) apart where a test needs only one of
 * them. FloorBuilder does its queries inside an Update, driven by a headless host, while the other
 * tests call Physics directly. The static world is reset around each test.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Ray, sphere and box casts and sphere overlaps: what they hit, what they skip, and what they see when.</summary>
public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// Distance from a tile's centre to one of its flat sides, about 0.866.
    /// </summary>
    private const float Flat = HexPrismCollider.AcrossFlats / 2f;

    public QueryTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void Neighbour_overlap_at_an_inner_tile_finds_it_and_its_six_neighbours()
    {
        var tiles = PhysicsScene.Floor(7, 7);
        // A second floor 6 m up, out of the sphere's reach, must add nothing to the result.
        PhysicsScene.Floor(7, 7, height: 6f);
        var inner = tiles[3 * 7 + 3];
        // Cells as (x, z). Row 3 is odd and so shifted half a tile toward +X, which makes its
        // neighbours in rows 2 and 4 the cells x = 3 and 4, not 2 and 3.
        var expected = new[] { (3, 2), (4, 2), (2, 3), (3, 3), (4, 3), (3, 4), (4, 4) };

        var found = new List<Collider>();
        // The six neighbours begin 0.87 from the centre and the next ring begins at 2, so a radius
        // of 1.5 takes in just the seven.
        int count = Physics.OverlapSphere(inner.Transform.Position, 1.5f, found);

        Assert.Equal(7, count);
        Assert.Equal(expected.Select(c => tiles[c.Item2 * 7 + c.Item1]).OrderBy(t => t.Name), found.Cast<HexPrismCollider>().OrderBy(t => t.Name));
    }

    [Fact]
    public void Neighbour_overlap_sees_a_floor_built_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var builder = new GameObject("Grid").AddComponent<FloorBuilder>();
        host.Frame();
        Assert.Equal(7, builder.Neighbours);
        Assert.Equal(1, builder.AfterMove);
    }

    /// <summary>Builds a floor, moves one tile away and queries, all inside one Update, as the grid builder does.</summary>
    private sealed class FloorBuilder : Behaviour
    {
        /// <summary>
        /// -1 means that no query has run yet; Update uses it to do its work only once.
        /// </summary>
        public int Neighbours = -1;
        public int AfterMove = -1;

        protected override void Update()
        {
            if (Neighbours >= 0) return;
            var tiles = PhysicsScene.Floor(5, 5);
            // Index 12 is cell (2, 2), the middle of the 5 by 5 floor, so it has all six
            // neighbours.
            var centre = tiles[12].Transform.Position;
            Neighbours = Physics.OverlapSphere(centre, 1.5f, new Collider[16]);
            // All the tiles but the middle one go up 20 m, so the second query must count 1. A
            // stale position would still give 7.
            for (int i = 0; i < tiles.Count; i++)
                if (i != 12) tiles[i].Transform.Position += new Vector3(0f, 20f, 0f);
            AfterMove = Physics.OverlapSphere(centre, 1.5f, new Collider[16]);
        }
    }

    /// <summary>
    /// Characters turn their transforms between queries; a tile moved among those turns is still seen, also when the
    /// characters and tiles share a parent (the pool keeps its copies under itself) and that parent moves.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void Queries_see_a_tile_moved_between_character_turns(bool twoWrites, bool moveParent, bool pooledBody)
    {
        var pool = new GameObject("Pool");
        var tile = PhysicsScene.Tile(Vector3.Zero);
        tile.Transform.SetParent(pool.Transform);
        var body = PhysicsScene.Capsule(new Vector3(30f, 0f, 0f));
        if (pooledBody) body.Transform.SetParent(pool.Transform);
        // The steps let the world take in the scene as built, with the tile still 30 m away from
        // the body.
        PhysicsScene.Run(2);
        Assert.False(PhysicsScene.IsGrounded(body, 1 << 0));

        body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        // A query between two turns: it has to miss, and the tile moves only after it.
        Assert.False(Physics.Raycast(new Vector3(30f, 5f, 0f), -Vector3.UnitY, 10f, 1 << 0));
        // This turn is still unseen by any query when the tile moves, so the tile's change arrives
        // mixed with the body's.
        body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0f, 0f);
        if (twoWrites) body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.9f, 0f, 0f);
        var tileAt = new Vector3(30f, 0f, 0f);
        if (moveParent)
        {
            // The tile sits at the pool's origin, so moving the pool by 30 carries it under the
            // body.
            pool.Transform.Position = new Vector3(30f, 0f, 0f);
            if (pooledBody) tileAt = new Vector3(30f, 0f, 0f);
        }
        else
        {
            tile.Transform.Position = tileAt;
        }

        // A pooled body was carried along to x = 60 and has to be put back above the tile.
        if (pooledBody && moveParent) body.Transform.Position = new Vector3(30f, 0f, 0f);

        Assert.True(Physics.Raycast(tileAt + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f, 1 << 0));
        Assert.Same(tile, hit.Collider);
        Assert.True(PhysicsScene.IsGrounded(body, 1 << 0));
    }

    /// <summary>A cast that sees the tiles only leaves the moved bodies for later; the next query that sees them finds them moved.</summary>
    [Fact]
    public void A_body_moved_before_a_tiles_only_cast_is_where_its_transform_says_for_the_next_query_and_step()
    {
        var tile = PhysicsScene.Tile(Vector3.Zero);
        var body = PhysicsScene.Capsule(new Vector3(30f, 0f, 0f));
        PhysicsScene.Run(2);

        body.Transform.Position = new Vector3(0f, 0f, 20f);
        // The mask leaves out the body's layer, so this cast can answer without needing the body's
        // new place.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var ground, 10f, 1 << 0));
        Assert.Same(tile, ground.Collider);

        // Both ends of the move are checked: the old spot must be empty and the new one occupied.
        Assert.False(Physics.Raycast(new Vector3(30f, 5f, 0f), -Vector3.UnitY, 10f, 1 << 1));
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 20f), -Vector3.UnitY, out var moved, 10f, 1 << 1));
        Assert.Same(body, moved.Collider.AttachedRigidbody);
    }

    [Fact]
    public void Moving_the_parent_of_characters_and_tiles_moves_the_tiles_for_queries()
    {
        var pool = new GameObject("Pool");
        var tile = PhysicsScene.Tile(Vector3.Zero);
        tile.Transform.SetParent(pool.Transform);
        var body = PhysicsScene.Capsule(new Vector3(30f, 0f, 0f));
        body.Transform.SetParent(pool.Transform);
        PhysicsScene.Run(2);
        body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        Assert.True(body.Transform.Forward.X > 0f);
        // The pool moves after the body's turn, taking the tile to z = 10 and the body along with
        // it.
        pool.Transform.Position = new Vector3(0f, 0f, 10f);
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 10f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(tile, hit.Collider);
    }

    [Fact]
    public void Overlap_fills_the_buffer_in_creation_order_and_stops_at_its_end()
    {
        var tiles = PhysicsScene.Floor(3, 1);
        var buffer = new Collider[2];
        // The sphere touches all three tiles, but the count returned is what fitted into the
        // buffer, not what was found.
        Assert.Equal(2, Physics.OverlapSphere(tiles[1].Transform.Position, 2f, buffer));
        Assert.Equal(new Collider[] { tiles[0], tiles[1] }, buffer);
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(0f, 5f, 0f), 1f, buffer));
    }

    /// <summary>
    /// Distances follow from the tile's shape: top at 0, underside at -0.5, sides at Flat. In the
    /// fourth row x = 0.3 meets the slanted side where 0.5 * 0.3 + 0.866 * z = Flat, so z is about
    /// 0.827. The last ray meets a vertical edge, 1 from the centre: 3.4641 - 1 = 2.4641, with a
    /// normal pointing straight back along the ray.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> RayHits => new()
    {
        // origin, direction, expected normal, expected distance
        { new Vector3(0.3f, 4f, 0.2f), -Vector3.UnitY, Vector3.UnitY, 4f },
        { new Vector3(0.2f, -3f, 0f), Vector3.UnitY, -Vector3.UnitY, 2.5f },
        { new Vector3(5f, -0.25f, 0.1f), -Vector3.UnitX, Vector3.UnitX, 5f - Flat },
        { new Vector3(0.3f, -0.25f, 5f), -Vector3.UnitZ, new Vector3(0.5f, 0f, 0.8660254f), 5f - (Flat - 0.15f) / 0.8660254f },
        { new Vector3(1.5f, -0.1f, 2.598076f), new Vector3(-0.5f, 0f, -0.8660254f), new Vector3(0.5f, 0f, 0.8660254f), 3f - Flat },
        { new Vector3(-3f, -0.1f, -1.7320508f), new Vector3(0.8660254f, 0f, 0.5f), new Vector3(-0.8660254f, 0f, -0.5f), 2.4641016f },
    };

    [Theory]
    [MemberData(nameof(RayHits))]
    public void Ray_hits_the_tile_face_it_points_at(Vector3 origin, Vector3 direction, Vector3 normal, float distance)
    {
        var tile = PhysicsScene.Tile(Vector3.Zero);
        Assert.True(Physics.Raycast(origin, direction, out var hit, 10f));
        Assert.Same(tile, hit.Collider);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // The hit point must agree with the distance along the normalized direction.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, hit.Point) < 1e-3f);
    }

    [Fact]
    public void Casts_stop_at_the_nearest_collider_and_respect_their_reach()
    {
        var near = PhysicsScene.Tile(new Vector3(0f, 6f, 0f));
        PhysicsScene.Tile(Vector3.Zero);
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(near, hit.Collider);
        // The upper tile's top is 14 m below the start, so a reach of 13.9 falls short.
        Assert.False(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 13.9f));
        // A sphere's distance is the travel of its centre: 14 - 0.5 = 13.5, just within the reach
        // of 13.6.
        Assert.True(Physics.SphereCast(new Vector3(0f, 20f, 0f), 0.5f, -Vector3.UnitY, out hit, 13.6f));
        Assert.Equal(13.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Casts_pass_through_colliders_they_start_in()
    {
        PhysicsScene.Tile(Vector3.Zero, layer: 0);
        // Capsule and tile share a layer here, so the mask cannot hide the capsule; it is passed
        // only because the casts start inside it.
        var body = PhysicsScene.Capsule(new Vector3(0f, 0.3f, 0f), layer: 0);
        var centre = body.Transform.Position + Vector3.UnitY;
        Assert.True(Physics.SphereCast(centre, 0.25f, -Vector3.UnitY, out var hit, 2f));
        Assert.IsType<HexPrismCollider>(hit.Collider);
        Assert.True(Physics.Raycast(centre, -Vector3.UnitY, out hit, 2f));
        Assert.IsType<HexPrismCollider>(hit.Collider);
        // From inside the tile the ray ends at 0.25, under the capsule's feet at 0.3. The tile it
        // starts in must not count as a hit.
        Assert.False(Physics.Raycast(new Vector3(0f, -0.2f, 0f), Vector3.UnitY, 0.45f, 1 << 0));
        Assert.False(Physics.BoxCast(new Vector3(0f, -0.2f, 0f), new Vector3(0.1f), -Vector3.UnitY, out _, Quaternion.Identity, 3f, 1 << 0));
    }

    [Fact]
    public void Box_cast_turns_with_its_orientation()
    {
        // A thin slab across X slides past two posts; turned by 90° it is long along Z and hits one.
        var post = new GameObject("Post");
        post.Transform.Position = new Vector3(0f, 0f, 1.5f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 0.2f);
        // Half sizes: unturned, the slab reaches 2 to each side along Z and so covers the post at
        // z = 1.5.
        var half = new Vector3(0.1f, 0.5f, 2f);
        Assert.True(Physics.BoxCast(new Vector3(-5f, 0f, 0f), half, Vector3.UnitX, out var hit, Quaternion.Identity, 10f));
        // The start is 5 from the post's centre, less half the post's width and half the slab's
        // thickness: 4.8.
        Assert.Equal(5f - 0.1f - 0.1f, hit.Distance, 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // A quarter turn lays the long side along X. The slab then reaches only 0.1 along Z and
        // passes the post, which begins at 1.4.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.False(Physics.BoxCast(new Vector3(-5f, 0f, 0f), half, Vector3.UnitX, out _, turned, 10f));
    }

    [Fact]
    public void A_flat_box_cast_pulls_the_camera_in_front_of_a_wall()
    {
        // The follow camera sweeps its near-plane rectangle (no depth) from the target toward where it wants to be.
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, -3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.5f);
        var look = Quaternion.CreateFromYawPitchRoll(0f, 0.3f, 0f);
        // The pitch of 0.3 makes the way back climb as it goes: for each metre travelled it gains
        // about 0.955 toward the wall.
        var back = Vector3.Transform(-Vector3.UnitZ, look);
        Assert.True(Physics.BoxCast(new Vector3(0f, 1f, 0f), new Vector3(0.08f, 0.05f, 0f), back, out var hit, look, 5f));
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        // The wall's near face lies at -3 + 0.25. Along the tilted path that is 2.75 / 0.955, or
        // about 2.88, slightly less for the rectangle's leading edge.
        Assert.Equal(-2.75f, hit.Point.Z, 0.02f);
        Assert.InRange(hit.Distance, 2.6f, 3f);
    }

    [Theory]
    [InlineData(1 << 3, true)]
    [InlineData(1 << 2, false)]
    [InlineData(~(1 << 3), false)]
    [InlineData(Physics.AllLayers, true)]
    public void Queries_see_only_the_layers_in_their_mask(int mask, bool seen)
    {
        // The tile is on layer 3, so bit 3 decides the outcome, and the four kinds of query must
        // agree on it.
        PhysicsScene.Tile(Vector3.Zero, layer: 3);
        Assert.Equal(seen, Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, mask));
        Assert.Equal(seen, Physics.SphereCast(new Vector3(0f, 5f, 0f), 0.3f, -Vector3.UnitY, out _, 10f, mask));
        Assert.Equal(seen, Physics.BoxCast(new Vector3(0f, 5f, 0f), new Vector3(0.3f), -Vector3.UnitY, out _, Quaternion.Identity, 10f, mask));
        Assert.Equal(seen ? 1 : 0, Physics.OverlapSphere(Vector3.Zero, 1f, new Collider[4], mask));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, false, true)]
    [InlineData(QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, true)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, false)]
    public void Triggers_are_seen_as_the_query_asks(QueryTriggerInteraction triggers, bool globalHits, bool seen)
    {
        // The first two cases set the global switch against the query's own wish, which has to
        // win. With UseGlobal the switch decides.
        Physics.QueriesHitTriggers = globalHits;
        PhysicsScene.Tile(Vector3.Zero).IsTrigger = true;
        Assert.Equal(seen, Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, Physics.AllLayers, triggers));
        Assert.Equal(seen, Physics.SphereCast(new Vector3(0f, 5f, 0f), 0.3f, -Vector3.UnitY, out _, 10f, Physics.AllLayers, triggers));
        Assert.Equal(seen, Physics.BoxCast(new Vector3(0f, 5f, 0f), new Vector3(0.3f), -Vector3.UnitY, out _, Quaternion.Identity, 10f, Physics.AllLayers, triggers));
        Assert.Equal(seen ? 1 : 0, Physics.OverlapSphere(Vector3.Zero, 1f, new Collider[4], Physics.AllLayers, triggers));
    }

    [Fact]
    public void Queries_see_moving_bodies_where_they_are_now()
    {
        var body = PhysicsScene.Capsule(new Vector3(0f, 50f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(10f, 0f, 0f);
        // 50 steps of 0.02 s at 10 m/s bring the body to x = 10; its top is 2 above the feet, at
        // 52.
        PhysicsScene.Run(50);
        Assert.True(Physics.Raycast(new Vector3(10f, 60f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(52f, hit.Point.Y, 1e-3f);
        Assert.Same(body, hit.Rigidbody);
        // Moved through its transform with no step after it: the old place must be empty at once
        // and the new one found.
        body.Transform.Position = new Vector3(-30f, 50f, 0f);
        Assert.False(Physics.Raycast(new Vector3(10f, 60f, 0f), -Vector3.UnitY, 20f));
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(-30f, 51f, 0f), 0.1f, new Collider[2]));
    }

    [Fact]
    public void A_long_cast_across_the_arena_still_finds_its_target()
    {
        PhysicsScene.Floor(14, 14);
        var far = PhysicsScene.Tile(new Vector3(300f, 40f, -200f));
        var from = new Vector3(-50f, 10f, 20f);
        // The direction is left unnormalized, about 414 long. It aims 0.1 below the tile's top to
        // meet its side, and climbs from y = 10, well above the floor.
        Assert.True(Physics.Raycast(from, far.Transform.Position - new Vector3(0f, 0.1f, 0f) - from, out var hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void Small_queries_find_far_away_and_huge_static_colliders_too()
    {
        PhysicsScene.Tile(Vector3.Zero);
        var near = PhysicsScene.Tile(new Vector3(60f, 0f, -40f));
        // So far out, neighbouring floats are about 4 mm apart, still fine enough for a sphere of
        // 0.5.
        var far = PhysicsScene.Tile(new Vector3(50000f, 0f, 0f));
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -20f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 1f, 400f);
        var buffer = new Collider[4];
        // A count of 1 also shows that the huge box, whose top is at -19.5, is not reported for a
        // sphere that does not touch it.
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(60f, -0.2f, -40f), 0.5f, buffer));
        Assert.Same(near, buffer[0]);
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(50000f, -0.2f, 0f), 0.5f, buffer));
        Assert.Same(far, buffer[0]);
        // Starts far from the box's centre but above its top, so the hit depends on the box's full
        // extent.
        Assert.True(Physics.SphereCast(new Vector3(150f, -10f, 150f), 0.3f, -Vector3.UnitY, out var hit, 20f));
        Assert.Same(box, hit.Collider);
        Assert.Equal(-19.5f, hit.Point.Y, 1e-3f);
    }

    /// <summary>
    /// The first case has a direction that is not a number, the second a zero direction with a
    /// negative reach. All must return no hit instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, -1f)]
    public void Nonsense_queries_find_nothing(float directionY, float maxDistance)
    {
        PhysicsScene.Tile(Vector3.Zero);
        var direction = new Vector3(0f, directionY, 0f);
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), direction, maxDistance));
        Assert.False(Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.2f, direction, out _, maxDistance));
        // A tile lies right at this centre, so only the radius can be the cause of the empty
        // result.
        Assert.Equal(0, Physics.OverlapSphere(Vector3.Zero, float.NaN, new Collider[1]));
    }
}

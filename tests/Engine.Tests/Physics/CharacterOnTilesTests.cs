/*
 * Drops, runs and probes a character capsule against hex tiles, then checks the heights and speeds
 * that come out. PhysicsScene builds the shapes in one static world, which moves only when a test
 * steps it through Physics.Simulate or PhysicsScene.Run. That world is reset before and after each
 * case. A body's position is that of its feet, so a capsule at rest reads the height of the tile's
 * top.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>What the characters need from the tiles: standing, running across seams, the ground test.</summary>
public sealed class CharacterOnTilesTests : IDisposable
{
    public CharacterOnTilesTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(12f)]
    public void Dropped_capsule_comes_to_rest_on_top_of_a_tile(float drop)
    {
        PhysicsScene.Tile(new Vector3(0f, 3f, 0f));
        var body = PhysicsScene.Capsule(new Vector3(0.2f, 3f + drop, -0.1f));

        PhysicsScene.Run(200);

        Assert.Equal(3f, body.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, body.Velocity.Y, 0.05f);
        Assert.Equal(new Vector2(0.2f, -0.1f), new Vector2(body.Transform.Position.X, body.Transform.Position.Z));
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(30f)]
    public void A_fast_landing_stops_on_the_top_instead_of_sinking_in(float drop)
    {
        PhysicsScene.Tile(Vector3.Zero);
        var body = PhysicsScene.Capsule(new Vector3(0f, drop, 0f));
        float lowest = float.MaxValue, fastest = 0f;
        for (int i = 0; i < 200; i++)
        {
            // Stepping by hand samples each step; a capsule that sank in and was pushed out again
            // would look right at the end of a plain Run.
            Physics.Simulate(PhysicsScene.Step);
            lowest = Math.Min(lowest, body.Transform.Position.Y);
            fastest = Math.Max(fastest, -body.Velocity.Y);
        }
        // Free fall from 6 m ends near 10.8 m/s; from 30 m it is about 24 m/s, or 0.49 m a step
        // against a tile 0.5 m thick.
        Assert.True(fastest > 10f);
        Assert.InRange(lowest, -0.02f, 0.02f);
    }

    /// <summary>Headings in degrees from +Z toward +X: along a row (90) crosses flat seams, the others cross rows.</summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(270f)]
    [InlineData(180f)]
    [InlineData(150f)]
    [InlineData(120f)]
    public void Capsule_running_at_7_m_s_across_tiles_stays_level(float heading)
    {
        PhysicsScene.Floor(14, 14);
        var start = PhysicsScene.FloorCell(7, 7);
        var body = PhysicsScene.Capsule(start);
        // The capsule settles first, so that the later rise and dip are measured from its true
        // resting height.
        PhysicsScene.Run(30);
        float rest = body.Transform.Position.Y;
        var direction = new Vector3(MathF.Sin(heading * Mathx.Deg2Rad), 0f, MathF.Cos(heading * Mathx.Deg2Rad));
        float highest = rest, lowest = rest;
        for (int i = 0; i < 40; i++)
        {
            body.Rotation = Mathx.LookRotation(direction, Vector3.UnitY);
            // Only the horizontal speed is forced; the vertical part is carried over, so a bump
            // from a seam would still show in the height.
            body.Velocity = new Vector3(direction.X * 7f, body.Velocity.Y, direction.Z * 7f);
            Physics.Simulate(PhysicsScene.Step);
            highest = Math.Max(highest, body.Transform.Position.Y);
            lowest = Math.Min(lowest, body.Transform.Position.Y);
        }
        // 40 steps of 0.02 s at 7 m/s make 5.6 m, a little over the 5 m asked for.
        Assert.True(Vector3.Distance(start, body.Transform.Position) > 5f, "it ran over several seams");
        Assert.InRange(highest - rest, 0f, 0.02f);
        Assert.InRange(rest - lowest, 0f, 0.02f);
        Assert.Equal(7f, new Vector2(body.Velocity.X, body.Velocity.Z).Length(), 0.01f);
    }

    [Fact]
    public void Capsule_sunk_beside_a_tile_is_pushed_sideways_not_lifted()
    {
        PhysicsScene.Tile(Vector3.Zero);
        // With a radius of 0.5 the capsule overlaps the flat side by 0.1. Its straight part spans
        // -0.5 to 0.5 in height, covering the tile's whole side, so the shortest way out is along
        // X.
        var body = PhysicsScene.Capsule(new Vector3(HexPrismCollider.AcrossFlats / 2f + 0.4f, -1f, 0f));
        body.UseGravity = false;
        PhysicsScene.Run(20);
        Assert.Equal(-1f, body.Transform.Position.Y, 1e-3f);
        Assert.InRange(body.Transform.Position.X, HexPrismCollider.AcrossFlats / 2f + 0.48f, HexPrismCollider.AcrossFlats / 2f + 0.55f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, true)]
    [InlineData(1f, false)]
    public void Ground_test_sees_the_tile_only_when_standing_on_it(float lift, bool grounded)
    {
        PhysicsScene.Tile(Vector3.Zero, layer: 0);
        var body = PhysicsScene.Capsule(new Vector3(0f, lift, 0f));
        // The probe's underside ends 1 - 1.43 - 0.25 = -0.68 from the feet: a lift of 0.3 still
        // reaches the tile, a lift of 1 stops 0.32 above it. No step runs before the query.
        Assert.Equal(grounded, PhysicsScene.IsGrounded(body, groundMask: 1 << 0));
    }

    [Fact]
    public void Ground_test_holds_while_standing_after_landing()
    {
        PhysicsScene.Tile(Vector3.Zero);
        var body = PhysicsScene.Capsule(new Vector3(0f, 2f, 0f));
        Assert.False(PhysicsScene.IsGrounded(body, 1 << 0));
        PhysicsScene.Run(100);
        Assert.True(PhysicsScene.IsGrounded(body, 1 << 0));
        // Repeats the cast of IsGrounded with its numbers written out, because that method
        // discards the hit.
        Assert.True(Physics.SphereCast(body.Transform.Position + Vector3.UnitY, 0.25f, -Vector3.UnitY, out var hit, 2f / 1.4f, 1 << 0));
        Assert.IsType<HexPrismCollider>(hit.Collider);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal(0f, hit.Point.Y, 0.01f);
    }
}

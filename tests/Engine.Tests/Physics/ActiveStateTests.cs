/*
 * Checks that the physics world follows the objects' transforms, enabled flags, active state and
 * parents. Tests place tiles and capsules through PhysicsScene, change something, then look at
 * raycasts at once or run steps and look at where bodies end up. The world, gravity and layer
 * matrix are static, so each test resets the runtime before and after itself. A tile's position is
 * the centre of its top face and a capsule's is its foot, so a capsule at rest has the height of
 * its tile.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Bodies and transforms in step; colliders following their objects' active state, pools and parents.</summary>
public sealed class ActiveStateTests : IDisposable
{
    public ActiveStateTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void Deactivated_tile_leaves_queries_and_contacts_and_comes_back_where_it_is_reactivated()
    {
        var tile = PhysicsScene.Tile(Vector3.Zero);
        var body = PhysicsScene.Capsule(new Vector3(0f, 0.2f, 0f));
        var log = body.GameObject.AddComponent<ContactLog>();
        PhysicsScene.Run(20);
        Assert.Equal(1, log.Count("enter", tile));

        // Notes the count now so that the later check can show no further stay calls came from the
        // inactive tile.
        int stays = log.Count("stay", tile);
        tile.GameObject.SetActive(false);
        // No step has run since the tile was switched off, so queries must drop it straight away.
        Assert.False(Physics.Raycast(new Vector3(0f, -0.1f, 0f) + Vector3.UnitY, -Vector3.UnitY, 3f, 1 << 0));
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(0f, -0.25f, 0f), 0.5f, new Collider[4], 1 << 0));
        PhysicsScene.Run(30);
        Assert.True(body.Transform.Position.Y < -1f, "the capsule fell through the hole");
        // Deactivating a touching collider ends the contact without an exit call, so code that
        // counts enters against exits has to allow for this.
        Assert.Equal(0, log.Count("exit"));
        Assert.Equal(stays, log.Count("stay", tile));

        // Puts the tile half a unit under the falling capsule, so that it is caught again at a new
        // height.
        float below = body.Transform.Position.Y - 0.5f;
        tile.Transform.Position = new Vector3(0f, below, 0f);
        tile.GameObject.SetActive(true);
        Assert.True(Physics.Raycast(new Vector3(0f, below + 0.5f, 0f), -Vector3.UnitY, out var hit, 3f, 1 << 0));
        Assert.Same(tile, hit.Collider);
        Assert.Equal(below, hit.Point.Y, 1e-4f);
        PhysicsScene.Run(40);
        Assert.Equal(below, body.Transform.Position.Y, 0.05f);
        // Landing on the reactivated tile counts as a new contact, so enter has now come twice and
        // exit still not at all.
        Assert.Equal(2, log.Count("enter", tile));
        Assert.Equal(0, log.Count("exit"));
    }

    /// <summary>
    /// Here the component is switched, not its object, and both changes show in queries without a
    /// step in between.
    /// </summary>
    [Fact]
    public void A_disabled_collider_is_out_until_enabled_again()
    {
        var tile = PhysicsScene.Tile(Vector3.Zero);
        tile.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 5f));
        tile.Enabled = true;
        Assert.True(Physics.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 5f));
    }

    [Fact]
    public void Static_colliders_follow_their_transforms_also_through_a_parent()
    {
        var floor = new GameObject("Floor");
        var tile = PhysicsScene.Tile(Vector3.Zero);
        tile.Transform.SetParent(floor.Transform);
        // Only the parent is moved; the tile under it must be found at the new height of 3.
        floor.Transform.Position = new Vector3(10f, 3f, 0f);
        Assert.True(Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal(3f, hit.Point.Y, 1e-4f);
        // Turned a quarter about Z the tile's top faces -X and its 0.5 of thickness lies toward +X.
        floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Assert.True(Physics.Raycast(new Vector3(15f, 3.1f, 0f), -Vector3.UnitX, out hit, 10f));
        // The ray comes from +X and meets the underside, 0.5 beyond the pivot at 10. Doubling the
        // scale makes the thickness 1, so the later hit is at 11.
        Assert.Equal(10.5f, hit.Point.X, 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitX, hit.Normal) < 1e-4f);
        floor.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.True(Physics.Raycast(new Vector3(15f, 3.1f, 0f), -Vector3.UnitX, out hit, 10f));
        Assert.Equal(11f, hit.Point.X, 1e-3f);
    }

    [Fact]
    public void A_dropped_body_lands_on_a_tile_moved_before_the_step()
    {
        var tile = PhysicsScene.Tile(new Vector3(50f, 0f, 0f));
        var body = PhysicsScene.Capsule(new Vector3(0f, 1f, 0f));
        // The tile is moved after both objects exist but before any step, so the first step must
        // already use the new place.
        tile.Transform.Position = new Vector3(0f, 0f, 0f);
        PhysicsScene.Run(60);
        Assert.Equal(0f, body.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_collider_added_before_its_rigidbody_still_belongs_to_it()
    {
        var go = new GameObject("Late body");
        go.Transform.Position = new Vector3(0f, 10f, 0f);
        var sphere = go.AddComponent<SphereCollider>();
        // With no rigidbody yet the collider belongs to none. Adding one afterwards must claim it,
        // and the fall below shows that it moves with the body.
        Assert.Null(sphere.AttachedRigidbody);
        var rb = go.AddComponent<Rigidbody>();
        Assert.Same(rb, sphere.AttachedRigidbody);
        PhysicsScene.Run(10);
        Assert.True(go.Transform.Position.Y < 10f);
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(sphere, hit.Collider);
    }

    [Fact]
    public void A_disabled_rigidbody_leaves_its_collider_behind_as_static()
    {
        var go = new GameObject("Body");
        go.Transform.Position = new Vector3(0f, 10f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        var sphere = go.AddComponent<SphereCollider>();
        // Lets the body gather speed first, so the exact comparison of heights below shows that
        // disabling stops a body in motion.
        PhysicsScene.Run(5);
        rb.Enabled = false;
        float y = go.Transform.Position.Y;
        PhysicsScene.Run(10);
        Assert.Equal(y, go.Transform.Position.Y);
        // The collider is detached but still hit by rays, so it remains an obstacle while the body
        // is off.
        Assert.Null(sphere.AttachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(sphere, hit.Collider);
        rb.Enabled = true;
        PhysicsScene.Run(5);
        Assert.True(go.Transform.Position.Y < y);
    }

    [Fact]
    public void A_pooled_character_comes_back_at_rest_where_it_is_placed()
    {
        PhysicsScene.Tile(new Vector3(0f, 0f, 0f));
        PhysicsScene.Tile(new Vector3(20f, 0f, 0f));
        var body = PhysicsScene.Capsule(new Vector3(0f, 3f, 0f));
        PhysicsScene.Run(10);
        Assert.True(body.Velocity.Y < -1f);
        body.GameObject.SetActive(false);
        // Moves the object while it is inactive; the steps that follow must not overwrite this
        // position with the body's old one.
        body.Transform.Position = new Vector3(20f, 0.1f, 0f);
        PhysicsScene.Run(5);
        Assert.Equal(new Vector3(20f, 0.1f, 0f), body.Transform.Position);
        body.GameObject.SetActive(true);
        // The falling speed from before is dropped on reactivation. Without that, a reused
        // character would arrive still moving.
        Assert.Equal(Vector3.Zero, body.Velocity);
        PhysicsScene.Run(30);
        Assert.True(Vector3.Distance(new Vector3(20f, 0f, 0f), body.Transform.Position) < 0.05f, $"at {body.Transform.Position}");
    }

    [Fact]
    public void Layers_kept_apart_by_the_matrix_pass_through_each_other()
    {
        PhysicsScene.Tile(Vector3.Zero, layer: 4);
        var body = PhysicsScene.Capsule(new Vector3(0f, 0.5f, 0f), layer: 5);
        // Set as (5, 4) and read as (4, 5): the order of the two layers does not matter.
        Physics.IgnoreLayerCollision(5, 4);
        Assert.True(Physics.GetIgnoreLayerCollision(4, 5));
        PhysicsScene.Run(30);
        Assert.True(body.Transform.Position.Y < -1f);
        Physics.IgnoreLayerCollision(4, 5, false);
        body.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // The capsule has been falling, so its speed is cleared to make the second run start from
        // rest like the first.
        body.Velocity = Vector3.Zero;
        PhysicsScene.Run(30);
        Assert.Equal(0f, body.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_destroyed_object_leaves_the_world()
    {
        // A host is needed here because the destroyed objects are removed as its frames run.
        using var host = new HeadlessHost();
        var tile = PhysicsScene.Tile(Vector3.Zero);
        var body = PhysicsScene.Capsule(new Vector3(0f, 0.2f, 0f));
        host.Frames(5);
        EngineObject.Destroy(tile.GameObject);
        EngineObject.Destroy(body.GameObject);
        host.Frames(2);
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
        // The capsule was resting on the tile, so their contact must go with them and not linger
        // as a touching pair.
        Assert.Equal(0, Physics.ActiveWorld!.Contacts.TouchingCount);
    }

    [Fact]
    public void Resetting_the_runtime_drops_the_world_and_the_settings()
    {
        PhysicsScene.Tile(Vector3.Zero);
        Physics.Gravity = Vector3.Zero;
        Physics.IgnoreLayerCollision(1, 2);
        Runtime.Reset();
        Assert.Null(Physics.ActiveWorld);
        // With no world, a raycast reports a miss instead of failing.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
        // Gravity and the layer matrix also return to their defaults, so changes made by one test
        // cannot reach the next.
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.Gravity);
        Assert.False(Physics.GetIgnoreLayerCollision(1, 2));
    }
}

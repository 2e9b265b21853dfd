/*
 * Checks the collision and trigger callbacks that follow from stepping small scenes. Most tests
 * build tiles and a body with PhysicsScene, attach a ContactLog to the object of interest, step
 * the world and then read the log. The log must be attached before the steps whose callbacks it is
 * to record. Two small private behaviours stand in where a log is not enough: one writes names
 * into a list shared by several bodies, the other throws. The static world is reset around each
 * test.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Collision and trigger callbacks: when they come, to whom, with what.</summary>
public sealed class ContactTests : IDisposable
{
    public ContactTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void Landing_enters_the_tile_below_once_and_running_on_enters_the_next_once()
    {
        var tiles = PhysicsScene.Floor(6, 1);
        // A floor of one row is indexed by x alone, so tiles[1] has a neighbour on both sides.
        var body = PhysicsScene.Capsule(tiles[1].Transform.Position + new Vector3(0f, 1f, 0f));
        var log = body.GameObject.AddComponent<ContactLog>();

        PhysicsScene.Run(60);
        Assert.Equal(1, log.Count("enter"));
        Assert.Same(tiles[1], log.Calls[0].Other);
        var landing = log.Calls[0].Contact;
        Assert.True(Vector3.Distance(Vector3.UnitY, landing.Normal) < 1e-4f, $"normal {landing.Normal} point {landing.Point}");
        Assert.Equal(0f, landing.Point.Y, 0.05f);
        Assert.Same(tiles[1].GameObject, landing.GameObject);
        Assert.Same(body.GetComponent<CapsuleCollider>(), landing.ThisCollider);

        // 18 steps at 5 m/s cover 1.8 m, just over the 1.73 m between tile centres, so the run
        // ends on tiles[2] and goes no further.
        for (int i = 0; i < 18; i++)
        {
            body.Velocity = new Vector3(5f, body.Velocity.Y, 0f);
            Physics.Simulate(PhysicsScene.Step);
        }
        Assert.Equal(1, log.Count("enter", tiles[1]));
        Assert.Equal(1, log.Count("enter", tiles[2]));
        Assert.Equal(1, log.Count("exit", tiles[1]));
        // The fall of 1 m takes some 23 of the first 60 steps; the rest of them, and the few
        // before the seam, bring the stays.
        Assert.InRange(log.Count("stay", tiles[1]), 30, 60);
        Assert.Equal(0, log.Count("enter", tiles[0]));
    }

    [Fact]
    public void Contact_room_reserved_ahead_keeps_no_contact_of_its_own_and_a_landing_enters_as_before()
    {
        var tiles = PhysicsScene.Floor(3, 1);
        Physics.ReserveContacts(200);
        // A smaller reservation after a larger one must do no harm either.
        Physics.ReserveContacts(50);
        var body = PhysicsScene.Capsule(tiles[1].Transform.Position + new Vector3(0f, 1f, 0f));
        var log = body.GameObject.AddComponent<ContactLog>();

        PhysicsScene.Run(60);

        // Reserving must leave no arbiter behind under this key, and the touching count below must
        // hold just the capsule and its tile.
        Assert.False(Physics.World.Jitter.GetArbiter(ulong.MaxValue, ulong.MaxValue, out _));
        Assert.Equal(1, log.Count("enter"));
        Assert.Same(tiles[1], log.Calls[0].Other);
        Assert.Equal(0, log.Count("exit"));
        Assert.Equal(1, Physics.World.Contacts.TouchingCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_turned_every_step_leaves_its_tile_with_one_exit(bool teleport)
    {
        var tiles = PhysicsScene.Floor(3, 1);
        var body = PhysicsScene.Capsule(tiles[0].Transform.Position);
        var log = body.GameObject.AddComponent<ContactLog>();
        for (int i = 0; i < 60; i++)
        {
            body.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0f, 0f);
            // Thirty steps, or 0.6 s, remain after leaving. A 3 m fall takes 0.78 s and a jump at
            // 8 m/s lasts about 1.6 s, so neither comes back down to cause a second enter.
            if (i == 30)
            {
                if (teleport) body.Position += new Vector3(0f, 3f, 0f);
                else body.AddForce(Vector3.UnitY * 8f, ForceMode.VelocityChange);
            }
            Physics.Simulate(PhysicsScene.Step);
        }
        Assert.Equal(1, log.Count("enter", tiles[0]));
        Assert.Equal(1, log.Count("exit", tiles[0]));
        // The last word about the tile has to be the exit; a stay after it would mean that the
        // turning kept the contact alive.
        int last = log.Calls.FindLastIndex(c => c.Other == tiles[0]);
        Assert.Equal("exit", log.Calls[last].Call);
    }

    [Fact]
    public void The_tile_hears_of_the_contact_too_with_the_normal_pointing_at_it()
    {
        var tile = PhysicsScene.Tile(Vector3.Zero);
        var tileLog = tile.GameObject.AddComponent<ContactLog>();
        var body = PhysicsScene.Capsule(new Vector3(0f, 0.5f, 0f));
        PhysicsScene.Run(30);
        Assert.Equal(1, tileLog.Count("enter"));
        var contact = tileLog.Calls[0].Contact;
        Assert.Same(body.GetComponent<CapsuleCollider>(), contact.Collider);
        Assert.Same(body, contact.Rigidbody);
        // The normal points at whoever receives the callback: up for a capsule that lands, down
        // for the tile under it.
        Assert.True(Vector3.Distance(-Vector3.UnitY, contact.Normal) < 1e-4f, $"normal {contact.Normal}");
        // Relative velocity is the receiver's minus the other's. After a 0.5 m fall the capsule
        // moves at about -3.1 m/s, so the resting tile sees about +3.1.
        Assert.True(contact.RelativeVelocity.Y > 1f, $"the tile meets the falling capsule from below: {contact.RelativeVelocity}");
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_rigidbody()
    {
        PhysicsScene.Tile(Vector3.Zero);
        var root = new GameObject("Body");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        var foot = new GameObject("Foot");
        // The foot has a collider but no Rigidbody of its own, so it belongs to the body on its
        // parent, and one contact is reported to both objects.
        foot.Transform.SetParent(root.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        foot.AddComponent<SphereCollider>().Radius = 0.2f;
        var rootLog = root.AddComponent<ContactLog>();
        var footLog = foot.AddComponent<ContactLog>();

        PhysicsScene.Run(60);

        Assert.Equal(1, rootLog.Count("enter"));
        Assert.Equal(1, footLog.Count("enter"));
        Assert.Same(foot.GetComponent<SphereCollider>(), rootLog.Calls[0].Contact.ThisCollider);
        // The sphere's centre sits 0.5 below the root and its radius is 0.2, so the root comes to
        // rest 0.7 above the tile.
        Assert.Equal(0.7f, rb.Transform.Position.Y, 0.03f);
        Assert.Same(rb, foot.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Trigger_reports_enter_and_exit_and_never_pushes()
    {
        var gate = PhysicsScene.Tile(new Vector3(0f, 10f, 0f));
        gate.IsTrigger = true;
        var gateLog = gate.GameObject.AddComponent<ContactLog>();
        var body = PhysicsScene.Capsule(new Vector3(0f, 12f, 0f));
        var log = body.GameObject.AddComponent<ContactLog>();

        PhysicsScene.Run(60);

        // Speed after 60 steps of pure gravity, about -11.77 m/s; the slightest push from the gate
        // would change it. By then the capsule has fallen some 7 m and is well clear below.
        Assert.Equal(-9.81f * PhysicsScene.Step * 60, body.Velocity.Y, 1e-3f);
        Assert.Equal(new[] { "trigger enter", "trigger exit" }, log.Calls.Select(c => c.Call));
        Assert.Equal(new[] { "trigger enter", "trigger exit" }, gateLog.Calls.Select(c => c.Call));
        Assert.Same(gate, log.Calls[0].Other);
        Assert.Same(body.GetComponent<CapsuleCollider>(), gateLog.Calls[0].Other);
    }

    [Fact]
    public void Trigger_sphere_on_a_falling_ball_notices_the_tiles_it_passes()
    {
        var tiles = new[] { PhysicsScene.Tile(new Vector3(0f, 4f, 0f)), PhysicsScene.Tile(new Vector3(0f, 2f, 0f)) };
        // The tiles and the sensor are all triggers, so this also covers a trigger meeting a
        // trigger.
        foreach (var t in tiles) t.IsTrigger = true;
        var go = new GameObject("Sensor");
        go.Transform.Position = new Vector3(0f, 6f, 0f);
        go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().IsTrigger = true;
        var log = go.AddComponent<ContactLog>();
        PhysicsScene.Run(60);
        // Two calls for the upper tile come before two for the lower one: it is left before the
        // next is entered.
        Assert.Equal(new Collider[] { tiles[0], tiles[0], tiles[1], tiles[1] }, log.Calls.Select(c => c.Other));
    }

    [Fact]
    public void Callbacks_of_one_step_come_sorted_by_the_colliders_creation()
    {
        var tiles = PhysicsScene.Floor(4, 1);
        var order = new List<string>();
        var bodies = new List<Rigidbody>();
        // Bodies are made right to left, against the order of the tiles, so sorting by the bodies'
        // creation would give the reverse list. Equal drop heights make them land in the same
        // step.
        for (int i = 3; i >= 0; i--)
        {
            var body = PhysicsScene.Capsule(tiles[i].Transform.Position + new Vector3(0f, 0.5f, 0f), $"Capsule {i}");
            body.GameObject.AddComponent<OrderProbe>().Order = order;
            bodies.Add(body);
        }
        PhysicsScene.Run(30);
        // Each pair is keyed by its older collider: here the tiles, made left to right.
        Assert.Equal(new[] { "Capsule 0", "Capsule 1", "Capsule 2", "Capsule 3" }, order);
    }

    private sealed class OrderProbe : Behaviour, ICollisionEnterHandler
    {
        /// <summary>
        /// Shared by all the probes and set right after AddComponent, before any step can call the
        /// handler.
        /// </summary>
        public List<string> Order = null!;

        public void OnCollisionEnter(Collision collision) => Order.Add(Name);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Tile(Vector3.Zero);
        var body = PhysicsScene.Capsule(new Vector3(0f, 0.5f, 0f), "Clumsy");
        body.GameObject.AddComponent<Thrower>();
        var log = body.GameObject.AddComponent<ContactLog>();
        PhysicsScene.Run(30);
        Assert.Equal(1, log.Count("enter"));
        // The log entry has to name both the callback and the object, so that the failing handler
        // can be found.
        Assert.Contains(host.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("OnCollisionEnter") && e.Message.Contains("Clumsy"));
    }

    private sealed class Thrower : Behaviour, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Disabled_handlers_hear_nothing()
    {
        PhysicsScene.Tile(Vector3.Zero);
        var body = PhysicsScene.Capsule(new Vector3(0f, 0.5f, 0f));
        var log = body.GameObject.AddComponent<ContactLog>();
        log.Enabled = false;
        PhysicsScene.Run(30);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Contacts_arrive_through_the_frame_loop_after_fixed_update()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Tile(Vector3.Zero);
        var body = PhysicsScene.Capsule(new Vector3(0f, 1f, 0f));
        var log = body.GameObject.AddComponent<ContactLog>();
        // The test never calls Simulate itself: the host's frames have to step the physics, and
        // the step count below confirms that they did.
        Assert.True(host.RunUntil(() => log.Count("enter") == 1, 2.0));
        Assert.True(Physics.StepCount > 0);
    }
}

/*
 * Checks how a Rigidbody moves by building small scenes, stepping them and comparing the outcome
 * with numbers worked out by hand. Ball makes the usual body, a sphere of radius 0.25, and the
 * tests advance it with Physics.Simulate or PhysicsScene.Run, or through a HeadlessHost, where
 * frames drive the steps. Gravity, auto simulation and the step count are static state, so the
 * runtime is reset around each test and expected values are counted from that reset.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Our own integration of gravity, forces and drag, and the body's flags.</summary>
public sealed class RigidbodyTests : IDisposable
{
    /// <summary>
    /// The expected values of the force cases spell the step out as 0.02f, so they hold only while
    /// PhysicsScene.Step has that value.
    /// </summary>
    private const float Dt = PhysicsScene.Step;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before each one. Without it, a
    /// changed Physics.Gravity or a switched-off AutoSimulation would leak into the next test.
    /// </summary>
    public RigidbodyTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    private static Rigidbody Ball(Vector3 position, float mass = 1f)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        return rb;
    }

    [Fact]
    public void Free_fall_follows_gravity_from_the_first_step()
    {
        // With a step of 0.02, fifty steps end at a speed of 9.81 and a drop of 9.81 * 0.0004 *
        // 1275 = 5.003. Both would come out smaller if gravity missed the first step.
        var rb = Ball(new Vector3(0f, 100f, 0f));
        PhysicsScene.Run(50);
        Assert.Equal(-9.81f * Dt * 50, rb.Velocity.Y, 1e-3f);
        // Semi-implicit Euler: y drops by g dt² (1 + 2 + ... + n).
        Assert.Equal(100f - 9.81f * Dt * Dt * (50 * 51 / 2f), rb.Transform.Position.Y, 1e-3f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f * 0.02f / 2f)]
    [InlineData(ForceMode.Acceleration, 10f * 0.02f)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_changes_velocity_by_its_mode_in_the_next_step(ForceMode mode, float expected)
    {
        // A mass of 2 separates the modes: Force gives 10 * 0.02 / 2 = 0.1, Acceleration 0.2,
        // Impulse 5 and VelocityChange 10. Only Force and Impulse divide by mass, and only Force
        // and Acceleration scale with the step.
        var rb = Ball(Vector3.Zero, mass: 2f);
        rb.UseGravity = false;
        rb.AddForce(new Vector3(0f, 10f, 0f), mode);
        Physics.Simulate(Dt);
        Assert.Equal(expected, rb.Velocity.Y, 1e-5f);
        // The second step must leave the velocity alone, which shows that an added force is used
        // up by one step and not applied again.
        Physics.Simulate(Dt);
        Assert.Equal(expected, rb.Velocity.Y, 1e-5f);
    }

    [Fact]
    public void A_change_of_gravity_acts_in_the_next_step()
    {
        var rb = Ball(Vector3.Zero);
        Physics.Gravity = new Vector3(0f, 0f, 5f);
        Physics.Simulate(Dt);
        Assert.Equal(new Vector3(0f, 0f, 5f * Dt), rb.Velocity);
        rb.UseGravity = false;
        Physics.Simulate(Dt);
        Assert.Equal(new Vector3(0f, 0f, 5f * Dt), rb.Velocity);
    }

    [Fact]
    public void Setting_the_velocity_each_step_keeps_the_vertical_speed_gravity_built_up()
    {
        var rb = Ball(new Vector3(0f, 100f, 0f));
        for (int i = 0; i < 40; i++)
        {
            // Y is read back and written unchanged, as a character controller would do. The fall
            // survives only if the getter returns the speed the last step left and the setter does
            // not hold back the next gravity step.
            rb.Velocity = new Vector3(3f, rb.Velocity.Y, -2f);
            Physics.Simulate(Dt);
        }
        Assert.Equal(-9.81f * Dt * 40, rb.Velocity.Y, 1e-3f);
        Assert.Equal(3f * Dt * 40, rb.Transform.Position.X, 1e-4f);
        Assert.Equal(-2f * Dt * 40, rb.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void Umbrella_drag_caps_the_fall_at_gravity_over_drag()
    {
        var rb = Ball(new Vector3(0f, 500f, 0f));
        // Starts faster than the final speed, so drag has to slow the body down. Gravity and drag
        // balance at 9.81 / 3.7 = 2.65, and 400 steps are ample to get there.
        rb.Velocity = new Vector3(0f, -12f, 0f);
        rb.Drag = 3.7f;
        PhysicsScene.Run(400);
        float terminal = 9.81f / 3.7f;
        Assert.InRange(-rb.Velocity.Y, terminal * 0.98f, terminal * 1.02f);
        rb.Drag = 0f;
        // Without drag, one step adds the full 9.81 * 0.02 = 0.196. The tolerance of 0.05 is below
        // that gain, so a body still held at its final speed would fail.
        Physics.Simulate(Dt);
        Assert.Equal(-terminal - 9.81f * Dt, rb.Velocity.Y, 0.05f);
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_comes_back_at_rest()
    {
        var rb = Ball(new Vector3(0f, 10f, 0f));
        rb.Velocity = new Vector3(1f, 2f, 3f);
        rb.IsKinematic = true;
        // Added while the body is kinematic, this must be dropped, not stored: the velocity is
        // still zero after the switch back, and the step after it shows nothing but gravity.
        rb.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);
        PhysicsScene.Run(10);
        Assert.Equal(new Vector3(0f, 10f, 0f), rb.Transform.Position);
        rb.Transform.Position = new Vector3(5f, 10f, 0f);
        PhysicsScene.Run(10);
        Assert.Equal(new Vector3(5f, 10f, 0f), rb.Transform.Position);
        rb.IsKinematic = false;
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Physics.Simulate(Dt);
        Assert.Equal(-9.81f * Dt, rb.Velocity.Y, 1e-5f);
    }

    [Fact]
    public void Kinematic_body_pushes_a_dynamic_one_without_being_pushed()
    {
        var wall = Ball(new Vector3(0f, 0f, 0f), mass: 1f);
        wall.IsKinematic = true;
        // Two radii of 0.25 touch at a distance of 0.5, so a gap of 0.45 starts 0.05 deep. The
        // dynamic ball has to do all the moving although it is fifty times heavier, because a
        // kinematic body does not yield whatever its mass. The range allows a little overlap to
        // remain.
        var ball = Ball(new Vector3(0.45f, 0f, 0f), mass: 50f);
        ball.UseGravity = false;
        PhysicsScene.Run(20);
        Assert.Equal(Vector3.Zero, wall.Transform.Position);
        Assert.InRange(ball.Transform.Position.X, 0.48f, 0.5f);
    }

    [Fact]
    public void Frozen_rotation_stays_upright_and_frozen_axes_stay_put()
    {
        PhysicsScene.Tile(Vector3.Zero);
        var body = PhysicsScene.Capsule(new Vector3(0.6f, 0f, 0f));
        var ball = Ball(new Vector3(0f, 1.8f, 0f), mass: 5f);
        ball.Velocity = new Vector3(6f, 0f, 1f);
        // Placed at x = 20, far from the collision. Gravity stays on, so an unchanged Y shows that
        // the frozen axis resists it, while X still travels 30 * 0.02 = 0.6.
        var slider = Ball(new Vector3(20f, 5f, 0f));
        slider.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        slider.Velocity = new Vector3(1f, 0f, 0f);
        PhysicsScene.Run(30);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.True(body.Transform.Position.X > 0.65f, "the hit moved the capsule");
        Assert.Equal(5f, slider.Transform.Position.Y);
        Assert.Equal(20f + 30 * Dt, slider.Transform.Position.X, 1e-4f);
    }

    /// <summary>
    /// A frozen body turned through its transform between steps: a turn about the upright axis of a capsule on that
    /// axis skips the broad phase, and every other shape or turn must still move where the queries and contacts see it.
    /// </summary>
    [Theory]
    [InlineData("capsule on the axis, turned upright", 0f, false, 90f, 0f, 0f, 0f, 5f, 0f)]
    [InlineData("capsule off the axis, turned upright", 1f, false, 180f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData("capsule on the axis, tipped over", 0f, false, 0f, 90f, 0.9f, 0f, 0f, 0.5f)]
    [InlineData("box, turned upright", 0f, true, 90f, 0f, 0f, 0.9f, 0.9f, 0f)]
    public void A_frozen_body_turned_by_its_transform_is_found_where_it_now_stands(
        string shape, float offsetX, bool box, float yaw, float roll, float hitX, float hitZ, float missX, float missZ)
    {
        // The text only labels the case in the test results; the discard marks it as used.
        _ = shape;
        var go = new GameObject("Turned") { Layer = 1 };
        var rb = go.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        rb.UseGravity = false;
        if (box)
        {
            go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 0.4f);
        }
        else
        {
            var c = go.AddComponent<CapsuleCollider>();
            c.Radius = 0.25f;
            c.Height = 2f;
            c.Center = new Vector3(offsetX, 0f, 0f);
        }
        // Puts the body into the world in its old pose first, so that the turn below has to update
        // something already registered. No step runs between the turn and the rays, so the queries
        // themselves must notice it.
        PhysicsScene.Run(2);

        // Yaw turns about Y and roll about Z. The box, 2 long in X and 0.4 in Z, reaches z = 0.9
        // after a yaw of 90 but no longer x = 0.9; the capsule centred at x = 1 lands at x = -1
        // after 180.
        var turn = Quaternion.CreateFromYawPitchRoll(yaw * Mathx.Deg2Rad, 0f, roll * Mathx.Deg2Rad);
        go.Transform.Rotation = turn;

        Assert.True(Physics.Raycast(new Vector3(hitX, 5f, hitZ), -Vector3.UnitY, out var hit, 10f, 1 << 1), "the turned shape is hit");
        Assert.Same(rb, hit.Collider.AttachedRigidbody);
        Assert.False(Physics.Raycast(new Vector3(missX, 5f, missZ), -Vector3.UnitY, 10f, 1 << 1), "nothing where it no longer is");
        Assert.True(Quaternion.Dot(turn, rb.Rotation) > 1f - 1e-6f);
        PhysicsScene.Run(1);
        Assert.True(Quaternion.Dot(turn, go.Transform.Rotation) > 1f - 1e-6f, "the step keeps the turn");
    }

    [Fact]
    public void Free_rotation_lets_a_hit_spin_the_body()
    {
        var spinner = Ball(Vector3.Zero);
        spinner.UseGravity = false;
        spinner.AngularVelocity = new Vector3(0f, 2f, 0f);
        spinner.AngularDrag = 0f;
        // 25 steps of 0.02 at 2 radians per second make a turn of 1 radian. About Y that carries
        // the X axis to (cos 1, 0, -sin 1), about (0.540, 0, -0.841).
        PhysicsScene.Run(25);
        var turned = Vector3.Transform(Vector3.UnitX, spinner.Transform.Rotation);
        Assert.Equal(MathF.Cos(1f), turned.X, 1e-3f);
        Assert.Equal(-MathF.Sin(1f), turned.Z, 1e-3f);
    }

    [Fact]
    public void Frames_step_the_world_unless_auto_simulation_is_off()
    {
        using var host = new HeadlessHost();
        var rb = Ball(new Vector3(0f, 10f, 0f));
        host.Frames(6);
        Assert.Equal(5, Physics.StepCount);
        Physics.AutoSimulation = false;
        float y = rb.Transform.Position.Y;
        host.Frames(6);
        Assert.Equal(y, rb.Transform.Position.Y);
        Physics.Simulate(Dt);
        // The count goes from 5 to 6 through the manual step alone, so the six frames with auto
        // simulation off added none.
        Assert.Equal(6, Physics.StepCount);
        Assert.True(rb.Transform.Position.Y < y);
    }

    [Fact]
    public void Interpolated_pose_lies_between_the_last_two_steps()
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / 60.0);
        var rb = Ball(new Vector3(0f, 50f, 0f));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(6f, 0f, 0f);
        host.Frames(31);
        float x = rb.Transform.Position.X;
        // The last step moved the body 6 * 0.02 = 0.12, and the drawn pose trails by the part not
        // yet reached: at an interpolation of 0.25 it is 0.09 behind. The range check below rules
        // out a frame that ends right on a step, where the blend would prove little.
        float expected = x - 6f * Dt * (1f - Time.FixedInterpolation);
        Assert.InRange(Time.FixedInterpolation, 0.01f, 0.99f);
        Assert.Equal(expected, rb.InterpolatedPosition.X, 1e-4f);
        rb.Transform.Position = new Vector3(-3f, 50f, 0f);
        // After a jump both ends of the blend must be the new place, or the body would be drawn
        // sliding across the gap.
        Physics.SyncTransforms();
        Assert.Equal(new Vector3(-3f, 50f, 0f), rb.InterpolatedPosition);
    }

    [Fact]
    public void Moving_a_body_through_its_rigidbody_moves_its_transform_too()
    {
        var rb = Ball(Vector3.Zero);
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        rb.Rotation = turn;
        rb.Position = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), rb.Transform.Position);
        Assert.True(Mathx.ApproxEqual(Vector3.Transform(Vector3.UnitZ, turn), rb.Transform.Forward));
        // No step has run since the move, so the ray finds the sphere only if the physics world
        // follows the setters at once.
        Assert.True(Physics.Raycast(new Vector3(1f, 10f, 3f), -Vector3.UnitY, out var hit));
        Assert.Equal(rb.GetComponent<SphereCollider>(), hit.Collider);
    }
}

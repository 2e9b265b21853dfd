/*
 * Tests how rotation tweens choose their path in each RotateMode, mostly by looking at where the
 * object's axes point part-way and at the end. An unturned object faces +Z, and a yaw of 90 turns
 * it to +X. TweenClock.RunTo takes absolute times, so successive calls in a test carry on from one
 * another.
 */
using Engine;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class RotationTweenTests : IDisposable
{
    private readonly TweenClock clock = new();

    public void Dispose() => clock.Dispose();

    private static Transform NewObject() => new GameObject("r").Transform;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Shortest_turns_along_the_short_arc_while_euler_mode_makes_every_turn_beyond_360()
    {
        var shortest = NewObject();
        var euler = NewObject();
        Tween.Rotate(shortest, new Vector3(0f, 360f + 90f, 0f), 1f).SetEase(EaseCurve.Linear);
        Tween.Rotate(euler, new Vector3(0f, 360f + 90f, 0f), 1f, RotateMode.Euler).SetEase(EaseCurve.Linear);

        clock.RunTo(0.5);
        // 450 degrees is the same facing as 90. Halfway, the short arc has reached 45 degrees
        // while Euler mode has reached 225, so the two face opposite ways; at the end they agree.
        AssertNear(Vector3.Normalize(new Vector3(1f, 0f, 1f)), shortest.Forward);
        AssertNear(Vector3.Normalize(new Vector3(-1f, 0f, -1f)), euler.Forward);
        clock.RunTo(1.0);
        AssertNear(Vector3.UnitX, shortest.Forward);
        AssertNear(Vector3.UnitX, euler.Forward);
    }

    [Fact]
    public void A_relative_spin_restarting_each_second_turns_from_wherever_it_was()
    {
        var t = NewObject();
        t.Rotation = Mathx.Euler(0f, 30f, 0f);
        Tween.Rotate(t, new Vector3(0f, 360f, 0f), 1f, RotateMode.Euler).SetRelative().SetEase(EaseCurve.Linear).SetLoops(-1);

        // Each time is a quarter of the way into a loop, so the yaw is 30 + 360 * 0.25 = 120. The
        // later times would show any drift built up over the restarts.
        foreach (var at in new[] { 0.25, 1.25, 5.25 })
        {
            clock.RunTo(at);
            Assert.Equal(120f, t.EulerAngles.Y, 2);
        }
    }

    [Fact]
    public void Added_rotations_turn_about_the_object_s_own_axes_or_the_world_s()
    {
        var local = NewObject();
        var world = NewObject();
        // After this pitch the object faces -Y and its own up axis lies along world Z, so a turn
        // about local Y and one about world Y give different results.
        local.Rotation = world.Rotation = Mathx.Euler(90f, 0f, 0f);
        Tween.Rotate(local, new Vector3(0f, 90f, 0f), 0.5f, RotateMode.AddLocal);
        Tween.Rotate(world, new Vector3(0f, 90f, 0f), 0.5f, RotateMode.AddWorld);

        clock.RunTo(0.5);
        // Turning about its own Y swings the forward axis onto its own right, which is still world
        // X.
        AssertNear(Vector3.UnitX, local.Forward);
        // The forward axis lies along the world's Y axis, so that turn cannot move it; only the
        // right axis swings, from X to -Z.
        AssertNear(-Vector3.UnitY, world.Forward);
        AssertNear(-Vector3.UnitZ, world.Right);
    }

    [Fact]
    public void Two_turns_about_the_world_z_axis_keep_the_forward_axis_and_end_where_they_began()
    {
        var image = NewObject();
        var start = image.Rotation;
        Tween.Rotate(image, new Vector3(0f, 0f, 720f), 0.3f, RotateMode.AddWorld).SetEase(EaseCurve.ExpoInOut);

        float turned = 0f;
        var lastRight = image.Right;
        clock.RunTo(0.3, () =>
        {
            AssertNear(Vector3.UnitZ, image.Forward);
            var right = image.Right;
            // Adds up the signed angle between successive right axes, since comparing start with
            // end would show no turn at all. Atan2 gives between -180 and 180 degrees, so the sum
            // is true only while each step turns less than half a circle.
            turned += MathF.Atan2(Vector3.Cross(lastRight, right).Z, Vector3.Dot(lastRight, right)) * Mathx.Rad2Deg;
            lastRight = right;
        });

        Assert.Equal(720f, turned, 1);
        Assert.True(Mathx.Angle(start, image.Rotation) < 0.05f);
    }

    [Fact]
    public void Turning_to_face_a_point_turns_about_the_vertical_only()
    {
        var character = NewObject();
        character.Position = new Vector3(3f, 5f, 4f);
        var h = Tween.TurnToFace(character, Vector3.Zero, 0.2f);

        clock.RunTo(0.1);
        // The target lies 5 below, so a turn that took height into account would tilt the object
        // here, halfway through.
        Assert.Equal(0f, character.Forward.Y, 5);
        AssertNear(Vector3.UnitY, character.Up);
        clock.RunTo(0.2);
        // With height left out, the way from (3, 4) to the origin is (-3, -4) over its length of
        // 5.
        AssertNear(new Vector3(-0.6f, 0f, -0.8f), character.Forward);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void A_from_rotation_starts_turned_and_comes_back()
    {
        var t = NewObject();
        Tween.RotateLocal(t, new Vector3(0f, 90f, 0f), 0.5f, RotateMode.AddLocal).From();
        // Checked before the clock moves: From puts the object at the turned pose at once, and the
        // tween then runs back to the rotation it had.
        AssertNear(Vector3.UnitX, t.Forward);
        clock.RunTo(0.5);
        AssertNear(Vector3.UnitZ, t.Forward);
    }
}

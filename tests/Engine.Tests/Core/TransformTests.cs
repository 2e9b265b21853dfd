/*
 * Checks Transform's rotation conventions, parenting, world and local conversion, change counters
 * and child order. Each test builds its own objects under a headless host that is disposed
 * afterwards. Positions and directions are compared through Near, because rotations leave small
 * rounding errors. The expected numbers follow from +Z as forward, +X as right and +Y as up.
 */
using Engine;

namespace Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True((expected - actual).Length() < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void A_heading_of_90_degrees_turns_forward_from_plus_Z_to_plus_X()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void Euler_angles_apply_Z_then_X_then_Y_and_read_back_in_0_to_360()
    {
        var e = new Vector3(30, 200, 45);
        var q = Mathx.Euler(e);
        // In a quaternion product the right-hand factor acts first, so this turns about Z, then X,
        // then Y.
        var stepwise = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 200 * Mathx.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * Mathx.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45 * Mathx.Deg2Rad);
        Assert.True(Mathx.Angle(q, stepwise) < 1e-2f);
        Near(e, Mathx.ToEuler(q), 1e-2f);
        // Angles read back lie in 0 to 360, so -90 returns as 270.
        Near(new Vector3(0, 270, 0), Mathx.ToEuler(Mathx.Euler(0, -90, 0)), 1e-2f);
    }

    [Fact]
    public void Child_world_pose_follows_its_parent_and_SetParent_keeps_or_resets_the_world_pose()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(0, 1, 0);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(0, 1, 0), child.Position);
        // The offset from the parent is (-10, 1, 0). Undoing the 90 degree turn gives (0, 1, -10),
        // and halving for the scale of 2 gives (0, 0.5, -5).
        Near(new Vector3(0, 0.5f, -5), child.LocalPosition);

        child.SetParent(null, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), child.LocalPosition);
        // The local (1, 0, 0) doubles to (2, 0, 0), turns to (0, 0, -2) and is then moved by the
        // parent's position.
        Near(new Vector3(10, 0, -2), child.Position);

        Near(new Vector3(10, 0, -2), parent.TransformPoint(new Vector3(1, 0, 0)));
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(new Vector3(10, 0, -2)));
        // A direction takes the rotation only: no scale, so its length stays 1, and no offset.
        Near(new Vector3(0, 0, -1), parent.TransformDirection(Vector3.UnitX));
    }

    /// <summary>
    /// Each name selects one case of the switch below; a name added here needs a case there, or
    /// nothing would change.
    /// </summary>
    public static TheoryData<string> ParentChanges => new() { "moved", "turned", "grandparent moved", "rescaled" };

    [Theory]
    [MemberData(nameof(ParentChanges))]
    public void A_child_placed_in_the_world_lands_there_after_its_parent_s_pose_changes(string change)
    {
        var grandparent = new GameObject("g").Transform;
        var parent = new GameObject("p").Transform;
        parent.SetParent(grandparent);
        parent.Position = new Vector3(4, 0, 1);
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        // This first placement matters: if the setter reused the parent's pose from now, the same
        // assignment after the change would land elsewhere.
        child.Position = new Vector3(1, 2, 3);

        switch (change)
        {
            case "moved": parent.Position = new Vector3(-3, 5, 2); break;
            case "turned": parent.EulerAngles = new Vector3(0, 120, 30); break;
            case "grandparent moved": grandparent.Position = new Vector3(0, -7, 9); break;
            case "rescaled": parent.LocalScale = new Vector3(2, 0.5f, 3); break;
        }
        child.Position = new Vector3(1, 2, 3);

        Near(new Vector3(1, 2, 3), child.Position);
        Near(new Vector3(1, 2, 3), parent.TransformPoint(parent.InverseTransformPoint(new Vector3(1, 2, 3))));
    }

    /// <summary>
    /// A zero scale cannot be undone, so there is no local position that would give the requested
    /// world one. The value is stored as the local position instead, and normal placement works
    /// again once the scale is restored.
    /// </summary>
    [Fact]
    public void Under_a_parent_of_zero_scale_a_world_position_is_taken_as_the_local_one()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        child.Position = new Vector3(1, 2, 3);

        parent.LocalScale = Vector3.Zero;
        child.Position = new Vector3(5, 6, 7);
        Near(new Vector3(5, 6, 7), child.LocalPosition);

        parent.LocalScale = Vector3.One;
        child.Position = new Vector3(1, 2, 3);
        Near(new Vector3(1, 2, 3), child.Position);
    }

    [Fact]
    public void Moving_a_parent_changes_the_child_s_version_so_bodies_can_resync()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        // Reads the position first, so the version noted next belongs to a pose that has already
        // been read.
        _ = child.Position;
        uint v = child.Version, global = Transform.GlobalVersion;

        parent.Position = new Vector3(0, 3, 0);

        // The parent's move must show in the child's own version as well as in the static counter,
        // though nothing was set on the child.
        Assert.NotEqual(v, child.Version);
        Assert.NotEqual(global, Transform.GlobalVersion);
        Near(new Vector3(0, 3, 0), child.Position);
    }

    [Fact]
    public void LookAt_points_plus_Z_at_the_target_with_plus_Y_up()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, t.Forward);
        // The target lies 3 units along +X at the same height, so forward becomes +X and up stays
        // +Y.
        t.LookAt(new Vector3(4, 1, 1));
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        Assert.Equal(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void Rotate_in_self_and_world_space()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(90, 0, 0);
        t.Rotate(new Vector3(0, 90, 0), Space.World);
        // The pitch comes first and the world turn about Y after it, which matches the Euler
        // order. At a pitch of 90, heading and roll turn about the same axis, so the read-back
        // must settle on roll 0.
        Near(new Vector3(90, 90, 0), t.EulerAngles, 1e-2f);
        // Turning about its own Z axis rolls the object and leaves forward where it was.
        t.Rotate(Vector3.UnitZ, 90, Space.Self);
        Near(Vector3.Transform(Vector3.UnitZ, Mathx.Euler(90, 90, 0)), t.Forward);
    }

    [Fact]
    public void Sibling_indices_clamp_at_both_ends()
    {
        var parent = new GameObject("p").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        c.SetParent(parent);

        // From a, b, c, index 99 moves a to the end, giving b, c, a; then -5 moves c to the front,
        // giving c, b, a.
        a.SetSiblingIndex(99);
        c.SetSiblingIndex(-5);

        Assert.Equal(new[] { "c", "b", "a" }, Enumerable.Range(0, 3).Select(i => parent.GetChild(i).Name).ToArray());
        Assert.Same(b, parent.Find("b"));
        // Making a transform the child of its own child would close a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }
}

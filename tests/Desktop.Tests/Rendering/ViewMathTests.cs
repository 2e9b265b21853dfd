/*
 * Pins down the camera conventions: which way is right and up on screen, the depth range, the
 * triangle winding and the matrix layout handed to Raylib. The tests send known points through a
 * combined view and projection matrix and look at the normalized device coordinates. A sign
 * flipped in either matrix shows up here as a mirrored axis, reversed winding or wrong depth.
 */
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests.Rendering;

public class ViewMathTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view has to come before the
    /// projection.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation) =>
        ViewMath.View(position, rotation) * ViewMath.Perspective(60f, 9f / 16f, 0.3f, 100f);

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]      // looking along +Z: +X is right
    [InlineData(90f, 0f, 0f, -1f)]    // turned to +X: -Z is right
    [InlineData(180f, -1f, 0f, 0f)]   // turned to -Z: -X is right
    [InlineData(-90f, 0f, 0f, 1f)]    // turned to -X: +Z is right
    public void Camera_right_shows_on_the_right_of_the_screen(float yaw, float rightX, float rightY, float rightZ)
    {
        var rotation = Mathx.Euler(new Vector3(0f, yaw, 0f));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = new Vector3(rightX, rightY, rightZ);
        var vp = ViewProjection(Vector3.Zero, rotation);

        // All three points lie about 5 units ahead, whatever the yaw. The first must land in the
        // centre, and the other two differ from it by one unit right or up.
        var ahead = ViewMath.ToNdc(forward * 5f, vp);
        var toRight = ViewMath.ToNdc(forward * 5f + right, vp);
        var above = ViewMath.ToNdc(forward * 5f + Vector3.UnitY, vp);

        Assert.Equal(0f, ahead.X, 4);
        Assert.True(toRight.X > 0.1f, $"right point at x={toRight.X}");
        Assert.Equal(0f, toRight.Y, 4);
        Assert.True(above.Y > 0.1f, $"point above at y={above.Y}");
    }

    [Fact]
    public void Points_ahead_land_inside_the_depth_range_and_points_behind_do_not()
    {
        var vp = ViewProjection(new Vector3(2f, 3f, -4f), Quaternion.Identity);

        var near = ViewMath.ToNdc(new Vector3(2f, 3f, -4f + 0.3f), vp);
        var far = ViewMath.ToNdc(new Vector3(2f, 3f, -4f + 100f), vp);
        var middle = ViewMath.ToNdc(new Vector3(2f, 3f, 6f), vp);
        // Stays in clip space because the sign of W is what tells a point behind the camera;
        // dividing by W would lose it. This point is 5 units behind the camera at z = -4.
        var behindClip = Vector4.Transform(new Vector4(2f, 3f, -9f, 1f), vp);

        Assert.Equal(-1f, near.Z, 3);
        Assert.Equal(1f, far.Z, 3);
        Assert.InRange(middle.Z, -1f, 1f);
        Assert.True(behindClip.W < 0f);
    }

    [Fact]
    public void The_mirror_reverses_screen_winding_so_the_renderer_culls_gl_front_faces()
    {
        // An engine triangle facing the camera, wound so that (b - a) x (c - a) points back at the viewer.
        var a = new Vector3(0f, 0f, 5f);
        var b = new Vector3(0f, 1f, 5f);
        var c = new Vector3(1f, 0f, 5f);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -Vector3.UnitZ) > 0f);

        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);
        var sa = ViewMath.ToNdc(a, vp);
        var sb = ViewMath.ToNdc(b, vp);
        var sc = ViewMath.ToNdc(c, vp);
        // Twice the triangle's area, positive when counter-clockwise. Here b lies straight above a
        // and c to its right, so the first product is 0 and the second positive, which makes the
        // result negative.
        float signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);

        Assert.True(signedArea < 0f, "front faces arrive clockwise on screen, GL's back side by default");
    }

    [Fact]
    public void Raylib_matrices_are_the_transpose()
    {
        // System.Numerics keeps the translation in M41, M42 and M43, so after transposing it is
        // found in M14, M24 and M34.
        var m = Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var r = ViewMath.ToRaylib(m);
        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(r.M14, r.M24, r.M34));
    }
}

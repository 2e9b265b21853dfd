using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking along +Z, 60 degrees high, square view, clipping at 0.5 and 50.
    private static readonly Frustum View = new(
        ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60f, 1f, 0.5f, 50f));

    [Theory]
    [InlineData(0f, 0f, 10f, true)]       // straight ahead
    [InlineData(0f, 0f, -10f, false)]     // behind
    [InlineData(30f, 0f, 10f, false)]     // far to the right
    [InlineData(-30f, 0f, 10f, false)]    // far to the left
    [InlineData(0f, 30f, 10f, false)]     // far above
    [InlineData(0f, 0f, 80f, false)]      // past the far plane
    [InlineData(6.2f, 0f, 10f, true)]     // straddles the right edge (tan 30° · 10 = 5.77)
    [InlineData(0f, 0f, 0.2f, true)]      // straddles the near plane
    public void Boxes_outside_a_plane_are_culled_and_straddling_ones_kept(float x, float y, float z, bool visible)
    {
        Assert.Equal(visible, View.Intersects(new Vector3(x, y, z), new Vector3(0.5f)));
    }
}

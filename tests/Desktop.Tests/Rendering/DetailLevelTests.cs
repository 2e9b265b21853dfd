using Desktop.Rendering;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class DetailLevelTests
{
    private static readonly float Focal60 = DetailLevel.Focal(60f);

    /// <summary>
    /// The share is the part of the view's height below which the far mesh takes over.
    /// </summary>
    private static (Mesh Full, Mesh Far) TileWithStandIn(float share)
    {
        var full = new Mesh("full");
        full.SetVertices([new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(0, 0, 1)]);
        full.SetTriangles([0, 1, 2]);
        var far = new Mesh("far");
        full.SetLowDetail(far, share);
        return (full, far);
    }

    // A box of half-diagonal 1 seen from the origin down +Z at a 60° field of view spans 1.732 / depth of the view's height.
    [Theory]
    [InlineData(10f, false)]
    [InlineData(17f, false)]
    [InlineData(18f, true)]
    [InlineData(60f, true)]
    public void A_mesh_that_looks_smaller_than_its_share_of_the_view_is_drawn_as_its_stand_in(float depth, bool far)
    {
        var (full, standIn) = TileWithStandIn(0.1f);
        var bounds = new Bounds(new Vector3(0.5f, 0f, depth), new Vector3(2f, 0f, 0f));

        // With a share of 0.1 the switch falls between the middle rows: 1.732 / 17 = 0.102 keeps
        // the full mesh, 1.732 / 18 = 0.096 does not.
        var drawn = DetailLevel.Pick(full, bounds, Vector3.Zero, Vector3.UnitZ, Focal60);

        Assert.Same(far ? standIn : full, drawn);
    }

    [Fact]
    public void A_narrow_camera_keeps_the_detail_of_what_it_magnifies()
    {
        var (full, standIn) = TileWithStandIn(0.1f);
        var bounds = new Bounds(new Vector3(0f, 0f, 30f), new Vector3(2f, 0f, 0f));

        Assert.Same(standIn, DetailLevel.Pick(full, bounds, Vector3.Zero, Vector3.UnitZ, Focal60));
        // At 24° the factor is 1 / tan 12° = 4.70, so the same box spans 4.70 / 30 = 0.157 of the
        // view, against 0.058 at 60°.
        Assert.Same(full, DetailLevel.Pick(full, bounds, Vector3.Zero, Vector3.UnitZ, DetailLevel.Focal(24f)));
    }

    [Fact]
    public void Without_a_usable_stand_in_or_in_front_of_the_camera_the_mesh_itself_is_drawn()
    {
        var plain = new Mesh("plain");
        var bounds = new Bounds(new Vector3(0f, 0f, 500f), Vector3.One);
        Assert.Same(plain, DetailLevel.Pick(plain, bounds, Vector3.Zero, Vector3.UnitZ, Focal60));

        var (full, standIn) = TileWithStandIn(0.1f);
        var behind = new Bounds(new Vector3(0f, 0f, -500f), Vector3.One);
        Assert.Same(full, DetailLevel.Pick(full, behind, Vector3.Zero, Vector3.UnitZ, Focal60));

        // A stand-in whose sub-meshes changed after it was given would draw with the wrong materials.
        standIn.SubMeshCount = 2;
        Assert.Same(full, DetailLevel.Pick(full, bounds, Vector3.Zero, Vector3.UnitZ, Focal60));
    }

    // At a 60° field of view a 960-pixel view spans 1.1547 · depth world units; depth is taken along the view.
    [Theory]
    [InlineData(0f, 10f, 83.14f)]
    [InlineData(0f, 40f, 20.78f)]
    [InlineData(30f, 40f, 20.78f)]
    [InlineData(0f, -5f, float.PositiveInfinity)]
    [InlineData(0f, 0f, float.PositiveInfinity)]
    public void A_point_farther_along_the_view_gets_fewer_pixels_per_unit(float side, float depth, float expected)
    {
        // For depth 10 this is 960 / 11.547 = 83.14. The point 30 to the side is 50 away but gives
        // the same result as the one straight ahead, because only its depth of 40 counts.
        float pixels = DetailLevel.PixelsPerUnit(new Vector3(side, 0f, depth), Vector3.Zero, Vector3.UnitZ, Focal60, 960f);

        Assert.Equal(expected, pixels, 0.01f);
    }
}

/*
 * Checks the mesh an Image builds for its filled, sliced and aspect-preserving modes, and the size
 * it takes from its sprite. Tests set properties and then read image.Mesh, comparing area, vertex
 * positions and UVs. Positions are relative to the centre of the rectangle, so a 200 × 100 image
 * spans -100 to 100 and -50 to 50. In the quads checked here vertex 0 is the lower-left corner and
 * vertex 2 the upper-right.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Makes a 200 × 100 image without a sprite. Tests read the mesh only after all fill settings
    /// are in place.
    /// </summary>
    private Image Filled(FillMethod method, float amount, int origin = 0, bool clockwise = true)
    {
        var image = ui.Add<Image>("fill", size: new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        return image;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    public void A_radial_fill_covers_its_share_of_the_rectangle(float amount, float share)
    {
        var image = Filled(FillMethod.Radial360, amount);
        // The share holds by area and not by true angle: at 0.125 the sweep from the bottom centre
        // ends in the corner, a triangle of 100 × 50 / 2 = 2500, which is an eighth of 20000.
        Assert.Equal(share * 200 * 100, image.Mesh.Area(), 1);
    }

    [Theory]
    // From the bottom clockwise the first quarter is the lower-left quadrant; counter-clockwise the lower-right.
    [InlineData(0, true, -1, -1)]
    [InlineData(0, false, 1, -1)]
    [InlineData(1, true, 1, -1)]
    [InlineData(2, true, 1, 1)]
    [InlineData(3, true, -1, 1)]
    public void A_quarter_radial_fill_lies_in_the_quadrant_after_its_origin(int origin, bool clockwise, int sx, int sy)
    {
        // Origins 0 to 3 are the bottom, right, top and left edge centres. The signs sx and sy
        // name the quadrant: (-1, -1) is the lower left.
        var image = Filled(FillMethod.Radial360, 0.25f, origin, clockwise);
        var mesh = image.Mesh;
        Assert.Equal(0.25f * 200 * 100, mesh.Area(), 1);
        foreach (var v in mesh.Vertices)
        {
            // Multiplying by the sign makes coordinates inside the quadrant positive. The small
            // tolerance admits vertices that lie on the axes.
            Assert.True(v.Position.X * sx >= -1e-3f && v.Position.Y * sy >= -1e-3f, $"vertex {v.Position} outside quadrant ({sx}, {sy})");
            // The UV follows the position in the full rectangle, so a partial fill cuts the
            // picture off instead of squeezing it: x = -100 gives 0 and x = 100 gives 1.
            Assert.Equal(v.Position.X / 200 + 0.5f, v.UV.X, 3);
            Assert.Equal(v.Position.Y / 100 + 0.5f, v.UV.Y, 3);
        }
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -100f, -50f, -40f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 40f, -50f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 0, -100f, -50f, 100f, -20f)]
    [InlineData(FillMethod.Vertical, 1, -100f, 20f, 100f, 50f)]
    public void A_linear_fill_grows_from_its_origin_edge(FillMethod method, int origin, float xMin, float yMin, float xMax, float yMax)
    {
        // A fill of 0.3 is 60 units of the width or 30 of the height. From origin 0 the horizontal
        // fill runs from -100 to -40, from origin 1 it runs from 40 to 100.
        var image = Filled(method, 0.3f, origin);
        var v = image.Mesh.Vertices;
        Assert.Equal(4, v.Length);
        UIScene.Near(new Vector2(xMin, yMin), v[0].Position);
        UIScene.Near(new Vector2(xMax, yMax), v[2].Position);
    }

    [Fact]
    public void Changing_the_fill_amount_rebuilds_the_mesh_and_an_unchanged_image_keeps_it()
    {
        var image = Filled(FillMethod.Horizontal, 0.5f);
        var first = image.Mesh.Vertices[2].Position;
        Assert.Equal(first, image.Mesh.Vertices[2].Position);
        image.FillAmount = 1f;
        Assert.Equal(100, image.Mesh.Vertices[2].Position.X, 3);
        // A change of size must rebuild the mesh just as a fill change does: the right edge moves
        // from 100 to 200.
        image.RectTransform!.SizeDelta = new Vector2(400, 100);
        Assert.Equal(200, image.Mesh.Vertices[2].Position.X, 3);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_at_the_border_size_and_stretches_the_rest()
    {
        var texture = new Texture2D(64, 64);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));
        var image = ui.Add<Image>("panel", size: new Vector2(300, 200));
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;

        var mesh = image.Mesh;
        // Nine patches with four vertices each, nothing shared between them.
        Assert.Equal(9 * 4, mesh.VertexCount);
        Assert.Equal(300 * 200, mesh.Area(), 1);
        // Lower-left corner patch: 8 × 8 units showing the sprite's first 8 pixels.
        UIScene.Near(new Vector2(-150, -100), mesh.Vertices[0].Position);
        UIScene.Near(new Vector2(-142, -92), mesh.Vertices[2].Position);
        // UVs are fractions of the whole 64-pixel texture and not of the 32-pixel sprite.
        UIScene.Near(new Vector2(8f / 64, 8f / 64), mesh.Vertices[2].UV);
        Assert.Same(texture, Assert.Single(ui.Draw()).Texture);

        // Leaves out the middle patch, so eight remain.
        image.FillCenter = false;
        Assert.Equal(8 * 4, image.Mesh.VertexCount);
    }

    [Fact]
    public void Native_size_and_preserve_aspect_follow_the_sprite_pixels()
    {
        var sprite = Sprite.Create(new Texture2D(128, 64), new Rect(0, 0, 80, 40), new Vector2(0.5f, 0.5f), 50f);
        var image = ui.Add<Image>("icon", size: new Vector2(300, 300));
        image.Sprite = sprite;

        image.SetNativeSize();
        // At 50 pixels per unit each sprite pixel takes two canvas units, so 80 × 40 becomes 160 ×
        // 80.
        Assert.Equal(new Vector2(160, 80), image.RectTransform!.SizeDelta);
        Assert.Equal(160, image.PreferredWidth, 3);

        image.RectTransform.SizeDelta = new Vector2(300, 300);
        image.PreserveAspect = true;
        // The sprite is twice as wide as high, so in the 300 × 300 square it fills the width and
        // keeps a height of 150, centred vertically.
        var v = image.Mesh.Vertices;
        UIScene.Near(new Vector2(-150, -75), v[0].Position);
        UIScene.Near(new Vector2(150, 75), v[2].Position);
        UIScene.Near(new Vector2(0, 0), v[0].UV);
        UIScene.Near(new Vector2(80f / 128, 40f / 64), v[2].UV);
    }
}

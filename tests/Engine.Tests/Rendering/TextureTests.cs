/*
 * Tests pixel addressing in Texture2D and the region arithmetic of Sprite. The expected values are
 * small enough to follow by hand, and refused input is seen through the host's error log.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pixel_writes_land_where_addressed_and_change_the_version()
    {
        var tex = new Texture2D(4, 3, "atlas");
        uint v = tex.Version;
        tex.SetPixel(3, 2, new Color32(1, 2, 3));
        Assert.NotEqual(v, tex.Version);
        // Pixels are stored row by row, so (3, 2) in a texture 4 wide is index 11.
        Assert.Equal(new Color32(1, 2, 3), tex.Pixels[2 * 4 + 3]);
        // Reads outside are clamped to the edge, here to (3, 2); wrapping would land on (2, 1).
        Assert.Equal(new Color32(1, 2, 3), tex.GetPixel(10, 10));

        var block = new Color32[] { new(9, 0, 0), new(8, 0, 0), new(7, 0, 0), new(6, 0, 0) };
        tex.SetPixels32(3, 0, 2, 2, block);
        Assert.Equal(new Color32(9, 0, 0), tex.GetPixel(3, 0));
        Assert.Equal(new Color32(7, 0, 0), tex.GetPixel(3, 1));
        // The block's second column falls outside and is dropped. Index 4 is (0, 1), where it
        // would land if it spilled into the next row.
        Assert.Equal(default, tex.Pixels[4]);

        v = tex.Version;
        tex.FilterMode = FilterMode.Point;
        Assert.NotEqual(v, tex.Version);
        tex.SetPixels32(new Color32[5]);
        Assert.Single(host.LogCapture.Messages(LogLevel.Error), m => m.Contains("atlas"));
    }

    [Fact]
    public void A_sprite_maps_its_atlas_region_to_texture_coordinates_and_keeps_its_border_inside()
    {
        var atlas = new Texture2D(256, 128, "ui");
        var panel = Sprite.Create(atlas, new Rect(64, 32, 64, 64), new Vector2(0.5f, 0f), 100, new Vector4(24, 24, 24, 24), "panel");
        // Texture coordinates are pixels over atlas size: 64/256, 32/128, 64/256 and 64/128.
        Assert.Equal(new Rect(0.25f, 0.25f, 0.25f, 0.5f), panel.UvRect);
        Assert.Equal(new Vector2(0.64f, 0.64f), panel.Size);
        Assert.True(panel.HasBorder);

        var tooBig = Sprite.Create(atlas, new Rect(200, 100, 100, 100), new Vector2(0.5f, 0.5f), 100, new Vector4(40, 0, 40, 0), "edge");
        // The region is cut to 256 - 200 = 56 by 128 - 100 = 28. The side borders need 80, more
        // than 56, so they are dropped, and each correction logs its own error.
        Assert.Equal(new Rect(200, 100, 56, 28), tooBig.Rect);
        Assert.False(tooBig.HasBorder);
        Assert.Equal(2, host.LogCapture.Messages(LogLevel.Error).Count(m => m.Contains("edge")));
    }
}

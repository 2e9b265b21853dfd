/*
 * Checks colour conversion against fixed numbers: HSV to RGB and back, and hex text to bytes. Each
 * test calls Color directly and keeps no state, so the class needs no engine host.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// Hue is a fraction of a full turn. In the fourth row v 0.8 and s 0.5 give a lowest channel of
    /// 0.4, and hue 0.125 lies 0.75 of the way through the first sixth, so green is 0.4 + 0.4 *
    /// 0.75 = 0.7. Grey has no hue of its own, so the way back must give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.125f, 0.5f, 0.8f, 0.8f, 0.7f, 0.4f)]
    [InlineData(0f, 0f, 0.3f, 0.3f, 0.3f, 0.3f)]
    public void Hsv_converts_both_ways(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.FromHsv(h, s, v);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        c.ToHsv(out float h2, out float s2, out float v2);
        Assert.Equal(h, h2, 4);
        Assert.Equal(s, s2, 4);
        Assert.Equal(v, v2, 4);
    }

    [Theory]
    [InlineData("#F4D03F", 0xF4, 0xD0, 0x3F, 0xFF)]
    [InlineData("33669980", 0x33, 0x66, 0x99, 0x80)]
    public void Hex_text_reads_into_bytes_exactly(string hex, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(hex, out var c));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)c);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData(null)]
    public void Text_that_is_not_a_colour_gives_white(string? hex)
    {
        Assert.False(Color.TryParseHex(hex, out var c));
        // The out value is set on failure too, so a caller that ignores the result still draws in
        // white.
        Assert.Equal(Color.White, c);
    }
}

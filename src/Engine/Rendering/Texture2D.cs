namespace Engine.Rendering;

/// <summary>An RGBA32 image in memory; row 0 is the bottom row, as texture coordinates grow upward.</summary>
public sealed class Texture2D : Texture
{
    private Color32[] pixels;

    /// <summary>A texture of the given size, every pixel transparent black.</summary>
    public Texture2D(int width, int height, string name = "Texture") : base(name, width, height) => pixels = new Color32[width * height];

    /// <summary>All pixels, row by row from the bottom.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    /// <summary>The pixel at (x, y), coordinates clamped to the edges.</summary>
    public Color32 GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>Sets one pixel; coordinates outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = color;
        Touch();
    }

    /// <summary>Replaces all pixels; the number must be width × height.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> values)
    {
        if (values.Length != pixels.Length)
        {
            Log.Error($"Texture '{Name}': {values.Length} pixels for a {Width}×{Height} texture; left unchanged");
            return;
        }
        values.CopyTo(pixels);
        Touch();
    }

    /// <summary>Writes a block of pixels (row by row from its bottom) at (x, y); the part outside the texture is cut off.</summary>
    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color32> values)
    {
        if (blockWidth <= 0 || blockHeight <= 0 || values.Length < blockWidth * blockHeight)
        {
            Log.Error($"Texture '{Name}': a {blockWidth}×{blockHeight} block needs that many pixels, got {values.Length}; left unchanged");
            return;
        }
        int from = Math.Max(0, -x);
        int to = Math.Min(blockWidth, Width - x);
        if (to <= from) return;
        for (int row = 0; row < blockHeight; row++)
        {
            int ty = y + row;
            if ((uint)ty >= (uint)Height) continue;
            values.Slice(row * blockWidth + from, to - from).CopyTo(pixels.AsSpan(ty * Width + x + from));
        }
        Touch();
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color32 color)
    {
        pixels.AsSpan().Fill(color);
        Touch();
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"Texture '{Name}': cannot resize to {width}×{height}; left unchanged");
            return;
        }
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
        Touch();
    }
}

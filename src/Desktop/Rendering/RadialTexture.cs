using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Small white round sprites whose alpha falls off with the distance from their centre.</summary>
internal static unsafe class RadialTexture
{
    /// <summary>A square bilinear texture; <paramref name="alphaAt"/> maps the radius (0 centre, 1 edge) to alpha.</summary>
    public static Texture2D Create(int size, Func<float, float> alphaAt)
    {
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f;
                float dy = (y + 0.5f) / size * 2f - 1f;
                float a = Math.Clamp(alphaAt(MathF.Sqrt(dx * dx + dy * dy)), 0f, 1f);
                pixels[y * size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
            }
        }
        Texture2D texture;
        fixed (Color* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}

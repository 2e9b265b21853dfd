namespace Engine.Rendering;

/// <summary>An image a camera draws into (for example the shop's character view), shown by UI or materials.</summary>
public sealed class RenderTexture : Texture
{
    /// <summary>A render target of the given size in pixels.</summary>
    public RenderTexture(int width, int height, string name = "RenderTexture") : base(name, width, height)
    {
    }

    /// <summary>Changes the size; the renderer recreates its target.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"Render texture '{Name}': cannot resize to {width}×{height}; left unchanged");
            return;
        }
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Touch();
    }
}

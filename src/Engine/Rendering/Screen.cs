namespace Engine.Rendering;

/// <summary>The size of the output window in pixels, reported by the rendering backend.</summary>
public static class Screen
{
    /// <summary>The window size before a backend reports one (the desktop default, portrait).</summary>
    public const int DefaultWidth = 540;

    /// <summary>The window height before a backend reports one.</summary>
    public const int DefaultHeight = 960;

    /// <summary>Width of the window in pixels.</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>Height of the window in pixels.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Changes whenever the size changes, so layouts can rebuild once.</summary>
    public static uint Version { get; private set; } = 1;

    /// <summary>Records the window size; values below one pixel count as one.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        RenderWorld.EnsureSystem();
        Width = width;
        Height = height;
        Version++;
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        Version++;
    }
}

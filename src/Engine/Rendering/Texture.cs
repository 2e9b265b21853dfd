namespace Engine.Rendering;

/// <summary>Base of the images the renderer samples: pixel textures and camera render targets.</summary>
public abstract class Texture
{
    private FilterMode filterMode = FilterMode.Bilinear;
    private WrapMode wrapMode = WrapMode.Clamp;

    /// <summary>A texture of a given size; sizes below one pixel are refused.</summary>
    protected Texture(string name, int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "A texture needs at least one pixel across");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "A texture needs at least one pixel high");
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>The texture's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; protected set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; protected set; }

    /// <summary>Changes whenever the size, the pixels or a sampling setting change, so the renderer re-uploads.</summary>
    public uint Version { get; private set; } = 1;

    /// <summary>How the texture is sampled between pixels.</summary>
    public FilterMode FilterMode
    {
        get => filterMode;
        set { filterMode = value; Touch(); }
    }

    /// <summary>How coordinates outside 0–1 are treated.</summary>
    public WrapMode WrapMode
    {
        get => wrapMode;
        set { wrapMode = value; Touch(); }
    }

    /// <summary>Marks the texture changed.</summary>
    protected void Touch() => Version++;

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Width}×{Height})";
}

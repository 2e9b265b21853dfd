using System.Text.Json.Serialization;

namespace Engine.Rendering;

/// <summary>A rectangle of a texture (often a region of a generated atlas) shown by UI images and sprite renderers.</summary>
/// <remarks>Records that hold a sprite store it as null: pictures are made at start-up, never saved.</remarks>
[JsonConverter(typeof(SpriteAsNullJsonConverter))]
public sealed class Sprite
{
    private Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>The sprite's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>The texture the sprite's pixels live in.</summary>
    public Texture2D Texture { get; }

    /// <summary>The sprite's region of the texture in pixels (origin at the texture's bottom-left).</summary>
    public Rect Rect { get; }

    /// <summary>The pivot as a fraction of the rect (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    /// <summary>How many texture pixels make one world unit (or one UI reference pixel at 100).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left (X), bottom (Y), right (Z), top (W); zero for none.</summary>
    public Vector4 Border { get; }

    /// <summary>Whether the sprite has a nine-slice border.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units (rect size divided by pixels per unit).</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>The rect in texture coordinates (0–1, origin bottom-left).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>
    /// A sprite over a region of a texture; the region is clipped to the texture and the border to the region,
    /// with an error logged when either had to change.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        string spriteName = name ?? texture.Name;
        var clipped = Rect.MinMax(Math.Max(0, rect.XMin), Math.Max(0, rect.YMin), Math.Min(texture.Width, rect.XMax), Math.Min(texture.Height, rect.YMax));
        if (clipped.Width <= 0 || clipped.Height <= 0)
        {
            Log.Error($"Sprite '{spriteName}': rect {rect} lies outside its {texture.Width}×{texture.Height} texture; using the whole texture");
            clipped = new Rect(0, 0, texture.Width, texture.Height);
        }
        else if (clipped != rect)
        {
            Log.Error($"Sprite '{spriteName}': rect {rect} reaches outside its {texture.Width}×{texture.Height} texture; clipped to {clipped}");
        }
        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit))
        {
            Log.Error($"Sprite '{spriteName}': pixels per unit must be positive, got {pixelsPerUnit}; using 100");
            pixelsPerUnit = 100f;
        }
        var b = Vector4.Max(border, Vector4.Zero);
        if (b.X + b.Z > clipped.Width || b.Y + b.W > clipped.Height)
        {
            Log.Error($"Sprite '{spriteName}': border {border} is larger than the sprite; no border used");
            b = Vector4.Zero;
        }
        return new Sprite(spriteName, texture, clipped, pivot, pixelsPerUnit, b);
    }

    /// <summary>A sprite over a whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, Vector4 border = default) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border);

    /// <inheritdoc />
    public override string ToString() => $"{Name} {Rect}";
}

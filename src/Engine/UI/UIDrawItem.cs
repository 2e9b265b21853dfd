using Engine.Rendering;

namespace Engine.UI;

/// <summary>One graphic to draw, in drawing order: its mesh or glyphs, the matrix to place them, the final colour and clipping.</summary>
/// <remarks>
/// Positions are in the graphic's local units; <see cref="LocalToWorld"/> takes them to world space, which for a screen
/// canvas is screen pixels with the origin at the lower-left corner and y up. The matrix may mirror (a half turn about
/// the vertical axis), so draw without back-face culling.
/// </remarks>
public readonly struct UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Canvas canvas, UIDrawKind kind, in Matrix4x4 localToWorld, Rect localRect,
        Color color, float groupAlpha, bool clipped, Rect clipRect)
    {
        Graphic = graphic;
        Canvas = canvas;
        Kind = kind;
        LocalToWorld = localToWorld;
        LocalRect = localRect;
        Color = color;
        GroupAlpha = groupAlpha;
        IsClipped = clipped;
        ClipRect = clipRect;
    }

    /// <summary>The graphic drawn.</summary>
    public Graphic Graphic { get; }

    /// <summary>The root canvas it belongs to (screen overlay or world space).</summary>
    public Canvas Canvas { get; }

    /// <summary>Mesh or text.</summary>
    public UIDrawKind Kind { get; }

    /// <summary>From the graphic's local units to world space (screen pixels, y up, for a screen canvas).</summary>
    public Matrix4x4 LocalToWorld { get; }

    /// <summary>The graphic's rectangle in its local units.</summary>
    public Rect LocalRect { get; }

    /// <summary>The colour to draw with: graphic colour, transition tint and canvas-group alpha together.</summary>
    public Color Color { get; }

    /// <summary>The combined alpha of the canvas groups above the graphic.</summary>
    public float GroupAlpha { get; }

    /// <summary>Whether drawing is clipped to <see cref="ClipRect"/>.</summary>
    public bool IsClipped { get; }

    /// <summary>The clipping rectangle in world units (screen pixels for a screen canvas), when clipped.</summary>
    public Rect ClipRect { get; }

    /// <summary>The texture to sample with the vertices' coordinates, or null for plain colour.</summary>
    public Texture? Texture => Graphic.MainTexture;

    /// <summary>The mesh's vertices (for <see cref="UIDrawKind.Mesh"/>).</summary>
    public ReadOnlySpan<UIVertex> Vertices => Kind == UIDrawKind.Mesh ? Graphic.Mesh.Vertices : default;

    /// <summary>The mesh's triangle indices (for <see cref="UIDrawKind.Mesh"/>).</summary>
    public ReadOnlySpan<int> Indices => Kind == UIDrawKind.Mesh ? Graphic.Mesh.Indices : default;

    /// <summary>The glyphs to draw (for <see cref="UIDrawKind.Text"/>).</summary>
    public ReadOnlySpan<TextGlyph> Glyphs => Graphic is Text text ? text.Glyphs : default;

    /// <summary>The final colour of one glyph: a run's own colour replaces the text's colour, alphas multiply.</summary>
    public Color GlyphColor(in TextGlyph glyph) =>
        glyph.HasColor ? glyph.Color with { A = glyph.Color.A * Color.A } : Color;

    /// <summary>The outline's width in local units (0 for none; text only).</summary>
    public float OutlineWidth => Graphic is Text text ? text.OutlineWidth : 0f;

    /// <summary>The final colour of the outline of one glyph: the outline colour with the glyph's final alpha.</summary>
    public Color OutlineColor(in TextGlyph glyph) =>
        Graphic is Text text ? text.OutlineColor with { A = text.OutlineColor.A * GlyphColor(glyph).A } : default;

    /// <summary>Writes the rectangle's corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var r = LocalRect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }
}

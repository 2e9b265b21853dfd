using System.Numerics;
using Desktop.Fonts;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws UI canvases: screen overlays over the finished 3D image, world canvases inside each camera's pass.</summary>
/// <remarks>
/// Every element arrives with its full transform and its mesh already built by the UI (sliced, filled and radial
/// images included), so drawing goes through raylib's batch, every triangle as a quad with its last corner doubled:
/// the batch forgets the bound texture whenever the primitive kind changes, and everything else it draws is quads. Text goes glyph by glyph from the font atlas that
/// suits its size on screen; no string is encoded while drawing. UI transforms may mirror, so culling is off here.
/// </remarks>
internal sealed class UiRenderer
{
    private readonly FontLibrary fonts;
    private readonly TextureCache textures;

    // Eight copies around each glyph, under it, make its outline.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];
    private readonly List<UIDrawItem> items = new();
    private bool clipping;
    private Rect clip;
    private int screenHeight;

    public UiRenderer(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>Draws every screen-overlay canvas in sorting order; call after the 3D passes.</summary>
    public void DrawOverlays(int screenWidth, int screenHeight)
    {
        this.screenHeight = screenHeight;
        Begin();
        var canvases = Canvas.ActiveCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay && canvas.IsRootCanvas)
            {
                DrawCanvas(canvas, overlay: true, 1f);
            }
        }
        End();
    }

    /// <summary>Draws the world-space canvases a camera sees; its 3D matrices must be set.</summary>
    public void DrawWorld(Camera camera, in Frustum frustum)
    {
        var canvases = Canvas.ActiveCanvases;
        bool any = false;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float focal = DetailLevel.Focal(camera.FieldOfView);
        float viewHeight = camera.PixelRect.Height;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.IsRootCanvas
                || !camera.SeesLayer(canvas.GameObject.Layer) || !InView(canvas, frustum))
            {
                continue;
            }
            if (!any)
            {
                Begin();
                Rlgl.DisableDepthMask();
                any = true;
            }
            DrawCanvas(canvas, overlay: false, DetailLevel.PixelsPerUnit(canvas.Transform.Position, eye, forward, focal, viewHeight));
        }
        if (any)
        {
            End();
            Rlgl.EnableDepthMask();
        }
    }

    // A world canvas off screen (a runner's name tag behind the camera) would still be laid out into vertices and clipped.
    private static bool InView(Canvas canvas, in Frustum frustum)
    {
        if (canvas.Transform is not RectTransform rect)
        {
            return true;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3]));
        var max = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3]));
        // Children may reach a little past the canvas's own rectangle.
        var extents = (max - min) * 0.75f + new Vector3(0.01f);
        return frustum.Intersects((min + max) * 0.5f, extents);
    }

    private static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    private void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (clipping)
        {
            Raylib.EndScissorMode();
            clipping = false;
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    // An overlay's units are screen pixels; a world canvas's are world units, each pixelsPerUnit on screen.
    private void DrawCanvas(Canvas canvas, bool overlay, float pixelsPerUnit)
    {
        items.Clear();
        UIRenderList.Collect(canvas, items);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (overlay)
            {
                SetClip(item.IsClipped, item.ClipRect);
            }
            if (item.Kind == UIDrawKind.Text)
            {
                DrawText(item, overlay, pixelsPerUnit);
            }
            else
            {
                DrawMesh(item, overlay);
            }
        }
        items.Clear();
    }

    private void SetClip(bool clipped, Rect rect)
    {
        if (clipped == clipping && (!clipped || rect == clip))
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (clipped)
        {
            int x = (int)MathF.Floor(rect.XMin);
            int top = (int)MathF.Floor(screenHeight - rect.YMax);
            Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(rect.XMax) - x, (int)MathF.Ceiling(screenHeight - rect.YMin) - top);
        }
        else
        {
            Raylib.EndScissorMode();
        }
        clipping = clipped;
        clip = rect;
    }

    private void DrawMesh(in UIDrawItem item, bool overlay)
    {
        var vertices = item.Vertices;
        var indices = item.Indices;
        if (indices.Length < 3)
        {
            return;
        }
        var texture = item.Texture;
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(texture).Id;
        var m = item.LocalToWorld;
        var c = item.Color;
        Rlgl.SetTexture(id);
        Rlgl.Begin(ImmediateDraw.Quads);
        ImmediateDraw.Color(c);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vertex(vertices[indices[i]], m, overlay);
            Vertex(vertices[indices[i + 1]], m, overlay);
            Vertex(vertices[indices[i + 2]], m, overlay);
            Vertex(vertices[indices[i + 2]], m, overlay);
        }
        Rlgl.End();
    }

    private void Vertex(in UIVertex v, in Matrix4x4 m, bool overlay)
    {
        Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
        Emit(Vector3.Transform(new Vector3(v.Position, 0f), m), overlay);
    }

    private void Emit(Vector3 world, bool overlay)
    {
        if (overlay)
        {
            Rlgl.Vertex2f(world.X, screenHeight - world.Y);
        }
        else
        {
            Rlgl.Vertex3f(world.X, world.Y, world.Z);
        }
    }

    private unsafe void DrawText(in UIDrawItem item, bool overlay, float pixelsPerUnit)
    {
        var glyphs = item.Glyphs;
        if (glyphs.Length == 0)
        {
            return;
        }
        var m = item.LocalToWorld;
        float outline = item.OutlineWidth;
        // Screen pixels per local unit decide which atlas stays crisp: a far name tag draws from a coarse one.
        float scale = new Vector3(m.M11, m.M12, m.M13).Length() * pixelsPerUnit;
        FontFace? currentFace = null;
        int currentAtlas = -1;
        Rlgl.Begin(ImmediateDraw.Quads);
        // The outlines of all glyphs go first, so that none covers a neighbour's face.
        for (int pass = outline > 0f ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < glyphs.Length; i++)
            {
                ref readonly var g = ref glyphs[i];
                if (g.Codepoint <= ' ' || g.FontSize <= 0f)
                {
                    continue;
                }
                var face = fonts.Face(g.Bold);
                int atlas = face.AtlasFor(g.FontSize * scale);
                var font = face.Atlas(atlas);
                if (atlas != currentAtlas || face != currentFace)
                {
                    Rlgl.End();
                    Rlgl.SetTexture(font.Texture.Id);
                    Rlgl.Begin(ImmediateDraw.Quads);
                    currentAtlas = atlas;
                    currentFace = face;
                }
                int index = face.IndexOf(g.Codepoint);
                var info = font.Glyphs[index];
                var rec = font.Recs[index];
                float pad = font.GlyphPadding;
                float k = g.FontSize / face.EmPixels(atlas);
                float x0 = g.Position.X + (info.OffsetX - pad) * k;
                float y0 = g.Position.Y - (info.OffsetY - pad) * k;
                var quad = new GlyphQuad(x0, y0, x0 + (rec.Width + 2f * pad) * k, y0 - (rec.Height + 2f * pad) * k,
                    (rec.X - pad) / font.Texture.Width, (rec.X + rec.Width + pad) / font.Texture.Width,
                    (rec.Y - pad) / font.Texture.Height, (rec.Y + rec.Height + pad) / font.Texture.Height);
                if (pass == 0)
                {
                    ImmediateDraw.Color(item.OutlineColor(g));
                    for (int o = 0; o < OutlineDirections.Length; o++)
                    {
                        EmitGlyph(quad, OutlineDirections[o] * outline, m, overlay);
                    }
                }
                else
                {
                    ImmediateDraw.Color(item.GlyphColor(g));
                    EmitGlyph(quad, Vector2.Zero, m, overlay);
                }
            }
        }
        Rlgl.End();
    }

    private void EmitGlyph(in GlyphQuad q, Vector2 offset, in Matrix4x4 m, bool overlay)
    {
        float x0 = q.X0 + offset.X, x1 = q.X1 + offset.X, y0 = q.Y0 + offset.Y, y1 = q.Y1 + offset.Y;
        Rlgl.TexCoord2f(q.U0, q.V0);
        Emit(Vector3.Transform(new Vector3(x0, y0, 0f), m), overlay);
        Rlgl.TexCoord2f(q.U0, q.V1);
        Emit(Vector3.Transform(new Vector3(x0, y1, 0f), m), overlay);
        Rlgl.TexCoord2f(q.U1, q.V1);
        Emit(Vector3.Transform(new Vector3(x1, y1, 0f), m), overlay);
        Rlgl.TexCoord2f(q.U1, q.V0);
        Emit(Vector3.Transform(new Vector3(x1, y0, 0f), m), overlay);
    }

    private readonly record struct GlyphQuad(float X0, float Y0, float X1, float Y1, float U0, float U1, float V0, float V1);
}

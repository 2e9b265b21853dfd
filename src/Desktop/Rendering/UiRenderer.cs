using System.Numerics;
using Desktop.Fonts;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;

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
                DrawCanvas(canvas, overlay: true);
            }
        }
        End();
    }

    /// <summary>Draws the world-space canvases a camera sees; its 3D matrices must be set.</summary>
    public void DrawWorld(Camera camera)
    {
        var canvases = Canvas.ActiveCanvases;
        bool any = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.IsRootCanvas
                || !camera.SeesLayer(canvas.GameObject.Layer))
            {
                continue;
            }
            if (!any)
            {
                Begin();
                Rlgl.DisableDepthMask();
                any = true;
            }
            DrawCanvas(canvas, overlay: false);
        }
        if (any)
        {
            End();
            Rlgl.EnableDepthMask();
        }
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

    private void DrawCanvas(Canvas canvas, bool overlay)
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
                DrawText(item, overlay);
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

    private unsafe void DrawText(in UIDrawItem item, bool overlay)
    {
        var glyphs = item.Glyphs;
        if (glyphs.Length == 0)
        {
            return;
        }
        var m = item.LocalToWorld;
        // Screen pixels per local unit decide which atlas stays crisp; world canvases take the finest.
        float scale = overlay ? new Vector3(m.M11, m.M12, m.M13).Length() : float.PositiveInfinity;
        FontFace? currentFace = null;
        int currentAtlas = -1;
        Rlgl.Begin(ImmediateDraw.Quads);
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
            float x1 = x0 + (rec.Width + 2f * pad) * k;
            float y1 = y0 - (rec.Height + 2f * pad) * k;
            float tw = font.Texture.Width;
            float th = font.Texture.Height;
            float u0 = (rec.X - pad) / tw, u1 = (rec.X + rec.Width + pad) / tw;
            float v0 = (rec.Y - pad) / th, v1 = (rec.Y + rec.Height + pad) / th;

            EngineColor c = item.GlyphColor(g);
            ImmediateDraw.Color(c);
            var a = Vector3.Transform(new Vector3(x0, y0, 0f), m);
            var b = Vector3.Transform(new Vector3(x0, y1, 0f), m);
            var d = Vector3.Transform(new Vector3(x1, y1, 0f), m);
            var e = Vector3.Transform(new Vector3(x1, y0, 0f), m);
            Rlgl.TexCoord2f(u0, v0);
            Emit(a, overlay);
            Rlgl.TexCoord2f(u0, v1);
            Emit(b, overlay);
            Rlgl.TexCoord2f(u1, v1);
            Emit(d, overlay);
            Rlgl.TexCoord2f(u1, v0);
            Emit(e, overlay);
        }
        Rlgl.End();
    }
}

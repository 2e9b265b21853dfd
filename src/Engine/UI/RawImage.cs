using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a whole texture (such as a camera's render target) over the rectangle, through a texture-coordinate window.</summary>
public sealed class RawImage : Graphic
{
    private Texture? texture;
    private Rect uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The texture drawn; none draws the colour.</summary>
    public Texture? Texture
    {
        get => texture;
        set
        {
            if (texture == value) return;
            texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The part of the texture shown, in texture coordinates (0 to 1, origin at the bottom-left).</summary>
    public Rect UvRect
    {
        get => uvRect;
        set
        {
            if (uvRect == value) return;
            uvRect = value;
            SetVerticesDirty();
        }
    }

    /// <inheritdoc />
    public override Texture? MainTexture => texture;

    /// <summary>Sizes the element to the shown part of the texture, one pixel per UI unit.</summary>
    public void SetNativeSize()
    {
        if (texture is null || RectTransform is not { } rt) return;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(texture.Width * uvRect.Width, texture.Height * uvRect.Height);
    }

    /// <inheritdoc />
    protected override void PopulateMesh(UIMesh target, Rect rect) => target.AddQuad(rect, uvRect);
}

using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a sprite (or a plain colour without one): stretched, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private ImageType type;
    private bool preserveAspect;
    private bool fillCenter = true;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private bool fillClockwise = true;
    private float fillAmount = 1f;

    /// <summary>The sprite drawn; none draws the colour over the whole rectangle.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value) return;
            sprite = value;
            SetAllDirty();
        }
    }

    /// <summary>Simple, sliced or filled.</summary>
    public ImageType Type
    {
        get => type;
        set { if (type != value) { type = value; SetAllDirty(); } }
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set { if (preserveAspect != value) { preserveAspect = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set { if (fillCenter != value) { fillCenter = value; SetVerticesDirty(); } }
    }

    /// <summary>Horizontal, vertical or radial fill.</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set { if (fillMethod != value) { fillMethod = value; SetVerticesDirty(); } }
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values per method.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set { if (fillOrigin != value) { fillOrigin = value; SetVerticesDirty(); } }
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set { if (fillClockwise != value) { fillClockwise = value; SetVerticesDirty(); } }
    }

    /// <summary>How much of a filled image is drawn, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            float v = Mathx.Clamp01(float.IsFinite(value) ? value : 0f);
            if (v == fillAmount) return;
            fillAmount = v;
            SetVerticesDirty();
        }
    }

    /// <summary>The texture the mesh samples: the sprite's, or none for a plain colour.</summary>
    public override Texture? MainTexture => sprite?.Texture;

    /// <summary>The sprite's size in UI units: its pixels scaled by 100 over its pixels per unit.</summary>
    public Vector2 NativeSize => sprite is null ? Vector2.Zero : sprite.Rect.Size * (100f / sprite.PixelsPerUnit);

    /// <summary>Sizes the element to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null || RectTransform is not { } rt) return;
        var size = NativeSize;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size;
    }

    /// <inheritdoc />
    public float MinWidth => type == ImageType.Sliced ? BorderSize().X : 0f;

    /// <inheritdoc />
    public float PreferredWidth => sprite is null ? 0f : type == ImageType.Sliced ? BorderSize().X : NativeSize.X;

    /// <inheritdoc />
    public float FlexibleWidth => -1f;

    /// <inheritdoc />
    public float MinHeight => type == ImageType.Sliced ? BorderSize().Y : 0f;

    /// <inheritdoc />
    public float PreferredHeight => sprite is null ? 0f : type == ImageType.Sliced ? BorderSize().Y : NativeSize.Y;

    /// <inheritdoc />
    public float FlexibleHeight => -1f;

    /// <inheritdoc />
    public int LayoutPriority => 0;

    /// <inheritdoc />
    public void CalculateLayoutInputHorizontal() { }

    /// <inheritdoc />
    public void CalculateLayoutInputVertical() { }

    /// <inheritdoc />
    protected override void PopulateMesh(UIMesh target, Rect rect)
    {
        var uv = sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        switch (type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                ImageGeometry.Sliced(target, rect, uv, sprite.Border * (100f / sprite.PixelsPerUnit), sprite.Border, sprite.Rect.Size, fillCenter);
                break;
            case ImageType.Filled:
                var area = preserveAspect ? AspectRect(rect) : rect;
                if (fillAmount <= 0f) break;
                if (fillMethod == FillMethod.Radial360) ImageGeometry.Radial(target, area, uv, fillAmount, fillOrigin, fillClockwise);
                else ImageGeometry.Linear(target, area, uv, fillAmount, fillMethod == FillMethod.Vertical, fillOrigin == 1);
                break;
            default:
                target.AddQuad(preserveAspect ? AspectRect(rect) : rect, uv);
                break;
        }
    }

    private Rect AspectRect(Rect rect)
    {
        if (sprite is null || rect.Width <= 0f || rect.Height <= 0f) return rect;
        var size = sprite.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return rect;
        float spriteRatio = size.X / size.Y;
        var pivot = RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f);
        if (rect.Width / rect.Height > spriteRatio)
        {
            float width = rect.Height * spriteRatio;
            return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }
        float height = rect.Width / spriteRatio;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
    }

    private Vector2 BorderSize()
    {
        if (sprite is null) return Vector2.Zero;
        var b = sprite.Border * (100f / sprite.PixelsPerUnit);
        return new Vector2(b.X + b.Z, b.Y + b.W);
    }
}

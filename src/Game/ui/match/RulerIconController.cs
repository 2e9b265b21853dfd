using Engine.UI;

/// <summary>One runner's icon on the height radar: level with the ruler's top at the top floor's height, at its bottom on the ground.</summary>
public sealed class RulerIconController : Behaviour
{
    private static readonly Color PlayerColor = new(0f, 0f, 1f, 1f);

    public Character? character;
    public Image? ArrowImage;

    // Half a canvas unit: a runner that stands or runs on a floor leaves its icon, and the canvas, untouched.
    private const float Still = 0.5f;

    private Color color;
    private HeigthRadarPanel? HRP;
    private Image? Ruler;
    private Image? IconImage;
    private int span;
    private int floorSpacing;

    protected override void Start()
    {
        HRP = GetComponentInParent<HeigthRadarPanel>(true);
        Ruler = HRP?.Ruler?.GetComponent<Image>();
        IconImage = GetComponent<Image>();
        color = character?.CharacterControlType == CharacterControlType.Player ? PlayerColor : Color.White;
        if (IconImage is not null) IconImage.Color = color;
        if (ArrowImage is not null) ArrowImage.Color = color;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        if (RenderWorld.Unseen) return;
        if (character is null || Ruler?.RectTransform is not { } rulerRect || IconImage?.RectTransform is not { } iconRect) return;
        // An icon lives for one level, so the level's height span is read once.
        if (span <= 0)
        {
            var grid = LevelManager.Instance?.CurrentLevelData?.gridData;
            if (grid is null) return;
            span = grid.RowCount * grid.RowOffset;
            floorSpacing = grid.RowOffset;
            if (span <= 0) return;
        }
        // Point anchors: the size delta is the image's size.
        var ruler = rulerRect.SizeDelta;
        float iconWidth = iconRect.SizeDelta.X;
        float y = character.Transform.Position.Y;
        var local = new Vector3(ruler.X + iconWidth, ruler.Y * y / span - ruler.Y, 0f);
        var shown = Transform.LocalPosition;
        if (MathF.Abs(shown.Y - local.Y) >= Still || shown.X != local.X || shown.Z != 0f) Transform.LocalPosition = local;
        // Below the ruler's foot by 4 units is only a few centimetres under the lowest floor, where a runner standing
        // on a sinking tile already is; the icon goes once its runner is also a floor's spacing under that floor.
        if (local.Y < -(ruler.Y + 4f) && y < -floorSpacing) GameObject.SetActive(false);
    }
}

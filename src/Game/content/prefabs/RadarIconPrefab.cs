using AdvanceUI;
using Engine.UI;
using static UiBuilder;

/// <summary>A runner's icon on the height radar: a head with an arrow on its left pointing at the ruler.</summary>
public static class RadarIconPrefab
{
    public static readonly Vector2 Size = new(60f, 60f);

    public static readonly Prefab Template = Prefab.WithTransform<RectTransform>("PlayerIcon", Build);

    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = Size;
        Image(rect, HudSprites.RunnerHead, Color.White);
        var arrow = Placed("Arrow", rect, AnchorPresets.MiddleLeft, new Vector2(-8f, 0f), new Vector2(22f, 22f));
        var controller = root.AddComponent<RulerIconController>();
        controller.ArrowImage = Image(arrow, HudSprites.RadarArrow, Color.White);
    }
}

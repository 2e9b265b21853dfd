using Engine.UI;
using static UiBuilder;

/// <summary>The elimination feed's card: a navy pill with the runner's name and "ELIMINATED" in white, both see-through until the card fades in.</summary>
public static class EleminateCardPrefab
{
    public static readonly Vector2 Size = new(640f, 84f);

    public static readonly Prefab Template = Prefab.WithTransform<RectTransform>(EleminatePanel.CardId, Build);

    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = Size;
        Image(rect, UiSprites.Panel, UiPalette.Navy.WithAlpha(0f), ImageType.Sliced);
        var label = Stretched("Label", rect);
        label.OffsetMin = new Vector2(24f, 0f);
        label.OffsetMax = new Vector2(-24f, 0f);
        // Long names shrink the line rather than lose the word that matters.
        var text = Text(label, "", 48, Color.White.WithAlpha(0f));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 24;
        text.ResizeTextMaxSize = 48;
        root.AddComponent<EliminateBarAnim>();
    }
}

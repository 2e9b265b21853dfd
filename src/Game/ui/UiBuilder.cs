using AdvanceUI;
using Engine.UI;

/// <summary>Small helpers the screen builders use to put UI elements together.</summary>
internal static class UiBuilder
{
    /// <summary>A screen canvas that holds the whole 1080 × 1920 reference (1920 × 1080 in a landscape window) and grows along the axis the window has to spare.</summary>
    public static RectTransform Canvas(string name, int sortingOrder)
    {
        var go = GameObject.Create<RectTransform>(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        scaler.TurnReferenceWithScreen = true;
        return (RectTransform)go.Transform;
    }

    public static RectTransform Element(string name, Transform parent)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        return rect;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent) =>
        Element(name, parent).SetAnchor(AnchorPresets.StretchAll).SetPivot(PivotPresets.MiddleCenter).ResetRectTransform();

    /// <summary>An element of a fixed size placed relative to an anchor preset.</summary>
    public static RectTransform Placed(string name, Transform parent, AnchorPresets anchor, Vector2 position, Vector2 size)
    {
        var rect = Element(name, parent).SetAnchor(anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Text(RectTransform rect, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = alignment;
        text.Color = color;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label for a player's name: tags show as typed, and a name too long for the box ends in "..." on one line.</summary>
    public static Text NameText(RectTransform rect, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Text(rect, value, size, color, alignment);
        text.SupportRichText = false;
        text.HorizontalOverflow = HorizontalWrapMode.Ellipsis;
        return text;
    }

    /// <summary>White bold type over a soft shadow, for labels that stay put.</summary>
    public static Text ShadowedText(RectTransform rect, string value, int size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var shadow = Stretched("Shadow", rect);
        shadow.AnchoredPosition = new Vector2(0f, -size * 0.06f);
        Text(shadow, value, size, UiPalette.TextShadow, alignment);
        return Text(Stretched("Face", rect), value, size, Color.White, alignment);
    }

    /// <summary>Adds the canvas group and layout element every panel drives, and the panel itself, closed or open.</summary>
    public static T Panel<T>(RectTransform rect, bool open) where T : AdvancePanel, new()
    {
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var layout = rect.GameObject.AddComponent<LayoutElement>();
        var panel = rect.GameObject.AddComponent<T>();
        panel.panelState = open ? PanelState.Open : PanelState.Close;
        group.Alpha = open ? 1f : 0f;
        group.BlocksRaycasts = open;
        group.Interactable = open;
        layout.IgnoreLayout = !open;
        return panel;
    }

    /// <summary>A chunky rounded button: tinted background, optional icon on the left, bold label.</summary>
    public static T Button<T>(string name, Transform parent, AnchorPresets anchor, Vector2 position, Vector2 size, Color colour,
        string label, Sprite? icon, bool open) where T : AdvanceButton, new()
    {
        var rect = Placed(name, parent, anchor, position, size);
        var background = Image(rect, UiSprites.Button, colour, ImageType.Sliced);
        background.RaycastTarget = true;
        var engineButton = rect.GameObject.AddComponent<Engine.UI.Button>();
        engineButton.TargetGraphic = background;

        Image? iconImage = null;
        if (icon is not null)
        {
            var iconRect = Placed("Icon", rect, AnchorPresets.MiddleLeft, new Vector2(size.Y * 0.55f, 6f), new Vector2(size.Y * 0.62f, size.Y * 0.62f));
            iconImage = Image(iconRect, icon, Color.White);
            iconImage.PreserveAspect = true;
        }
        var labelRect = Stretched("Label", rect);
        labelRect.OffsetMin = new Vector2(icon is null ? 24f : size.Y * 0.9f, 12f);
        labelRect.OffsetMax = new Vector2(-24f, 0f);
        var text = Text(labelRect, label, UiPalette.ButtonSize, Color.White);

        var button = Panel<T>(rect, open);
        button.BackgroundImage = background;
        button.BackgroundSprite = UiSprites.Button;
        button.IconImage = iconImage;
        button.IconSprite = icon;
        button.TextMesh = text;
        button.ComponentText = label;
        button.NormalColor = Color.White;
        button.HighlightedColor = Color.White;
        button.PressedColor = UiPalette.Pressed;
        button.SelectedColor = Color.White;
        button.DisabledColor = UiPalette.Disabled;
        button.FadeDuration = 0.08f;
        button.OnCLickAnimationType = OnClickAnimationType.PunchScale;
        button.scaleMultiplier = 0.8f;
        return button;
    }

    /// <summary>A few big, faint hexagons drifting slowly behind a full-screen backdrop.</summary>
    public static void Hexagons(RectTransform parent)
    {
        var spots = new (Vector2 Position, float Size, float Drift)[]
        {
            (new(-360f, 640f), 260f, 3.4f), (new(380f, 420f), 200f, 2.8f), (new(-300f, -520f), 220f, 3.1f),
            (new(340f, -720f), 300f, 3.7f), (new(60f, 860f), 150f, 2.5f),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var hex = Placed("Hexagon" + i, parent, AnchorPresets.MiddleCenter, spots[i].Position, new Vector2(spots[i].Size));
            Image(hex, UiSprites.Hexagon, Color.White.WithAlpha(0.28f));
            var drift = hex.GameObject.AddComponent<HoverAnimation>();
            drift.HoverDistance = 30f;
            drift.Duration = spots[i].Drift;
            drift.Ease = EaseCurve.SineInOut;
        }
    }
}

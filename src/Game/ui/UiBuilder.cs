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

    /// <summary>A full-screen layer that dims what is behind it and takes every press meant for it.</summary>
    public static RectTransform Dimmed(string name, RectTransform canvas)
    {
        var root = Stretched(name, canvas);
        Image(Stretched("Dim", root), null, UiPalette.Dim).RaycastTarget = true;
        return root;
    }

    /// <summary>A closed panel whose card scales in and whose whole layer fades out.</summary>
    public static T PopUp<T>(RectTransform root, RectTransform card) where T : AdvancePanel, new()
    {
        var panel = Panel<T>(root, false);
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.CloseAnimation = PanelAnimation.Fade;
        panel.AnimationTargetPanel = card;
        return panel;
    }

    /// <summary>A prompt's two answers side by side along the bottom of its card, 40 units apart.</summary>
    public static (AdvanceButton Left, AdvanceButton Right) Answers(RectTransform card, Vector2 size,
        (string Name, string Label, Color Colour) left, (string Name, string Label, Color Colour) right)
    {
        float x = size.X * 0.5f + 20f;
        var first = Button<AdvanceButton>(left.Name, card, AnchorPresets.BottonCenter, new Vector2(-x, 130f), size, left.Colour, left.Label, null, true);
        var second = Button<AdvanceButton>(right.Name, card, AnchorPresets.BottonCenter, new Vector2(x, 130f), size, right.Colour, right.Label, null, true);
        return (first, second);
    }

    /// <summary>
    /// Makes <paramref name="viewport"/> a vertical scroll view: it takes the drags and clips, and its content, hung from
    /// its top edge and as tall as <typeparamref name="TLayout"/> stacks its children, is what scrolls.
    /// </summary>
    public static (ScrollRect Scroll, TLayout Layout) ScrollList<TLayout>(RectTransform viewport, string contentName)
        where TLayout : LayoutGroup, new()
    {
        Image(viewport, null, Color.White.WithAlpha(0f)).RaycastTarget = true;
        viewport.GameObject.AddComponent<RectMask>();
        var content = Element(contentName, viewport);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<TLayout>();
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        return (scroll, layout);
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
        button.FadeDuration = 0.08f;
        Pressable(button);
        return button;
    }

    /// <summary>The game's button feel: white in every state but pressed (darker) and disabled (greyed), with a punch when clicked.</summary>
    public static void Pressable(AdvanceButton button)
    {
        button.NormalColor = Color.White;
        button.HighlightedColor = Color.White;
        button.PressedColor = UiPalette.Pressed;
        button.SelectedColor = Color.White;
        button.DisabledColor = UiPalette.Disabled;
        button.OnCLickAnimationType = OnClickAnimationType.PunchScale;
        button.scaleMultiplier = 0.8f;
    }

    /// <summary>A button placed by a slot that follows the window's orientation; its label is laid out for the portrait size.</summary>
    public static T Button<T>(string name, Transform parent, OrientedSlot slot, Color colour, string label, Sprite? icon, bool open)
        where T : AdvanceButton, new()
    {
        var button = Button<T>(name, parent, slot.Portrait.Anchor, slot.Portrait.Position, slot.Portrait.Size, colour, label, icon, open);
        OrientedPlacement.Attach((RectTransform)button.Transform, slot);
        return button;
    }

    /// <summary>
    /// A closed button that pays through a rewarded advert: the "AD" badge on its corner, its label punching while it
    /// waits, and a timer ring as its icon, filled to <paramref name="ringFill"/>.
    /// </summary>
    public static AdvanceButton AdButton(string name, Transform parent, OrientedSlot slot, string label, float ringFill, out RectTransform badge)
    {
        var button = Button<AdvanceButton>(name, parent, slot, UiPalette.Go, label, UiSprites.TimerRing, false);
        button.ButtonType = ButtonType.Ad;
        button.OpenAnimation = PanelAnimation.Scale;
        button.IdleTarget = AnimationTarget.Text;
        button.IdleAnimationType = IdleAnimationType.IdlePunchScale;
        button.IdleDuration = 0.9f;
        if (button.IconImage is { } ring)
        {
            ring.Type = ImageType.Filled;
            ring.FillMethod = FillMethod.Radial360;
            ring.FillOrigin = 2;
            ring.FillAmount = ringFill;
        }
        badge = AdBadge(button);
        return button;
    }

    /// <summary>The "AD" badge on a button's top-right corner, for a button that shows an advert.</summary>
    public static RectTransform AdBadge(AdvanceButton button)
    {
        var badge = Placed("AdBadge", button.Transform, AnchorPresets.TopRight, new Vector2(-20f, -4f), new Vector2(128f, 80f));
        Image(badge, UiSprites.AdBadge, Color.White);
        return badge;
    }

    /// <summary>Keeps an element swaying gently to and fro by <paramref name="distance"/> units, each way taking <paramref name="seconds"/>.</summary>
    public static HoverAnimation Hover(RectTransform rect, float distance, float seconds, HoverDirection direction = HoverDirection.Vertical)
    {
        var hover = rect.GameObject.AddComponent<HoverAnimation>();
        hover.HoverDirection = direction;
        hover.HoverDistance = distance;
        hover.Duration = seconds;
        hover.Ease = EaseCurve.SineInOut;
        return hover;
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
            Hover(hex, 30f, spots[i].Drift);
        }
    }
}

/*
 * Lays out a static canvas and a world-space name tag from literal positions and sizes. Build
 * makes the canvas and its scaler first, since the sizes are in the scaler's reference units, then
 * paints each sprite once and shares it among the images. Element creates every rectangle below
 * the canvas, pinned to one anchor point, and Label builds on it for text. Nothing is updated
 * afterwards: the counter, progress and countdown are fixed values, and only the portrait's
 * texture is drawn elsewhere.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Showcase;

/// <summary>The showcase's canvas: a coin counter, a nine-sliced panel with rich text, a radial timer and a button.</summary>
internal static class ShowcaseUi
{
    public static void Build(RenderTexture portrait)
    {
        var canvasObject = GameObject.Create<RectTransform>("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // Layout numbers below are in units of this portrait screen; at exactly 1080 by 1920 one
        // unit is one pixel.
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 0.5f;
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var panel = ShowcaseArt.Panel();
        var coin = ShowcaseArt.Coin();
        var ring = ShowcaseArt.Ring();
        // The cast holds because the canvas object was created with a RectTransform.
        var root = (RectTransform)canvasObject.Transform;

        // Gold counter, top right.
        var counter = Element("Gold", root, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(330f, 110f), new Vector2(1f, 1f));
        var pill = counter.GameObject.AddComponent<Image>();
        pill.Sprite = panel;
        pill.Type = ImageType.Sliced;
        pill.Color = Color.FromHex("#1E2A5A").WithAlpha(0.85f);
        var coinImage = Element("Coin", counter, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(88f, 88f), new Vector2(0f, 0.5f))
            .GameObject.AddComponent<Image>();
        coinImage.Sprite = coin;
        // The coin ends at 16 + 88 = 104 from the pill's left. This label is centred 52 right of
        // the middle, so it runs from 114 to 320 of 330, leaving 10 units at both ends.
        Label("Amount", counter, new Vector2(52f, 0f), new Vector2(206f, 100f), "<b>1,250</b>", 58, TextAnchor.MiddleLeft, Color.White);

        // A camera's render texture in a framed raw image, top left.
        var frame = Element("Portrait", root, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(250f, 250f), new Vector2(0f, 1f));
        var frameImage = frame.GameObject.AddComponent<Image>();
        frameImage.Sprite = panel;
        frameImage.Type = ImageType.Sliced;
        // Raised by 4, the 190-unit picture leaves 26 units of frame above, 34 below and 30 at the
        // sides.
        var picture = Element("Picture", frame, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(190f, 190f), new Vector2(0.5f, 0.5f))
            .GameObject.AddComponent<RawImage>();
        picture.Texture = portrait;

        // Level card: nine-sliced panel with rich text, centred low on the screen.
        var card = Element("Card", root, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(900f, 420f), new Vector2(0.5f, 0f));
        // The card starts 360 units up, 40 above the top of the play button (150 + 170 = 320).
        // Change either and check the other.
        var cardImage = card.GameObject.AddComponent<Image>();
        cardImage.Sprite = panel;
        cardImage.Type = ImageType.Sliced;
        // Label offsets run from the card's centre, 210 units up, while the progress bar is
        // measured from its bottom edge. A new card height therefore moves the text relative to
        // the bar.
        Label("Title", card, new Vector2(0f, 130f), new Vector2(820f, 120f),
            "<b>LEVEL 3</b> <color=#FFB400>\u2605\u2605</color><color=#C8CCD8>\u2605</color>", 84, TextAnchor.MiddleCenter,
            Color.FromHex("#1E2A5A"));
        Label("Hint", card, new Vector2(0f, 35f), new Vector2(820f, 80f),
            "Last one <color=#FF4D5E><b>standing</b></color> wins!", 50, TextAnchor.MiddleCenter, Color.FromHex("#55608A"));
        // The size tag scales the font size of 50 to 35.
        Label("Small", card, new Vector2(0f, -30f), new Vector2(820f, 60f),
            "<size=70%>Touched tiles sink, flash and crumble</size>", 50, TextAnchor.MiddleCenter,
            Color.FromHex("#8A93B5"));

        var bar = Element("Progress", card, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 48f), new Vector2(0.5f, 0f));
        var track = bar.GameObject.AddComponent<Image>();
        track.Sprite = panel;
        track.Type = ImageType.Sliced;
        track.Color = Color.FromHex("#DDE3F5");
        var fill = Element("Fill", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 48f), new Vector2(0.5f, 0.5f))
            .GameObject.AddComponent<Image>();
        fill.Color = Color.FromHex("#3FCB5A");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The fill keeps the track's full 760 units and only its drawn share changes, here about
        // 471 units.
        fill.FillAmount = 0.62f;

        // Radial countdown, top centre.
        var timer = Element("Timer", root, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(220f, 220f), new Vector2(0.5f, 0.5f));
        var back = timer.GameObject.AddComponent<Image>();
        back.Sprite = ring;
        back.Color = Color.White.WithAlpha(0.35f);
        // Same sprite, size and centre as the faint ring behind, so the two line up and the faint
        // one shows through the 108 degrees that the 0.7 sweep leaves open.
        var sweep = Element("Sweep", timer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 220f), new Vector2(0.5f, 0.5f))
            .GameObject.AddComponent<Image>();
        sweep.Sprite = ring;
        sweep.Color = Color.FromHex("#FFD23F");
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = 2;
        sweep.FillAmount = 0.7f;
        Label("Count", timer, Vector2.Zero, new Vector2(200f, 200f), "<b>3</b>", 110, TextAnchor.MiddleCenter, Color.White);

        // Go button with a darker bottom edge.
        var button = Element("Play", root, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 170f), new Vector2(0.5f, 0f));
        var edge = button.GameObject.AddComponent<Image>();
        edge.Sprite = panel;
        edge.Type = ImageType.Sliced;
        edge.Color = Color.FromHex("#2E9C45");
        // Pinned to the button's top and 20 units shorter, so a strip of the darker green stays
        // visible below as the button's edge.
        var face = Element("Face", button, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(560f, 150f), new Vector2(0.5f, 1f))
            .GameObject.AddComponent<Image>();
        face.Sprite = panel;
        face.Type = ImageType.Sliced;
        face.Color = Color.FromHex("#45D862");
        // Parented to the face, so the text is centred on the lighter area and not on the whole
        // button.
        Label("Label", (RectTransform)face.Transform, Vector2.Zero, new Vector2(520f, 140f), "<b>PLAY</b>", 80,
            TextAnchor.MiddleCenter, Color.White);
    }

    /// <summary>A world-space name tag floating over a character, turned to face the camera.</summary>
    public static void NameTag(Transform character, Vector3 cameraPosition, string name)
    {
        // The tag is not parented to the character and is placed and turned once, so it suits a
        // character and camera that stay still.
        var tagObject = GameObject.Create<RectTransform>("Name Tag");
        var tag = (RectTransform)tagObject.Transform;
        tagObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        tag.SizeDelta = new Vector2(260f, 70f);
        // Brings the 260 by 70 layout down to 2.6 by 0.7 world units, while the text is still laid
        // out at a font size of 40.
        tag.LocalScale = new Vector3(0.01f);
        tag.Position = character.Position + new Vector3(0f, 2.45f, 0f);
        // Needs the position set above. The direction runs from the camera to the tag, so the
        // tag's forward axis points away from the viewer and the text is not mirrored.
        tag.Rotation = Mathx.LookRotation(tag.Position - cameraPosition);
        var back = tagObject.AddComponent<Image>();
        back.Sprite = ShowcaseArt.Panel();
        back.Type = ImageType.Sliced;
        back.Color = Color.FromHex("#1E2A5A").WithAlpha(0.8f);
        Label("Name", tag, Vector2.Zero, new Vector2(240f, 60f), name, 40, TextAnchor.MiddleCenter, Color.White);
    }

    /// <summary>
    /// Both anchors share one point, so the rectangle does not stretch with its parent and size is
    /// its real size. Position is the offset from that anchor to the pivot: anchor and pivot (1, 1)
    /// with (-40, -40) sit 40 units in from the top right corner.
    /// </summary>
    private static RectTransform Element(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Anchor and pivot are both the middle, so position is the offset between the parent's centre
    /// and the label's.
    /// </summary>
    private static void Label(string name, RectTransform parent, Vector2 position, Vector2 size, string value, int fontSize,
        TextAnchor alignment, Color color)
    {
        var text = Element(name, parent, new Vector2(0.5f, 0.5f), position, size, new Vector2(0.5f, 0.5f))
            .GameObject.AddComponent<Text>();
        // The values passed in carry bold, colour and size tags, which would otherwise show as
        // plain characters.
        text.SupportRichText = true;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color;
        text.Value = value;
    }
}

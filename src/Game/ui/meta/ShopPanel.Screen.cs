/*
 * Builds the shop's fixed parts once and hands them to the panel's fields, with SkinButtonTemplate
 * as the pattern for the skin tiles. The larger blocks sit in slots measured from the board, so
 * turning the window rearranges them without rebuilding. The character's picture is live: the
 * camera made by BuildCamera draws the menu's character into a render texture, and a RawImage
 * shows it. The panel is created before the colour buttons, since each of them is initialised with
 * it.
 */
using AdvanceUI;
using Engine.Rendering;
using Engine.UI;
using static UiBuilder;

public sealed partial class ShopPanel
{
    /// <summary>The character's picture in pixels: a little taller than wide, as the character stands.</summary>
    private const int PictureWidth = 480;
    private const int PictureHeight = 520;

    /// <summary>
    /// Clears the advert strip of MenuLayout.Banner: in portrait the board's lower edge is at 80 -
    /// 820 = -740 from the canvas centre and the strip's top at -960 + 180 = -780; in landscape
    /// they are at -360 and -390.
    /// </summary>
    private static readonly OrientedSlot Board = new(
        new(AnchorPresets.MiddleCenter, new(0f, 80f), new(1000f, 1640f)),
        new(AnchorPresets.MiddleCenter, new(0f, 70f), new(1840f, 860f)));

    private static readonly OrientedSlot Picture = new(
        new(AnchorPresets.MiddleCenter, new(0f, 430f), new(500f, 520f)),
        new(AnchorPresets.MiddleCenter, new(-560f, 70f), new(460f, 480f)));

    /// <summary>
    /// Exactly two rows of five swatches: 5 × 90 + 4 × 16 = 514 wide and 2 × 90 + 16 = 196 high. A
    /// change to the cell size or spacing in Build needs the same change here.
    /// </summary>
    private static readonly OrientedSlot Colours = new(
        new(AnchorPresets.MiddleCenter, new(0f, 50f), new(514f, 196f)),
        new(AnchorPresets.MiddleCenter, new(-560f, -300f), new(514f, 196f)));

    private static readonly OrientedSlot Grid = new(
        new(AnchorPresets.MiddleCenter, new(0f, -350f), new(940f, 520f)),
        new(AnchorPresets.MiddleCenter, new(330f, 10f), new(1020f, 500f)));

    private static readonly OrientedSlot Buy = new(
        new(AnchorPresets.MiddleCenter, new(-220f, -715f), new(400f, 150f)),
        new(AnchorPresets.MiddleCenter, new(130f, -330f), new(400f, 140f)));

    private static readonly OrientedSlot Watch = new(
        new(AnchorPresets.MiddleCenter, new(220f, -715f), new(400f, 150f)),
        new(AnchorPresets.MiddleCenter, new(560f, -330f), new(400f, 140f)));

    /// <summary>
    /// Spans 50 to 350 from the board's left edge, which leaves 10 units before the 280-wide title
    /// on the 1000-wide portrait board.
    /// </summary>
    private static readonly OrientedSlot BalanceSlot = OrientedSlot.Both(new(AnchorPresets.TopLeft, new(200f, -80f), new(300f, 110f)));

    /// <summary>A skin button: a white tile with the skin's icon and, under it, its price with a coin or its mark.</summary>
    public static readonly Prefab SkinButtonTemplate = Prefab.WithTransform<RectTransform>("SkinButton", BuildSkinButton);

    /// <summary>The shop over the whole menu, closed, and its camera beside the menu's character.</summary>
    public static ShopPanel Build(RectTransform screen)
    {
        var root = Stretched("ShopPanel", screen);
        // Covers the screen and catches presses, so that those beside the board do not reach the
        // menu beneath.
        Image(Stretched("Backdrop", root), UiSprites.SkyBackdrop, Color.White).RaycastTarget = true;
        var board = Element("Board", root);
        OrientedPlacement.Attach(board, Board);
        Image(board, UiSprites.Panel, UiPalette.Navy.WithAlpha(0.9f), ImageType.Sliced);
        var title = Placed("Title", board, AnchorPresets.TopCenter, new Vector2(0f, -80f), new Vector2(280f, 110f));
        Text(title, "SHOP", UiPalette.HeadlineSize - 20, Color.White);
        BalanceDisplay.Build(board, BalanceSlot);

        var frame = Element("CharacterFrame", board);
        OrientedPlacement.Attach(frame, Picture);
        // The same colour as the camera's background, so the picture's edge does not show against
        // the 16-unit margin around it.
        Image(frame, UiSprites.Panel, Color.FromHex("#DCEBFF"), ImageType.Sliced);
        var pictureRect = Stretched("CharacterImage", frame);
        pictureRect.OffsetMin = new Vector2(16f, 16f);
        pictureRect.OffsetMax = new Vector2(-16f, -16f);
        var picture = pictureRect.GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        // The link between camera and picture: this one texture is both what the RawImage shows
        // and what BuildCamera draws into.
        var target = new RenderTexture(PictureWidth, PictureHeight, "ShopCharacter");
        picture.Texture = target;

        var colours = Element("Colours", board);
        OrientedPlacement.Attach(colours, Colours);
        var colourGrid = colours.GameObject.AddComponent<GridLayoutGroup>();
        colourGrid.CellSize = new Vector2(90f, 90f);
        colourGrid.Spacing = new Vector2(16f, 16f);
        colourGrid.Constraint = GridConstraint.FixedColumnCount;
        colourGrid.ConstraintCount = 5;

        var gridArea = Element("Skins", board);
        OrientedPlacement.Attach(gridArea, Grid);
        var (scroll, grid) = ScrollList<GridLayoutGroup>(Stretched("Viewport", gridArea), "SkinHolder");
        var holder = scroll.Content!;
        // Must match the size BuildSkinButton lays its parts out for. Four tiles across take 4 ×
        // 210 + 3 × 18 + 28 = 922 units, which fits the 940 of portrait; a fifth would need 1150,
        // more than the 1020 of landscape.
        grid.CellSize = new Vector2(210f, 240f);
        grid.Spacing = new Vector2(18f, 18f);
        grid.Padding = new RectOffset(14f, 14f, 10f, 10f);
        grid.ChildAlignment = TextAnchor.UpperCenter;

        var buy = Button<SkinSetBuyButton>("SkinSetBuyButton", board, Buy, UiPalette.Go, "0", ShopSprites.Coin, false);
        var watch = Button<SkinSetWatchButton>("WatchButton", board, Watch, UiPalette.Neutral, "+" + SkinSetWatchButton.Reward, ShopSprites.Advert, false);
        watch.ButtonType = ButtonType.Ad;
        AdBadge(watch);

        var shop = PopUp<ShopPanel>(root, board);
        shop.SkinButtonPrefab = SkinButtonTemplate;
        shop.SkinHolder = holder;
        shop.SkinSetBuyButton = buy;
        shop.WatchButton = watch;
        shop.CharacterImage = picture;
        shop.CharacterCamera = BuildCamera(target);

        // The swatches follow the palette's order, five to a row; the grid group places them, not
        // the anchor and position passed here.
        for (int i = 0; i < CharacterPalette.Colors.Count; i++)
        {
            var (id, colour) = CharacterPalette.Colors[i];
            var setter = Button<SkinColorSetter>("Colour " + id, colours, AnchorPresets.MiddleCenter, Vector2.Zero, colourGrid.CellSize, colour, "", null, true);
            setter.ColorId = id;
            setter.Initilize(shop);
        }

        var close = Button<AdvanceButton>("CloseButton", board, AnchorPresets.TopRight, new Vector2(-90f, -80f), new Vector2(120f, 120f),
            UiPalette.NoThanks, "X", null, true);
        close.OnClickEvent.AddListener(shop.Close);
        return shop;
    }

    // Aimed at the menu character from the front, drawing nothing but characters, off until the shop opens.
    private static Camera BuildCamera(RenderTexture target)
    {
        // A scene object of its own, not a child of the panel, so hiding the panel does not by
        // itself stop it drawing; CharacterCamera is the handle for that.
        var go = new GameObject("ShopCharacterCamera");
        var middle = MenuStage.Origin + new Vector3(0f, 1.15f, 0f);
        // Stands 0.5 above and 6.4 in front of a point 1.15 over the stage's origin, so the view
        // tips down by about 4.5 degrees.
        go.Transform.Position = middle + new Vector3(0f, 0.5f, 6.4f);
        go.Transform.LookAt(middle);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 24f;
        camera.Depth = -2f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromHex("#DCEBFF");
        // The mask holds one bit per layer, so shifting 1 by the layer's number lets through that
        // layer alone.
        camera.CullingMask = 1 << GameLayers.Character;
        camera.TargetTexture = target;
        camera.Enabled = false;
        return camera;
    }

    private static void BuildSkinButton(GameObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(210f, 240f);
        var background = Image(rect, ShopSprites.Tile, Color.White, ImageType.Sliced);
        background.RaycastTarget = true;
        var engineButton = root.AddComponent<Engine.UI.Button>();
        engineButton.TargetGraphic = background;
        // Starts without a sprite; IconImage keeps the reference through which a button can be
        // given its own skin's icon.
        var icon = Image(Placed("Icon", rect, AnchorPresets.TopCenter, new Vector2(0f, -88f), new Vector2(150f, 150f)), null, Color.White);
        icon.PreserveAspect = true;
        var coin = Image(Placed("Coin", rect, AnchorPresets.BottonCenter, new Vector2(-62f, 40f), new Vector2(44f, 44f)), ShopSprites.Coin, Color.White);
        var mark = Text(Placed("Mark", rect, AnchorPresets.BottonCenter, new Vector2(18f, 40f), new Vector2(150f, 56f)), "", 40, UiPalette.Navy);
        // A long price or mark shrinks from 40 down to 20 at the least, to stay within its 150
        // units.
        mark.ResizeTextForBestFit = true;
        mark.ResizeTextMinSize = 20;
        mark.ResizeTextMaxSize = 40;

        var button = Panel<SkinButton>(rect, true);
        button.IconImage = icon;
        button.MarkText = mark;
        button.PriceCoin = coin;
        Pressable(button);
    }
}

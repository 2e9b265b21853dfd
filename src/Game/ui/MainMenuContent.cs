/*
 * Builds the main menu in one call: a canvas, a full-screen root, then the title, balance, start
 * button, level badge, leaderboard and shop beneath it. Build wires clicks as it goes, from START
 * to GameStartPanel.StartGame and from the other two buttons to the Open methods of their views.
 * The root carries MainMenuPanel, whose canvas group lets everything under it fade as one when a
 * scene has loaded. Sibling order decides what covers what, so the order of the steps matters.
 */
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>The menu's screen over the menu scene's view: the game's title, a big Start button that starts play, the balance, the shop and the leaderboard.</summary>
public static class MainMenuContent
{
    // The title and the labels keep their size where it fits and shrink where a landscape slot is smaller.
    private static void FitToBox(RectTransform rect, Text face)
    {
        var texts = rect.GameObject.GetComponentsInChildren<Text>(true);
        for (int i = 0; i < texts.Length; i++) FitToBox(texts[i], face.FontSize);
    }

    /// <summary>
    /// Allows sizes from a third of the largest, in integer division, up to the largest: 150 gives
    /// 50 to 150, and 48 gives 16 to 48.
    /// </summary>
    private static void FitToBox(Text text, int largest)
    {
        text.ResizeTextMinSize = largest / 3;
        text.ResizeTextMaxSize = largest;
        text.ResizeTextForBestFit = true;
    }

    public static void Build()
    {
        var canvas = Canvas("Menu", 0);
        var screen = Stretched("MainMenuPanel", canvas);
        Hexagons(screen);

        var title = Element("Title", screen);
        OrientedPlacement.Attach(title, MenuLayout.Title);
        // ShadowedText runs first, as an argument, so the shadow and the face already exist when
        // FitToBox searches the title's children.
        FitToBox(title, ShadowedText(title, "CRUMBLE\nCROWD", UiPalette.TitleSize));
        Hover(title, -18f, 2.2f);
        var tagline = Element("Tagline", screen);
        OrientedPlacement.Attach(tagline, MenuLayout.Tagline);
        ShadowedText(tagline, "LAST ONE STANDING WINS", UiPalette.BodySize - 8);

        BalanceDisplay.Build(screen, MenuLayout.Balance);
        NickInputPanel.Build(screen);
        SettingsPanel.Build(screen);

        var menu = Panel<MainMenuPanel>(screen, true);
        menu.CloseAnimation = PanelAnimation.Fade;
        menu.CloseSpeedMultiplier = 1.5f;

        var startArea = Element("GameStartPanel", screen);
        OrientedPlacement.Attach(startArea, MenuLayout.Start);
        var startPanel = Panel<GameStartPanel>(startArea, true);
        // Stretch anchors with a zero size make the button fill startArea and follow its
        // placement. An icon would be sized from that zero height, so this call passes none.
        var start = Button<AdvanceButton>("StartButton", startArea, AnchorPresets.StretchAll, Vector2.Zero,
            Vector2.Zero, UiPalette.Go, "START", null, true);
        start.IdleTarget = AnimationTarget.Text;
        start.IdleAnimationType = IdleAnimationType.IdlePunchScale;
        start.IdleDuration = 1.1f;
        start.IdleDelay = 0.7f;
        start.OnClickEvent.AddListener(startPanel.StartGame);
        var badge = Element("LevelNumber", screen);
        OrientedPlacement.Attach(badge, MenuLayout.LevelNumber);
        Image(badge, UiSprites.Panel, UiPalette.Navy, ImageType.Sliced);
        // Added before LevelNumberLabel, which collects the texts under the badge once, in Awake.
        Text(Stretched("Label", badge), "LEVEL 1", UiPalette.BodySize - 8, Color.White);
        badge.GameObject.AddComponent<LevelNumberLabel>().MakesWayForLevelBar = badge.GameObject.AddComponent<CanvasGroup>();

        // The view is built last so it covers the whole menu when it opens.
        var view = LeaderboardView.Build(screen);
        var ranks = Button<AdvanceButton>("LeaderboardButton", screen, MenuLayout.Leaderboard, UiPalette.Neutral, "Leaderboard", MetaSprites.Trophy, true);
        if (ranks.TextMesh is { } label) FitToBox(label, UiPalette.BodySize - 8);
        ranks.OnClickEvent.AddListener(view.Open);

        var shop = ShopPanel.Build(screen);
        var shopButton = Button<AdvanceButton>("ShopButton", screen, MenuLayout.Shop, UiPalette.Neutral, "Shop", ShopSprites.Coin, true);
        if (shopButton.TextMesh is { } shopLabel) FitToBox(shopLabel, UiPalette.BodySize - 8);
        shopButton.OnClickEvent.AddListener(shop.Open);
        shop.ShopButton = shopButton;
        // Moves the shop, then the leaderboard view, to the end of the siblings, so both cover the
        // buttons and the leaderboard lies on top.
        shop.Transform.SetAsLastSibling();
        view.Transform.SetAsLastSibling();
    }
}

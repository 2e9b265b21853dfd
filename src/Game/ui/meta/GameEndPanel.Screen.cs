/*
 * Builds the post-match flow's objects and hands them to the panels that drive them. Build makes
 * the dimmed root, then the skin card, the two claims and Continue as its children, and adds
 * GameEndPanel last, filling its fields with what was made. Nothing here opens a panel or listens
 * to a click; that is left to the components. Each child is created closed, so it can be shown on
 * its own once the root is open.
 */
using AdvanceUI;
using Engine.UI;
using static UiBuilder;

public sealed partial class GameEndPanel
{
    /// <summary>Over the match screens, under the leaderboard that it opens first.</summary>
    public const ScreenLayer Layer = ScreenLayer.Meta;

    /// <summary>
    /// In the three slots the first placement stacks card, claim and Continue down the centre, at
    /// heights 260, -400 and -660. The second sets the card to the left at -430 and both buttons to
    /// the right at 440. A change of size in one slot has to leave room for the others in both
    /// placements.
    /// </summary>
    private static readonly OrientedSlot SkinCard = new(
        new(AnchorPresets.MiddleCenter, new(0f, 260f), new(760f, 860f)),
        new(AnchorPresets.MiddleCenter, new(-430f, 20f), new(700f, 820f)));

    /// <summary>
    /// Shared by the coin and the skin claim, which therefore cover the same spot when both are
    /// open.
    /// </summary>
    private static readonly OrientedSlot Claim = new(
        new(AnchorPresets.MiddleCenter, new(0f, -400f), new(860f, 210f)),
        new(AnchorPresets.MiddleCenter, new(440f, 150f), new(800f, 200f)));

    private static readonly OrientedSlot ContinueSlot = new(
        new(AnchorPresets.MiddleCenter, new(0f, -660f), new(560f, 150f)),
        new(AnchorPresets.MiddleCenter, new(440f, -110f), new(520f, 140f)));

    /// <summary>The flow on the screens' canvas, closed: a dim over the match, the skin card, the two claims and Continue.</summary>
    public static GameEndPanel Build(RectTransform canvas)
    {
        var root = Dimmed("GameEndPanel", canvas);

        var skinPanel = BuildSkinPanel(root);

        // The label starts empty because ClaimButton writes it, with the level's gold, when it
        // fills the icon.
        var coinClaim = Button<ClaimButton>("CoinClaimButton", root, Claim, UiPalette.Go, "", ShopSprites.Coin, false);
        coinClaim.exchangeType = ExchangeType.Coin;
        coinClaim.Multipiler = 3;
        coinClaim.FillDuration = 0.8f;
        coinClaim.OpenAnimation = PanelAnimation.Scale;
        coinClaim.CloseAnimation = PanelAnimation.Scale;
        if (coinClaim.TextMesh is { } label) label.FontSize = UiPalette.BodySize;
        if (coinClaim.IconImage is { } coin)
        {
            // The fill rises over a faint coin, so an empty fill still shows what is being filled.
            var faint = Stretched("CoinShade", coin.Transform);
            Image(faint, ShopSprites.Coin, Color.Black.WithAlpha(0.25f)).PreserveAspect = true;
            faint.SetAsFirstSibling();
            // ClaimButton tweens FillAmount, so the coin has to be a filled image; it starts
            // empty.
            coin.Type = ImageType.Filled;
            coin.FillMethod = FillMethod.Vertical;
            coin.FillOrigin = 0;
            coin.FillAmount = 0f;
            // Serves the flying coins twice: its position is where they start, and its sprite and
            // size are what they copy. Left null, the claim launches no coins.
            coinClaim.CoinImage = coin.GameObject;
        }
        AdBadge(coinClaim);

        var skinClaim = Button<ClaimButton>("SkinClaimButton", root, Claim, UiPalette.Go, "GET SKIN", ShopSprites.Advert, false);
        // Takes no CoinImage and keeps its fixed label, since ClaimButton's handler for being
        // shown does nothing for a skin claim.
        skinClaim.exchangeType = ExchangeType.Skin;
        skinClaim.OpenAnimation = PanelAnimation.Scale;
        skinClaim.IdleTarget = AnimationTarget.Text;
        skinClaim.IdleAnimationType = IdleAnimationType.IdlePunchScale;
        skinClaim.IdleDuration = 0.9f;
        skinClaim.IdleDelay = 0.5f;
        AdBadge(skinClaim);

        var next = Button<AdvanceButton>("ContinueButton", root, ContinueSlot, UiPalette.NoThanks, "CONTINUE", null, false);
        next.OpenAnimation = PanelAnimation.Scale;

        var panel = Panel<GameEndPanel>(root, false);
        panel.skinGainPanel = skinPanel;
        panel.CoinClaimButton = coinClaim;
        panel.SkinClaimButton = skinClaim;
        panel.ContinueButton = next;
        return panel;
    }

    private static SkinGainPanel BuildSkinPanel(RectTransform root)
    {
        var card = Element("SkinGainPanel", root);
        OrientedPlacement.Attach(card, SkinCard);
        Image(card, UiSprites.Panel, UiPalette.Navy, ImageType.Sliced);
        var title = Placed("Title", card, AnchorPresets.HorizontalStretchTop, new Vector2(0f, -80f), new Vector2(-60f, 100f));
        Text(title, "NEW SKIN", UiPalette.BodySize + 8, Color.White);

        var iconArea = Placed("Icon", card, AnchorPresets.MiddleCenter, new Vector2(0f, 90f), new Vector2(400f, 400f));
        // The dark shade and the fill below it get no sprite here; SkinGainPanel receives both.
        // The fill is stretched over the shade and both preserve their aspect, so with the same
        // sprite the rising part lines up with its silhouette.
        var shade = Image(iconArea, null, Color.Black.WithAlpha(0.35f));
        shade.PreserveAspect = true;
        var fillRect = Stretched("Fill", iconArea);
        var fill = Image(fillRect, null, Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.PreserveAspect = true;

        var bar = Placed("Slider", card, AnchorPresets.MiddleCenter, new Vector2(-30f, -175f), new Vector2(520f, 56f));
        Image(bar, UiSprites.Panel, Color.White.WithAlpha(0.25f), ImageType.Sliced);
        var barFill = Stretched("Fill", bar);
        Image(barFill, UiSprites.Panel, Color.FromHex("#F4D03F"), ImageType.Sliced);
        // A progress bar, not a control: it is not interactable, so the player cannot drag it, and
        // its value is a share from 0 to 1.
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = barFill;
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 0f;
        var badge = Placed("SliderIcon", bar, AnchorPresets.MiddleRight, new Vector2(60f, 0f), new Vector2(96f, 96f));
        var sliderIcon = Image(badge, null, Color.White);
        sliderIcon.PreserveAspect = true;

        var extra = Button<AdvanceButton>("GetExtraPercentageButton", card, AnchorPresets.BottonCenter, new Vector2(0f, 120f), new Vector2(420f, 140f),
            UiPalette.Neutral, "%25", ShopSprites.Advert, false);
        extra.ButtonType = ButtonType.Ad;
        extra.IdleTarget = AnimationTarget.Text;
        extra.IdleAnimationType = IdleAnimationType.IdlePunchScale;
        extra.IdleDuration = 0.9f;
        extra.IdleDelay = 0.5f;

        // The card has a panel of its own, so it opens and closes with its scale animation apart
        // from the root.
        var panel = Panel<SkinGainPanel>(card, false);
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.SkinImage = fill;
        panel.SkinImageBG = shade;
        panel.SkinSlider = slider;
        panel.SkinSliderImage = sliderIcon;
        panel.GetExtraPercentageButton = extra;
        return panel;
    }
}

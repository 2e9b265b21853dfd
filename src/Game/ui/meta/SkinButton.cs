using System.Globalization;
using AdvanceUI;
using Engine.UI;

/// <summary>One skin in the shop's grid: its icon and its price, or its "owned" or "worn" mark; a press previews it.</summary>
public sealed class SkinButton : AdvanceButton
{
    public const string OwnedMark = "OWNED";
    public const string WornMark = "WORN";

    public Skin? Skin;

    private ShopPanel? shopPanel;

    public Text? MarkText;

    public Image? PriceCoin;

    public SkinButton() => Subscriptions = new Subscriptions(withoutManagers: true).On(() => OnClickEvent, SetDisplay);

    public void Initilize(ShopPanel shopPanel, Skin skin)
    {
        this.shopPanel = shopPanel;
        Skin = skin;
        IconSprite = skin.SkinIcon;
        SetGraphic();
        RefreshMark(ShopPanel.WornSkinID());
    }

    public void SetDisplay()
    {
        if (Skin is null) return;
        shopPanel?.SetButton(Skin);
        ShopPanel.DressMenuCharacter(Skin);
        AnalitycsManager.Instance?.LogEvent("Skin_Event", "SkinDisplay", Skin.SkinID);
    }

    /// <summary>Shows the price of a skin for sale, or whether an owned one is worn.</summary>
    public void RefreshMark(string? worn)
    {
        if (Skin is null || MarkText is null) return;
        bool owned = SkinManager.Instance?.GetSkin(Skin.SkinID) ?? false;
        if (owned) MarkText.Value = Skin.SkinID == worn ? WornMark : OwnedMark;
        else MarkText.Value = Skin.SkinCost.ToString(CultureInfo.InvariantCulture);
        if (PriceCoin is not null) PriceCoin.Enabled = !owned;
        // A mark stands alone in the middle; a price leaves room for its coin on the left.
        if (MarkText.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(owned ? 0f : 18f, rect.AnchoredPosition.Y);
    }
}

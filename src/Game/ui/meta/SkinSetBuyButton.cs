using System.Globalization;
using AdvanceUI;

/// <summary>The shop's buy button: shown with the price for a skin not owned, interactable when the balance covers it.</summary>
public sealed class SkinSetBuyButton : AdvanceButton
{
    private Skin? currentSkin;

    private ShopPanel? shopPanel;

    public SkinSetBuyButton() => Subscriptions = new Subscriptions(withoutManagers: true).On(() => OnClickEvent, DoAction);

    /// <summary>Selecting an owned skin equips it at once; one for sale brings the button up with its price.</summary>
    public void SetButton(Skin skin, ShopPanel shopPanel)
    {
        currentSkin = skin;
        this.shopPanel = shopPanel;
        if (SkinManager.Instance?.GetSkin(skin.SkinID) ?? false)
        {
            HidePanel();
            ShopPanel.Wear(skin.SkinID);
        }
        else
        {
            ShowPanel();
            if (Button is { } engineButton) engineButton.Interactable = (ExchaneManager.Instance?.GetData(skin.ExchangeType) ?? 0) >= skin.SkinCost;
            ComponentText = skin.SkinCost.ToString(CultureInfo.InvariantCulture);
        }
        SetGraphic();
    }

    public void DoAction()
    {
        if (currentSkin is not { } skin || shopPanel is null) return;
        if (!(SkinManager.Instance?.GetSkin(skin.SkinID) ?? true))
        {
            SkinManager.Instance!.SaveSkin(skin.SkinID, skin.SkinType);
            ExchaneManager.Instance?.DoExchange(skin.ExchangeType, -skin.SkinCost);
        }
        if (shopPanel.CharacterImage is { } image) image.Color = Color.White;
        ShopPanel.Wear(skin.SkinID);
        HidePanel();
        shopPanel.WatchButton?.SetButton(skin, shopPanel);
        shopPanel.RefreshMarks();
    }
}

using AdvanceUI;

/// <summary>The shop's watch button: 100 gold for a rewarded advert, offered while the previewed skin is out of reach.</summary>
public sealed class SkinSetWatchButton : AdvanceButton
{
    public const int Reward = 100;

    private Skin? currentSkin;

    private ShopPanel? shopPanel;
    private readonly Action rewarded;
    private readonly Action nothing = static () => { };

    public SkinSetWatchButton()
    {
        Subscriptions = new Subscriptions(withoutManagers: true).On(() => OnClickEvent, DoAction);
        rewarded = Rewarded;
    }

    public void SetButton(Skin skin, ShopPanel shopPanel)
    {
        currentSkin = skin;
        this.shopPanel = shopPanel;
        if (SkinManager.Instance?.GetSkin(skin.SkinID) ?? false) HidePanel();
        else if ((ExchaneManager.Instance?.GetData(skin.ExchangeType) ?? 0) < skin.SkinCost) ShowPanel();
    }

    public void DoAction() => AdManager.Instance?.ShowRewardedVideo(rewarded, nothing);

    // The gold is always coins, whatever the skin is priced in.
    private void Rewarded()
    {
        ExchaneManager.Instance?.DoExchange(ExchangeType.Coin, Reward);
        if (currentSkin is null || shopPanel is null) return;
        SetButton(currentSkin, shopPanel);
        shopPanel.SkinSetBuyButton?.SetButton(currentSkin, shopPanel);
    }
}

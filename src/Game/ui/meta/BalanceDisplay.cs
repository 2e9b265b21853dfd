using Engine.UI;

/// <summary>
/// The gold balance where the menu and the shop show it: a plain display that redraws on every exchange and credits
/// nothing (the match's counter is the one that credits a level's reward).
/// </summary>
public sealed class BalanceDisplay : Behaviour
{
    public Text? Amount;

    private readonly Subscriptions subscriptions;
    private int shown = -1;

    public BalanceDisplay() => subscriptions = new Subscriptions().On(static () => ExchaneManager.OnExchange, Redraw);

    protected override void OnEnable()
    {
        Redraw();
        subscriptions.Enable();
    }

    protected override void OnDisable() => subscriptions.Disable();

    public void Redraw()
    {
        int coins = ExchaneManager.Instance?.GetData(ExchangeType.Coin) ?? 0;
        if (coins == shown || Amount is null) return;
        shown = coins;
        Amount.Value = BalanceLabels.For(coins);
    }

    /// <summary>A coin pill placed in a slot of its screen.</summary>
    public static BalanceDisplay Build(RectTransform screen, OrientedSlot slot)
    {
        var rect = UiBuilder.Placed("Balance", screen, slot.Portrait.Anchor, slot.Portrait.Position, slot.Portrait.Size);
        OrientedPlacement.Attach(rect, slot);
        var display = rect.GameObject.AddComponent<BalanceDisplay>();
        display.Amount = CoinPanel.CoinPill(rect);
        display.Redraw();
        return display;
    }
}

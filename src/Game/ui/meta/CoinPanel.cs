using AdvanceUI;
using Engine.Tweening;
using Engine.UI;
using static UiBuilder;

/// <summary>
/// The match's gold counter: the balance beside a coin, punching when it changes. It opens when a level starts and
/// closes on a loss or when the level is left; at the end of a won level's camera move it credits the level's
/// reward. There is one of it, so the reward is credited once.
/// </summary>
public sealed class CoinPanel : AdvancePanel
{
    /// <summary>Over the post-match flow, whose claims it counts, and under the leaderboard.</summary>
    public const ScreenLayer Layer = ScreenLayer.Meta;

    private static readonly Vector3 PunchAmount = new(0.12f);

    public Text? coinText;

    private readonly Subscriptions subscriptions;
    private int shown = -1;

    public CoinPanel() => subscriptions = new Subscriptions()
        // Made as the level's runners are in, then topped up at its start if the balance moved in between.
        .On(static () => CharacterManager.Instance?.OnCharactersLoaded, PrepareLabels)
        .On(static () => LevelManager.Instance?.OnLevelStart, PrepareLabels)
        .On(static () => LevelManager.Instance?.OnLevelStart, ShowPanel)
        .On(static () => GameManager.Instance?.OnStageFail, HidePanel)
        // It draws over the match screens, so it goes with the level rather than stand over the loading screen.
        .On(static () => LevelManager.Instance?.OnLevelFinish, HidePanel)
        .On(static () => ExchaneManager.OnExchange, UpdateCoins)
        .On(static () => GameManager.Instance?.OnCameraPanFinish, AddCoin);

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        UpdateCoins();
        subscriptions.Enable();
    }

    protected override void OnDisable() => subscriptions.Disable();

    public void UpdateCoins()
    {
        int coins = ExchaneManager.Instance?.GetData(ExchangeType.Coin) ?? 0;
        if (coins == shown) return;
        bool changed = shown >= 0;
        shown = coins;
        if (coinText is not null) coinText.Value = BalanceLabels.For(coins);
        if (!changed) return;
        Tween.CompleteAll(Transform);
        Tween.PunchScale(Transform, PunchAmount, 0.25f, 1, 0f);
    }

    // Every balance the player can reach by breaking this level's tiles, made before the first one breaks.
    private static void PrepareLabels()
    {
        int tiles = HexGridManager.Instance?.AllCells.Count ?? 0;
        int perTile = GoldManager.Instance?.GoldEarnRatio ?? 1;
        BalanceLabels.Prepare(ExchaneManager.Instance?.GetData(ExchangeType.Coin) ?? 0, (int)Math.Min((long)tiles * perTile + 1, int.MaxValue));
    }

    /// <summary>The won level's base reward, credited whether or not the player claims anything after it.</summary>
    public void AddCoin()
    {
        var level = LevelManager.Instance?.CurrentLevelData;
        if (level is null) return;
        ExchaneManager.Instance?.DoExchange(level.rewardType, level.rewardValue);
    }

    /// <summary>A navy pill with a coin and the balance in the match's top corner; closed until a level starts.</summary>
    public static CoinPanel Build(RectTransform canvas)
    {
        var rect = Placed("CoinPanel", canvas, AnchorPresets.TopRight, Vector2.Zero, MenuLayout.GoldCounter.Portrait.Size);
        OrientedPlacement.Attach(rect, MenuLayout.GoldCounter);
        var panel = Panel<CoinPanel>(rect, false);
        panel.coinText = CoinPill(rect);
        return panel;
    }

    /// <summary>The counter's look, shared with the menu's and the shop's balance: the pill, the coin and the number.</summary>
    public static Text CoinPill(RectTransform rect)
    {
        Image(Stretched("Background", rect), UiSprites.Panel, UiPalette.Navy.WithAlpha(0.78f), ImageType.Sliced);
        float height = rect.SizeDelta.Y;
        var icon = Placed("Coin", rect, AnchorPresets.MiddleLeft, new Vector2(height * 0.55f, 0f), new Vector2(height * 0.72f, height * 0.72f));
        Image(icon, ShopSprites.Coin, Color.White).PreserveAspect = true;
        var label = Stretched("Amount", rect);
        label.OffsetMin = new Vector2(height, 0f);
        label.OffsetMax = new Vector2(-24f, 0f);
        var text = Text(label, "0", UiPalette.ButtonSize, Color.White);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = UiPalette.ButtonSize / 3;
        text.ResizeTextMaxSize = UiPalette.ButtonSize;
        return text;
    }
}

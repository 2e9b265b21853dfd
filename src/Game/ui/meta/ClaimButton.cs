/*
 * Runs a claim from click to outcome: DoExchange picks the coin or the skin branch, each asks for
 * a rewarded advert, and the result leaves through OnClaimSuccess or OnClaimFail. A skin claim
 * raises success straight from the advert's callback, while a coin claim hands it to the coin
 * animation, whose coroutine raises it last. Showing a coin claim also plays the coins and a
 * partial fill as a preview. The animation, the fill tween and the pool of flying coins are shared
 * by preview and claim, so each start first stops or replaces what is running.
 */
using System.Globalization;
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A claim after a won match: the coin claim pays the match's gold multiplied for a rewarded advert, the skin claim
/// gives the finished exclusive skin for one. Either outcome of the advert raises an event that moves the flow on.
/// </summary>
public sealed class ClaimButton : AdvanceButton
{
    // The label always reads "X3": the factor actually paid is the designers' Multipiler.
    public const string LabelHead = "Get X3<color=#F4D03F><b><size=200%>";
    public const string LabelTail = "</b><color=#FFFFFF><size=100%> Gold";
    /// <summary>
    /// Belongs to the X3 in LabelHead and not to Multipiler: 40 gold reads 120 whatever factor is
    /// paid.
    /// </summary>
    private const int LabelFactor = 3;
    private const float CoinDrop = 100f;
    private static readonly Vector3 CoinScale = new(1.5f);

    public ExchangeType exchangeType;

    public int Multipiler = 3;

    public GameObject? CoinImage;

    public float FillDuration = 0.6f;

    public Skin? RewardSkin;

    public readonly GameEvent OnClaimSuccess = new();

    public readonly GameEvent OnClaimFail = new();

    // The flying coins are pictures like the coin image, made on first need and reused by every animation after.
    private readonly List<RectTransform> coins = new();
    /// <summary>
    /// Set back to null by the coroutine's own end and by StopCoins; IsAnimatingCoins reads it.
    /// </summary>
    private Coroutine? coinAnimation;
    private TweenHandle fill;
    private Vector3 restScale = Vector3.One;
    private readonly Action raiseSuccess;
    private readonly Action raiseFail;
    private readonly Action interactable;
    private readonly Action notInteractable;

    public ClaimButton()
    {
        Subscriptions = new Subscriptions(withoutManagers: true)
            .On(() => OnClickEvent, DoExchange)
            .On(() => OnShowPanel, OnShown);
        raiseSuccess = OnClaimSuccess.Invoke;
        raiseFail = OnClaimFail.Invoke;
        // Kept as fields so that DoFill can hand one over as its completion without making a
        // closure per fill.
        interactable = () => SetGroupInteractable(true);
        notInteractable = () => SetGroupInteractable(false);
    }

    public bool isSkin => exchangeType == ExchangeType.Skin;

    /// <summary>Whether the coin animation is playing.</summary>
    public bool IsAnimatingCoins => coinAnimation is { IsDone: false };

    public static float NormalizeFloat(float value, float maxValue) => value / maxValue;

    /// <summary>The coin claim's label for a match's gold: three times it, big and golden.</summary>
    public static string Label(int levelGold) =>
        LabelHead + (levelGold * LabelFactor).ToString(CultureInfo.InvariantCulture) + LabelTail;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Button is { } engineButton) engineButton.Interactable = true;
    }

    /// <summary>Offline the button stays hidden but still reports itself shown, so the flow goes on to Continue.</summary>
    public override void ShowPanelAnimated()
    {
        if (!Network.IsReachable)
        {
            OnShowPanel.Invoke();
            return;
        }
        // Emptied before the opening animation, so the fill that OnShown starts rises from
        // nothing.
        if (exchangeType == ExchangeType.Coin && IconImage is not null) IconImage.FillAmount = 0f;
        base.ShowPanelAnimated();
    }

    /// <summary>Closes at once and stops the coins, as a level being left wants.</summary>
    public override void HidePanel()
    {
        // Stopping the coroutine also drops the action waiting at its end, so a claim's animation
        // cut off here does not raise OnClaimSuccess.
        StopCoins();
        fill.Kill();
        base.HidePanel();
    }

    public void DoExchange()
    {
        switch (exchangeType)
        {
            case ExchangeType.Coin:
                ClaimCoins();
                break;
            case ExchangeType.Skin:
                ClaimSkin();
                break;
        }
    }

    public void DoFill(float amount, bool isInteractable)
    {
        ComponentText = Label(GoldManager.Instance?.LevelGold ?? 0);
        if (IconImage is { } icon)
        {
            // A full icon starts over from empty; any other amount is where the tween carries on,
            // so a claim continues from the preview's level up to 1.
            if (icon.FillAmount == 1f) icon.FillAmount = 0f;
            // The group takes no clicks while the fill runs; the completion then sets it to what
            // the caller asked for.
            SetGroupInteractable(false);
            fill.Kill();
            fill = icon.TweenFillAmount(amount, FillDuration).SetDelay(0.2f).SetEase(EaseCurve.SineInOut)
                .OnComplete(isInteractable ? interactable : notInteractable);
        }
        SetGraphic();
    }

    public void DoCoinAniamation(Action? action)
    {
        // A claim made during the preview replaces its coroutine, and the new action with it.
        // Coins already launched are tweens of their own and fly on.
        StopCoroutine(coinAnimation);
        coinAnimation = StartCoroutine(DoCoinAnimationCo(action));
    }

    private void OnShown()
    {
        if (exchangeType != ExchangeType.Coin) return;
        DoCoinAniamation(null);
        int gold = GoldManager.Instance?.LevelGold ?? 0;
        // The unmultiplied gold as a share of the claim: 100 gold at a factor of 3 gives 100 /
        // 301, about 0.33. The added 1 makes a level without gold 0 / 1 instead of a division by
        // zero, and the float factor keeps the division from being an integer one.
        DoFill(gold / (gold * (float)Multipiler + 1f), true);
    }

    private void ClaimCoins()
    {
        // Worked out at the click, so the advert's callback pays this amount even if LevelGold has
        // changed by then: 50 gold at a factor of 3 pays 150.
        int boosted = (GoldManager.Instance?.LevelGold ?? 0) * Multipiler;
        SetGroupInteractable(false);
        if (AdManager.Instance is not { } ads)
        {
            OnClaimFail.Invoke();
            return;
        }
        var type = exchangeType;
        ads.ShowRewardedVideo(() =>
        {
            // The gold is credited in this callback, but raiseSuccess waits for the animation, at
            // least three seconds: 10 coins at 0.1 each, then 2 more.
            DoCoinAniamation(raiseSuccess);
            DoFill(1f, false);
            ExchaneManager.Instance?.DoExchange(type, boosted);
        }, raiseFail);
    }

    private void ClaimSkin()
    {
        // Held in a local so that the callback saves the skin offered at the click, even if
        // RewardSkin is replaced during the advert.
        var skin = RewardSkin;
        if (AdManager.Instance is { } ads)
        {
            ads.ShowRewardedVideo(() =>
            {
                if (skin is not null) SkinManager.Instance?.SaveSkin(skin.SkinID, skin.SkinType);
                OnClaimSuccess.Invoke();
            }, raiseFail);
        }
        else
        {
            OnClaimFail.Invoke();
        }
        // Whatever the advert does, the skin's progress starts over: a failed claim earns it again from nothing.
        var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData();
        // Reached when ShowRewardedVideo returns, without waiting for its callbacks.
        record.currentGainingTier = 0;
        SaveLoadManager.SavePDP(record, SavedFileNameHolder.PlayerData);
        CharacterManager.Instance?.GetPlayer?.SetCharacter(CharacterControlType.Player);
    }

    private IEnumerator DoCoinAnimationCo(Action? action)
    {
        restScale = Vector3.One;
        int n = Random.UI.Range(10, 20);
        for (int i = 0; i < n; i++)
        {
            LaunchCoin(i);
            yield return null;
        }
        // Coin i lands i * 0.1 + 1 seconds after its launch. With 10 coins the button punches
        // after 1 second, while the last lands at about 1.9, well inside the 2 seconds that
        // follow.
        yield return new WaitForSeconds(n * 0.1f);
        Tween.PunchScale(Transform, new Vector3(0.3f), 0.5f, 1, 0f).SetEase(EaseCurve.ExpoInOut);
        yield return new WaitForSeconds(2f);
        Transform.LocalScale = restScale;
        // Cleared before the action runs, so a handler of OnClaimSuccess already finds
        // IsAnimatingCoins false.
        coinAnimation = null;
        action?.Invoke();
    }

    private void LaunchCoin(int i)
    {
        if (CoinImage is null) return;
        var coin = FreeCoin();
        coin.GameObject.SetActive(true);
        coin.Position = CoinImage.Transform.Position;
        coin.Rotation = Quaternion.Identity;
        coin.LocalScale = CoinScale;
        var target = Transform.Position - new Vector3(0f, CoinDrop, 0f);
        // The coins are launched a frame apart, and the leading interval spaces their flights. The
        // sequence's target is the coin, which is how the KillAll in StopCoins reaches it.
        Tween.Sequence()
            .AppendInterval(i * 0.1f)
            .Append(Tween.Move(coin, target, 1f).SetEase(EaseCurve.ExpoInOut))
            .Join(Tween.PunchScale(Transform, new Vector3(0.1f), 0.1f, 10, 1f))
            .Join(Tween.Scale(coin, 0f, 0.5f).SetDelay(0.5f))
            .AppendCallback(() => Landed(coin))
            .SetTarget(coin);
    }

    private static void Landed(RectTransform coin)
    {
        Haptics.Play(HapticPulse.LightImpact);
        // Switching the coin off is also what returns it to the pool.
        coin.GameObject.SetActive(false);
    }

    /// <summary>
    /// An inactive coin counts as free, so the caller must activate it before asking for another.
    /// CoinImage must be set, which LaunchCoin checks first.
    /// </summary>
    private RectTransform FreeCoin()
    {
        for (int i = 0; i < coins.Count; i++)
            if (!coins[i].GameObject.ActiveSelf) return coins[i];
        var picture = CoinImage!.GetComponent<Image>();
        var size = CoinImage.Transform is RectTransform r ? r.Rect.Size : new Vector2(100f, 100f);
        var rect = UiBuilder.Placed("FlyingCoin", Transform, AnchorPresets.MiddleCenter, Vector2.Zero, size);
        UiBuilder.Image(rect, picture?.Sprite, Color.White).PreserveAspect = true;
        coins.Add(rect);
        return rect;
    }

    private void StopCoins()
    {
        StopCoroutine(coinAnimation);
        coinAnimation = null;
        for (int i = 0; i < coins.Count; i++)
        {
            Tween.KillAll(coins[i]);
            coins[i].GameObject.SetActive(false);
        }
        // A sequence killed in mid-punch would leave the button off its size.
        Transform.LocalScale = restScale;
    }

    private void SetGroupInteractable(bool value)
    {
        if (CanvasGroup is { } group) group.Interactable = value;
    }
}

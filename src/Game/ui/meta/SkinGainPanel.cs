using System.Globalization;
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The skin panel of the post-match flow: grants the next tier of the exclusive skin being earned, fills its icon,
/// previews the tier after it on the slider and offers that tier for a rewarded advert; reports when the skin is
/// complete, when the animation is over, or that there is no skin left to earn.
/// </summary>
public sealed class SkinGainPanel : AdvancePanel
{
    public Image? SkinImage;

    public Image? SkinImageBG;

    public Slider? SkinSlider;

    public Image? SkinSliderImage;

    public AdvanceButton? GetExtraPercentageButton;

    public readonly SkinEvent OnSkinUnlock = new();

    public readonly GameEvent OnSkinPanelAnimationFinish = new();

    public readonly GameEvent OnSkinFail = new();

    private Skin? skin;

    private int tier;

    private readonly Subscriptions subscriptions;
    private SequenceHandle progress;
    private TweenHandle preview;
    private bool claimed;
    private readonly Action endStep;
    private readonly Action offerNextTier;
    private readonly Action extraRewarded;

    public SkinGainPanel()
    {
        subscriptions = new Subscriptions(withoutManagers: true).On(() => GetExtraPercentageButton?.OnClickEvent, GetExtraTier);
        endStep = EndStep;
        offerNextTier = OfferNextTier;
        extraRewarded = ExtraRewarded;
    }

    /// <summary>The skin being earned in this showing, or none.</summary>
    public Skin? CurrentSkin => skin;

    /// <summary>The number of its tiers gained so far.</summary>
    public int Tier => tier;

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    public override void ShowPanelAnimated()
    {
        SetPanel();
        if (skin is null) return;
        base.ShowPanelAnimated();
        DoSkinAnimation(false);
    }

    /// <summary>Closes at once and drops the running animation, as a level being left wants.</summary>
    public override void HidePanel()
    {
        progress.Kill();
        preview.Kill();
        GetExtraPercentageButton?.HidePanel();
        base.HidePanel();
    }

    public void SetPanel()
    {
        skin = SkinManager.Instance?.GetExculsiveSkin(out tier);
        if (skin is null)
        {
            OnSkinFail.Invoke();
            return;
        }
        // A count that a hand-edited record made negative, or one left at the end by an unclaimed skin, starts over.
        if (tier < 0 || tier >= skin.skinTiers.Count) tier = 0;
        if (SkinSliderImage is not null) SkinSliderImage.Sprite = skin.SkinIcon;
        if (SkinImage is not null) SkinImage.Sprite = skin.SkinIcon;
        if (SkinImageBG is not null) SkinImageBG.Sprite = skin.SkinIcon;
    }

    public void DoSkinAnimation(bool isClaimed)
    {
        if (skin is null) return;
        var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData();
        float before = Progress(skin, tier);
        if (SkinSlider is not null) SkinSlider.Value = before;
        if (SkinImage is not null) SkinImage.FillAmount = before;
        tier++;
        if (tier > skin.skinTiers.Count)
        {
            tier = 0;
            if (SkinImage is not null) SkinImage.FillAmount = 0f;
        }
        float after = Progress(skin, tier);
        GetExtraPercentageButton?.HidePanel();
        claimed = isClaimed;
        progress.Kill();
        preview.Kill();
        progress = Tween.Sequence().AppendInterval(1.5f);
        if (SkinImage is not null) progress.Append(SkinImage.TweenFillAmount(after, 1f));
        progress.AppendCallback(endStep).SetTarget(this);
        record.currentGainingTier = tier;
        SaveLoadManager.SavePDP(record, SavedFileNameHolder.PlayerData);
    }

    public static float NormalizeFloat(float value) => value / 100f;

    /// <summary>The share of a skin gained after its first <paramref name="tiers"/> tiers, 0 to 1.</summary>
    public static float Progress(Skin skin, int tiers)
    {
        int sum = 0;
        int count = Math.Min(tiers, skin.skinTiers.Count);
        for (int i = 0; i < count; i++) sum += skin.skinTiers[i].TierAmount;
        return NormalizeFloat(sum);
    }

    private void EndStep()
    {
        if (skin is null) return;
        if (tier >= skin.skinTiers.Count)
        {
            var complete = skin;
            OnSkinUnlock.Invoke(complete);
            tier = 0;
            skin = null;
            return;
        }
        if (claimed || !Network.IsReachable)
        {
            OnSkinPanelAnimationFinish.Invoke();
            return;
        }
        float after = Progress(skin, tier);
        if (SkinSlider is null)
        {
            OfferNextTier();
            return;
        }
        SkinSlider.Value = after;
        preview = SkinSlider.TweenValue(after + NormalizeFloat(skin.skinTiers[tier].TierAmount), 1f).OnComplete(offerNextTier);
    }

    private void OfferNextTier()
    {
        if (skin is null || GetExtraPercentageButton is not { } extra) return;
        extra.ComponentText = "%" + skin.skinTiers[tier].TierAmount.ToString(CultureInfo.InvariantCulture);
        extra.SetGraphic();
        extra.ShowPanel();
        OnSkinPanelAnimationFinish.Invoke();
    }

    private void GetExtraTier() => AdManager.Instance?.ShowRewardedVideo(extraRewarded, null);

    private void ExtraRewarded()
    {
        DoSkinAnimation(true);
        GetExtraPercentageButton?.HidePanel();
    }
}

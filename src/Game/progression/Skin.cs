/// <summary>One catalogue entry: a hat, face item, trousers or full-body costume, with its price or its earning tiers.</summary>
public sealed class Skin
{
    public string SkinID = "";
    public SkinType SkinType = SkinType.FullBody;
    public SkinCategory SkinCategory = SkinCategory.Sellable;
    public List<SkinTier> skinTiers = new();
    public Sprite? SkinIcon;
    public ExchangeType ExchangeType = ExchangeType.Coin;
    public int SkinCost;

    /// <summary>Whether the tiers fail to add up to exactly 100.</summary>
    public bool hasIncorrectValues
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < skinTiers.Count; i++) sum += skinTiers[i].TierAmount;
            return sum != 100;
        }
    }

    public bool iconIsNull => SkinIcon is null;

    public bool isExculisive => SkinCategory == SkinCategory.Exculisive;

    public override string ToString() => $"{SkinID} ({SkinType}, {SkinCategory})";
}

/// <summary>How a skin is had: bought in the shop, or earned in tiers after won matches.</summary>
public enum SkinCategory
{
    Sellable = 0,
    Exculisive = 1,
}

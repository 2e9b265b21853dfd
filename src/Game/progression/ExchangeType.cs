/// <summary>The kinds of balance the player holds; <see cref="Coin"/> is gold.</summary>
public enum ExchangeType
{
    Invalid = 0,
    Coin = 1,
    Skin = 2,
}

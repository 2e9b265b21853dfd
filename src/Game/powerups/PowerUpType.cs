/// <summary>The power-ups; the names are shown to the player as spelled here.</summary>
public enum PowerUpType
{
    DoubleJump = 0,
    Umbrealla = 1,
    Jetpack = 2,
    None = 121,
}

/// <summary>One entry of the power-up catalogue: the power-up and its icon.</summary>
public sealed class PowerUpData
{
    public Sprite? sprite;
    public bool isUnlocked;
    public PowerUpType powerupType;
}

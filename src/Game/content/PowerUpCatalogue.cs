/// <summary>The power-up catalogue as the designers set it: one entry per power-up, in type order, with its icon.</summary>
public static class PowerUpCatalogue
{
    public static PowerupList Create() => new(
    [
        new PowerUpData { powerupType = PowerUpType.DoubleJump, sprite = PowerUpIcons.DoubleJump, isUnlocked = true },
        new PowerUpData { powerupType = PowerUpType.Umbrealla, sprite = PowerUpIcons.Umbrella, isUnlocked = true },
        new PowerUpData { powerupType = PowerUpType.Jetpack, sprite = PowerUpIcons.Jetpack, isUnlocked = true },
    ]);
}

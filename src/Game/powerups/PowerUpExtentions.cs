/// <summary>Which component carries each power-up type.</summary>
public static class PowerUpExtentions
{
    private static IReadOnlyDictionary<PowerUpType, Type>? powerUpPairs;

    public static IReadOnlyDictionary<PowerUpType, Type> PowerUpPairs => powerUpPairs ??= new Dictionary<PowerUpType, Type>
    {
        [PowerUpType.DoubleJump] = typeof(DoubleJumpPowerUp),
        [PowerUpType.Umbrealla] = typeof(UmbrellaPowerup),
        [PowerUpType.Jetpack] = typeof(JetpackPowerup),
        [PowerUpType.None] = typeof(NonePowerUp),
    };

    /// <summary>The component kind of a type; a value that is not a power-up throws <see cref="KeyNotFoundException"/>.</summary>
    public static Type GivePowerUpType(PowerUpType type) => PowerUpPairs[type];

    /// <summary>A new, unattached power-up of a real type; null for <see cref="PowerUpType.None"/> and anything else.</summary>
    public static IPowerUp? GiveNewPowerUp(PowerUpType type) => type switch
    {
        PowerUpType.DoubleJump => new DoubleJumpPowerUp(),
        PowerUpType.Umbrealla => new UmbrellaPowerup(),
        PowerUpType.Jetpack => new JetpackPowerup(),
        _ => null,
    };
}

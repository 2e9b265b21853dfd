/// <summary>An event carrying a power-up type.</summary>
public sealed class PowerUpEvent : GameEvent<PowerUpType>
{
}

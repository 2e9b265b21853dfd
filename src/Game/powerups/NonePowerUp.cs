/// <summary>The empty power-up: it has an icon and does nothing.</summary>
public sealed class NonePowerUp : Behaviour, IPowerUp
{
    public Sprite? Sprite { get; set; } = PowerUpIcons.None;

    public IPowerUp GiveNew() => this;

    public void PowerUpLogic()
    {
    }
}

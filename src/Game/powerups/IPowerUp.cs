/// <summary>A power-up held by a character: its icon and the logic its holder runs every frame while it is held.</summary>
public interface IPowerUp
{
    Sprite? Sprite { get; set; }

    /// <summary>A new, unattached power-up of the same kind.</summary>
    IPowerUp GiveNew();

    void PowerUpLogic();
}

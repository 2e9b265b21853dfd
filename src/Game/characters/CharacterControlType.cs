/// <summary>Who steers a character: the player, the AI, or nobody (a display character).</summary>
public enum CharacterControlType
{
    Player = 0,
    AI = 1,
    None = 2,
}

/// <summary>An event carrying the character that touched a tile first and that tile.</summary>
public sealed class GoldPickEvent : GameEvent<Character, HexCell>
{
}

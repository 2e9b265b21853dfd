/// <summary>An event carrying a character.</summary>
public sealed class CharacterEvent : GameEvent<Character>
{
}

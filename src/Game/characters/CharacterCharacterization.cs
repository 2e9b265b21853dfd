/// <summary>The runner's name tag.</summary>
public sealed class CharacterCharacterization : Behaviour
{
    public string Nick = "Player4528";
}

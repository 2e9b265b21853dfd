/// <summary>The runner's name as its tag shows it; the elimination feed reads it too.</summary>
public sealed class CharacterCharacterization : Behaviour
{
    public string Nick = "Player4528";
}

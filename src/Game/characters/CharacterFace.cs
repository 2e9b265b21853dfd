/// <summary>One face the character can show, by id.</summary>
public sealed class CharacterFace
{
    public string ID = "";
    public GameObject? Referance;
}

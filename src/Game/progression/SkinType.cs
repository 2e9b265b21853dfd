/// <summary>The body slot a skin is worn in.</summary>
public enum SkinType
{
    Hat = 0,
    Face = 1,
    Pants = 2,
    FullBody = 3,
}

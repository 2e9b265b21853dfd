/// <summary>Which brain the AI characters of a level get.</summary>
public enum CharacterAIType
{
    Hexagon = 0,
    EggCollect = 1,
}

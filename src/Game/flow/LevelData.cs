/// <summary>One level's designer record; <see cref="levelID"/> equals the name of the level's scene.</summary>
public sealed class LevelData
{
    public string? levelID;
    public int characterCount = 5;
    public float AIintelligence = 1.0f;
    public int PowerUpSpawnRatio;
    public CharacterAIType CharacterAIType = CharacterAIType.Hexagon;
    public ExchangeType rewardType = ExchangeType.Invalid;
    public int rewardValue = 25;
    public bool hasPowerupPanel;
    public PowerUpType UnlockedPowerUp = PowerUpType.DoubleJump;
    public GridData? gridData;

    /// <summary>The colours a random-colour floor draws from; the arena's own palette when null.</summary>
    public List<Color>? tilePalette;

    /// <summary>The level camera's sky overhead; the camera's default when null.</summary>
    public Color? skyTop;

    /// <summary>The level camera's sky at the horizon; the camera's default when null.</summary>
    public Color? skyHorizon;
}

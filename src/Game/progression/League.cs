/// <summary>The two pictures that dress the leaderboard while the player is in a league.</summary>
public sealed class League
{
    public Sprite? HeaderSprite;

    public Sprite? BackgroundSprite;
}

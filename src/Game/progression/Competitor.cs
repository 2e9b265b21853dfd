using Engine.Platform;

/// <summary>One generated opponent of the leaderboard: a made-up player with a country, and the rank it was created at.</summary>
public sealed class Competitor
{
    public PlayerInfo RandomData = new();

    public int Ranking;

    /// <summary>An empty record (for readers of the stored list).</summary>
    public Competitor()
    {
    }

    public Competitor(PlayerInfo randomData, int ranking)
    {
        RandomData = randomData;
        Ranking = ranking;
    }
}

/// <summary>The names of the single values kept in the settings store.</summary>
public static class PlayerPrefKeys
{
    public static readonly string LastLevel = "LastLevel";

    /// <summary>Levels advanced since the first start (int): wins and paid skips, still counting after the list wraps.</summary>
    public static readonly string LevelsAdvanced = "LevelsAdvanced";
    public static readonly string UserID = "UserID";
    public static readonly string LoginCount = "LoginCount";
    public static readonly string InterstitialWatchCount = "InterstitialWatchCount";
    public static readonly string InterstitialClickCount = "InterstitialClickCount";
    public static readonly string RewardedWatchCount = "RewardedWatchCount";
    public static readonly string RewardAmount = "RewardAmount";
    public static readonly string SoundStatus = "SoundStatus";
    public static readonly string PlayerName = "PlayerName";
    public static readonly string PlayerRanking = "PlayerRanking";
    public static readonly string PlayerLeague = "PlayerLeague";
    public static readonly string PlayerLeagueName = "PlayerLeagueName";

    /// <summary>Stages won since the first start (int, default 0): +1 at every stage success.</summary>
    public static readonly string WonLevelCount = "WonLevelCount";
}

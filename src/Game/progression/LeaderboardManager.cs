using Engine.Platform;

/// <summary>
/// The leaderboard's 19 generated opponents: made once, stored as "LeaderboardSaveFile", and restored with their
/// flags on every later launch.
/// </summary>
public sealed class LeaderboardManager : Singleton<LeaderboardManager>
{
    /// <summary>Opponents made for a fresh list; the player is the twentieth card.</summary>
    public const int OpponentCount = 19;

    public List<Competitor> competitors = new();

    private readonly string SaveFile = "LeaderboardSaveFile";

    public readonly GameEvent onPlayerRankChange = new();

    // Loaded when the manager wakes at boot, so the cards built at the first game start find the list.
    protected override void Awake() => CheckCompetitors();

    public void CheckCompetitors()
    {
        var stored = SaveLoadManager.LoadPDP<List<Competitor>>(SaveFile);
        competitors = stored ?? new List<Competitor>();
        if (stored is { Count: > 0 } && !RestoreFlags(stored))
        {
            Log.Error($"The stored '{SaveFile}' names a country that is not in the list; a new list is made");
            competitors = new List<Competitor>();
        }
        if (competitors.Count > 0) return;

        Log.Info("Is Null or Empty == True");
        Settings.SetInt(PlayerPrefKeys.PlayerRanking, 20);
        Settings.Save();
        competitors = CreateList();
        SaveLoadManager.SavePDP(competitors, SaveFile);
    }

    public List<Competitor> CreateList()
    {
        var list = new List<Competitor>(OpponentCount);
        for (int rank = 1; rank <= OpponentCount; rank++) list.Add(new Competitor(NamePicker.GetRandomPlayerInfo(), rank));
        return list;
    }

    // A stored record can have been edited by hand: every entry must name a country the picker has.
    private static bool RestoreFlags(List<Competitor> list)
    {
        var countries = NamePicker.Countries;
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i]?.RandomData;
            if (info is null || (uint)info.countryId >= (uint)countries.Count) return false;
            info.playerName ??= "";
            info.countryName ??= "";
        }
        for (int i = 0; i < list.Count; i++) list[i].RandomData.countrySprite = countries[list[i].RandomData.countryId].Flag;
        return true;
    }
}

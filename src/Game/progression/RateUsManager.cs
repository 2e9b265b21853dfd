using Engine.Platform;

/// <summary>Remembers whether the player has rated the game and opens the store page when asked.</summary>
public sealed class RateUsManager : Singleton<RateUsManager>
{
    public long CheckPeriod = 86400;

    public string IosStorePath = "";

    public string AndroidStorePath = "";

    public const string RATE_US_MANAGER_DATA_KEY = "RateUsManagerLocalData";

    private RateUsData data = new();

    private bool isInitialized;

    protected override void Awake() => Load();

    public void Load()
    {
        data = SaveLoadManager.LoadPDP<RateUsData>(RATE_US_MANAGER_DATA_KEY) ?? new RateUsData();
        isInitialized = true;
    }

    /// <summary>Whether the prompt may be shown: the player has not been sent to the store yet.</summary>
    public bool CheckRateUs()
    {
        if (!isInitialized) Load();
        return !data.IsRated;
    }

    public void RateLater()
    {
        data.LastShownTime = 0;
        Save();
    }

    /// <summary>Opens the store page (the opener refuses anything but http and https) and remembers that the player went.</summary>
    public void Rate()
    {
        UrlOpener.Open(AndroidStorePath);
        data.IsRated = true;
        Save();
    }

    public void Save() => SaveLoadManager.SavePDP(data, RATE_US_MANAGER_DATA_KEY);
}

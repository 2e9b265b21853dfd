/// <summary>
/// One integer balance per exchange type (gold is <see cref="ExchangeType.Coin"/>), kept in the stored settings
/// as one record and announced through <see cref="OnExchange"/> on every change.
/// </summary>
public sealed class ExchaneManager : Singleton<ExchaneManager>
{
    public const string EXCHANGE_MANAGER_DATA_KEY = "ExchangeManagerLocalData";

    /// <summary>Raised after every exchange; it belongs to the type and keeps its listeners across instances.</summary>
    public static readonly GameEvent OnExchange = new();

    private bool isInitialized;
    private Dictionary<ExchangeType, int> data = new();

    // The stored balances are loaded when the manager wakes at boot, before anything can exchange.
    protected override void Awake() => Init();

    public void Init()
    {
        Load();
        isInitialized = true;
        // Stored from boot on (what it read, or an empty record): the serialiser and the store's buffer for it are
        // made here, and every gold a match credits rewrites them in place.
        Save();
    }

    public void Load()
    {
        data = SaveLoadManager.LoadPDP<Dictionary<ExchangeType, int>>(EXCHANGE_MANAGER_DATA_KEY) ?? new Dictionary<ExchangeType, int>();
        // A new player's first gold, in the first match, then fills room made here.
        data.EnsureCapacity(4);
    }

    /// <summary>The balance of a type; 0 when it has none (no entry is created).</summary>
    public int GetData(ExchangeType exchangeType)
    {
        if (!isInitialized)
        {
            Load();
            isInitialized = true;
        }
        return data.TryGetValue(exchangeType, out int value) ? value : 0;
    }

    /// <summary>Applies a change to a balance and saves it (a kill loses no gold); a result below 0 leaves it at 0 and returns false.</summary>
    public bool DoExchange(ExchangeType exchangeType, int diff)
    {
        long value = (long)diff + (data.TryGetValue(exchangeType, out int current) ? current : 0);
        bool paid = value >= 0;
        data[exchangeType] = (int)Math.Clamp(value, 0L, int.MaxValue);
        Save();
        OnExchange.Invoke();
        return paid;
    }

    public void Save() => SaveLoadManager.SavePDP(data, EXCHANGE_MANAGER_DATA_KEY);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();

    protected override void OnDestroy() => Save();
}

namespace Engine.Platform;

/// <summary>
/// A local ad service: adverts are cards with a countdown (real time) and a close button that the host draws from
/// this object's state. With <see cref="CompleteAtOnce"/> (headless runs) every advert plays out in the next frame.
/// </summary>
public sealed class SimulatedAds : IAdService
{
    private const int NoFillCode = 509;

    private readonly Driver driver;
    private bool interstitialRequested;
    private bool interstitialLoaded;
    private SimulatedAdvert requested;
    private int requestFrame;
    private int loadFrame;
    private bool rewardGiven;
    private bool paused;

    /// <summary>A simulator that fills every request (or none, when <paramref name="available"/> is false).</summary>
    public SimulatedAds(bool available = true, bool completeAtOnce = false)
    {
        Available = available;
        CompleteAtOnce = completeAtOnce;
        driver = new Driver(this);
    }

    /// <summary>Whether the simulator has adverts to give; false answers that nothing is available.</summary>
    public bool Available { get; set; }

    /// <summary>Plays every advert to its end in the frame after it was requested, without waiting for a close.</summary>
    public bool CompleteAtOnce { get; set; }

    /// <summary>Real seconds a rewarded video plays before its reward.</summary>
    public float RewardedSeconds { get; set; } = 3f;

    /// <summary>Real seconds an interstitial plays before it can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 2f;

    /// <summary>The placement reported with clicks and rewards.</summary>
    public AdPlacement Placement { get; set; } = new("Reward", 1, "DefaultRewardedVideo");

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The key given to <see cref="Init"/>.</summary>
    public string AppKey { get; private set; } = "";

    /// <summary>Whether network-state tracking was turned on.</summary>
    public bool TracksNetworkState { get; private set; }

    /// <summary>Whether a banner is loaded and on screen.</summary>
    public bool BannerShown { get; private set; }

    /// <summary>Where the banner sits.</summary>
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    /// <summary>The advert on screen.</summary>
    public SimulatedAdvert Showing { get; private set; }

    /// <summary>The length of the advert on screen, in real seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>Real seconds left on the advert's countdown; 0 once it has played out.</summary>
    public float Remaining { get; private set; }

    /// <summary>Whether the advert on screen has played out (a rewarded one has paid its reward).</summary>
    public bool Finished => Showing != SimulatedAdvert.None && Remaining <= 0f;

    /// <inheritdoc />
    public string AdvertiserId => "00000000-0000-0000-0000-000000000000";

    /// <inheritdoc />
    public event Action? InterstitialReady;

    /// <inheritdoc />
    public event Action<AdError>? InterstitialLoadFailed;

    /// <inheritdoc />
    public event Action? InterstitialOpened;

    /// <inheritdoc />
    public event Action? InterstitialClicked;

    /// <inheritdoc />
    public event Action? InterstitialShowSucceeded;

    /// <inheritdoc />
    public event Action? InterstitialClosed;

    /// <inheritdoc />
    public event Action? RewardedOpened;

    /// <inheritdoc />
    public event Action<AdPlacement>? RewardedClicked;

    /// <inheritdoc />
    public event Action? RewardedStarted;

    /// <inheritdoc />
    public event Action? RewardedEnded;

    /// <inheritdoc />
    public event Action<AdPlacement>? Rewarded;

    /// <inheritdoc />
    public event Action<AdError>? RewardedShowFailed;

    /// <inheritdoc />
    public event Action? RewardedClosed;

    /// <inheritdoc />
    public event Action<bool>? RewardedAvailabilityChanged;

    /// <inheritdoc />
    public void Init(string appKey)
    {
        AppKey = appKey ?? "";
        IsInitialized = true;
        Attach();
    }

    /// <inheritdoc />
    public void ValidateIntegration() =>
        Log.Info(IsInitialized ? "Ad simulator: integration valid (local adverts only)" : "Ad simulator: not initialised");

    /// <inheritdoc />
    public void SetNetworkStateTracking(bool enabled) => TracksNetworkState = enabled;

    /// <inheritdoc />
    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        if (!IsInitialized || !Available) return;
        BannerPosition = position;
        BannerShown = true;
    }

    /// <inheritdoc />
    public void LoadInterstitial()
    {
        if (!IsInitialized) return;
        interstitialRequested = true;
        loadFrame = Time.FrameCount;
        Attach();
    }

    /// <inheritdoc />
    public bool IsInterstitialReady() => IsInitialized && interstitialLoaded && Showing == SimulatedAdvert.None;

    /// <inheritdoc />
    public void ShowInterstitial() => Request(SimulatedAdvert.Interstitial);

    /// <inheritdoc />
    public bool IsRewardedVideoAvailable() =>
        IsInitialized && Available && Showing == SimulatedAdvert.None && requested == SimulatedAdvert.None;

    /// <inheritdoc />
    public void ShowRewardedVideo() => Request(SimulatedAdvert.Rewarded);

    /// <inheritdoc />
    public void OnApplicationPause(bool paused) => this.paused = paused;

    /// <summary>The player clicks the advert on screen.</summary>
    public void Click()
    {
        if (Showing == SimulatedAdvert.Rewarded) Raise(RewardedClicked, Placement);
        else if (Showing == SimulatedAdvert.Interstitial) Raise(InterstitialClicked);
    }

    /// <summary>The player closes the advert on screen; a rewarded video closed before its end pays nothing.</summary>
    public void Close()
    {
        var closing = Showing;
        if (closing == SimulatedAdvert.None) return;
        Showing = SimulatedAdvert.None;
        Remaining = 0f;
        if (closing == SimulatedAdvert.Rewarded)
        {
            Raise(RewardedEnded);
            Raise(RewardedClosed);
            if (Available) Raise(RewardedAvailabilityChanged, true);
        }
        else
        {
            interstitialLoaded = false;
            Raise(InterstitialClosed);
        }
    }

    private void Request(SimulatedAdvert kind)
    {
        if (Showing != SimulatedAdvert.None || requested != SimulatedAdvert.None) return;
        requested = kind;
        requestFrame = Time.FrameCount;
        Attach();
    }

    private void Attach()
    {
        if (!Runtime.HasSystem(driver)) Runtime.AddSystem(driver);
    }

    // Requests made during a frame are answered in the next one, as a real service answers later.
    private void Advance()
    {
        if (interstitialRequested && Time.FrameCount > loadFrame)
        {
            interstitialRequested = false;
            if (Available)
            {
                interstitialLoaded = true;
                Raise(InterstitialReady);
            }
            else
            {
                Raise(InterstitialLoadFailed, new AdError(NoFillCode, "No ads to show"));
            }
        }
        if (requested != SimulatedAdvert.None && Time.FrameCount > requestFrame) Open();
        if (Showing == SimulatedAdvert.None || paused) return;
        if (Remaining > 0f && !CompleteAtOnce) Remaining = Math.Max(0f, Remaining - Time.UnscaledDeltaTime);
        else Remaining = 0f;
        if (Remaining > 0f) return;
        if (Showing == SimulatedAdvert.Rewarded && !rewardGiven)
        {
            rewardGiven = true;
            Raise(Rewarded, Placement);
        }
        if (CompleteAtOnce) Close();
    }

    private void Open()
    {
        var kind = requested;
        requested = SimulatedAdvert.None;
        if (kind == SimulatedAdvert.Rewarded)
        {
            if (!IsInitialized || !Available)
            {
                Raise(RewardedShowFailed, new AdError(NoFillCode, "No ads to show"));
                return;
            }
            Begin(kind, RewardedSeconds);
            rewardGiven = false;
            Raise(RewardedOpened);
            Raise(RewardedStarted);
            Raise(RewardedAvailabilityChanged, false);
        }
        else
        {
            if (!interstitialLoaded) return;
            Begin(kind, InterstitialSeconds);
            Raise(InterstitialOpened);
            Raise(InterstitialShowSucceeded);
        }
    }

    private void Begin(SimulatedAdvert kind, float seconds)
    {
        Showing = kind;
        Duration = Math.Max(0f, seconds);
        Remaining = Duration;
    }

    private void Reset()
    {
        interstitialRequested = interstitialLoaded = rewardGiven = paused = false;
        requested = Showing = SimulatedAdvert.None;
        Remaining = Duration = 0f;
        BannerShown = IsInitialized = TracksNetworkState = false;
        AppKey = "";
    }

    private static void Raise(Action? handlers)
    {
        try { handlers?.Invoke(); }
        catch (Exception e) { Log.Error($"Exception in an ad notification handler: {e}"); }
    }

    private static void Raise<T>(Action<T>? handlers, T argument)
    {
        try { handlers?.Invoke(argument); }
        catch (Exception e) { Log.Error($"Exception in an ad notification handler: {e}"); }
    }

    private sealed class Driver(SimulatedAds owner) : EngineSystem
    {
        public override void Update() => owner.Advance();

        public override void Shutdown() => owner.Reset();
    }
}

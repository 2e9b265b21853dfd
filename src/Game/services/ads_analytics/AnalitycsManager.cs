using System.Globalization;

/// <summary>The analytics facade: starts the analytics services, counts logins, reports level results, scene changes and
/// app focus; every other part reports its events through <see cref="LogEvent"/>.</summary>
public sealed class AnalitycsManager : Singleton<AnalitycsManager>
{
    private const string LevelEventName = "Level_Event";
    private const string ApplicationEventName = "Application_Event";

    private readonly Subscriptions subscriptions;

    public AnalitycsManager() => subscriptions = new Subscriptions()
        .On(static () => GameManager.Instance?.OnStageFail, SendFailEvent)
        .On(static () => GameManager.Instance?.OnStageSuccess, SendSuccessEvent)
        .On(static () => SceneController.Instance?.OnSceneLoaded, SendScreenEvent);

    protected override void Awake()
    {
        if (OperatingSystem.IsIOS()) Application.TargetFrameRate = 60;
        Analytics.AppActivation.Init(ActivateWhenInitialised);
    }

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    protected override void Start()
    {
        Analytics.Progression.Initialize();
        Log.Info("Progression analytics remote configuration ready: " + (Analytics.Progression.IsRemoteConfigsReady ? "yes" : "no"));
        // The main-menu button rebuilds the boot scene and with it this facade: only a launch is a login.
        if (GameBoot.TakeLaunch()) CountLogin();
    }

    /// <summary>Hands the event unchanged to the event-log service; nothing is buffered or checked.</summary>
    public void LogEvent(string name, string paramName, string paramValue) => Analytics.EventLog.LogEvent(name, paramName, paramValue);

    public void SendSuccessEvent()
    {
        LogEvent(LevelEventName, "Level_Success", LevelSceneName());
        Analytics.Progression.ProgressionEvent(ProgressionStatus.Complete, LevelEventName, Settings.GetInt(PlayerPrefKeys.LastLevel));
    }

    public void SendFailEvent()
    {
        LogEvent(LevelEventName, "Level_Fail", LevelSceneName());
        Analytics.Progression.ProgressionEvent(ProgressionStatus.Fail, LevelEventName, Settings.GetInt(PlayerPrefKeys.LastLevel));
    }

    public void SendScreenEvent() => Analytics.EventLog.SetCurrentScreen(LevelSceneName(), "Screen");

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) LogEvent(ApplicationEventName, "User_close_the_game", LevelSceneName());
        else if (Analytics.AppActivation.IsInitialized) Analytics.AppActivation.ActivateApp();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) LogEvent(ApplicationEventName, "User_enter_the_game", LevelSceneName());
    }

    private static void ActivateWhenInitialised()
    {
        if (Analytics.AppActivation.IsInitialized) Analytics.AppActivation.ActivateApp();
    }

    private void CountLogin()
    {
        int designValue;
        if (Settings.HasKey(PlayerPrefKeys.UserID))
        {
            int count = Settings.GetInt(PlayerPrefKeys.LoginCount, 1) + 1;
            Settings.SetInt(PlayerPrefKeys.LoginCount, count);
            LogEvent("Login_Event", "ExistingUserLogedin", "LoginCount_" + count.ToString(CultureInfo.InvariantCulture));
            designValue = count;
        }
        else
        {
            Settings.SetString(PlayerPrefKeys.UserID, Guid.NewGuid().ToString());
            Settings.SetInt(PlayerPrefKeys.LoginCount, 1);
            LogEvent("Login_Event", "FirstLogin", "NewUserLogin");
            designValue = 0;
        }
        Settings.Save();
        Analytics.Progression.DesignEvent("Login_Event", designValue);
    }

    // The loaded scene whose build index is the stored level; empty when that level is not loaded (the menu).
    private static string LevelSceneName() => SceneManager.GetSceneByBuildIndex(Settings.GetInt(PlayerPrefKeys.LastLevel)).Name;
}

/// <summary>Knows the loaded level's record and whether its match has started; moves to the same or the next level.</summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    private readonly Subscriptions subscriptions;

    public readonly GameEvent OnLevelStart = new();
    public readonly GameEvent OnLevelFinish = new();

    public List<LevelData> levelDatas = new();

    public bool isLevelStarted;

    public LevelData? CurrentLevelData { get; set; }

    public LevelManager() => subscriptions = new Subscriptions()
        .On(static () => SceneController.Instance?.OnSceneInfo, LoadCurrentLevel);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    public void LoadCurrentLevel(Scene scene)
    {
        for (int i = 0; i < levelDatas.Count; i++)
        {
            if (levelDatas[i].levelID != scene.Name)
            {
                CurrentLevelData = null;
                continue;
            }
            CurrentLevelData = levelDatas[i];
            return;
        }
    }

    public void StartLevel()
    {
        if (isLevelStarted || SceneManager.SceneCount == 0) return;
        for (int i = 0; i < SceneManager.SceneCount; i++)
        {
            var name = SceneManager.GetSceneAt(i).Name;
            if (!name.Contains("Level", StringComparison.Ordinal) && !name.Contains("Test", StringComparison.Ordinal)) continue;
            isLevelStarted = true;
            OnLevelStart.Invoke();
            return;
        }
    }

    public void FinishLevel()
    {
        if (!isLevelStarted) return;
        isLevelStarted = false;
        OnLevelFinish.Invoke();
    }

    public void ReloadLevel()
    {
        FinishLevel();
        SceneController.Instance?.LoadScene(LevelOrFirst(StoredLevel()));
    }

    public void LoadLastLevel()
    {
        FinishLevel();
        SceneController.Instance?.LoadScene(LevelOrFirst(StoredLevel()));
    }

    public void LoadNextLevel()
    {
        FinishLevel();
        int advanced = LevelsAdvanced();
        Settings.SetInt(PlayerPrefKeys.LevelsAdvanced, advanced == int.MaxValue - 1 ? advanced : advanced + 1);
        SceneController.Instance?.LoadScene(LevelOrFirst(unchecked(StoredLevel() + 1)));
    }

    public void SetLevelDataID() => Log.Info($"Level data count: {levelDatas.Count}");

    /// <summary>The level number the player sees, "LEVEL n": the levels advanced so far plus one.</summary>
    public static int LevelNumber => LevelsAdvanced() + 1;

    // Progress stored before the counter existed counts from the stored level, so a returning player keeps his number.
    private static int LevelsAdvanced() => Settings.HasKey(PlayerPrefKeys.LevelsAdvanced)
        ? Math.Clamp(Settings.GetInt(PlayerPrefKeys.LevelsAdvanced), 0, int.MaxValue - 1)
        : Math.Max(0, StoredLevel() - GameBoot.FirstLevelIndex);

    private static int StoredLevel() => Settings.GetInt(PlayerPrefKeys.LastLevel, GameBoot.FirstLevelIndex);

    // An index that names no level scene (the boot, menu, UI or test scene, or one past the build) means the first level.
    private static int LevelOrFirst(int index) =>
        index >= GameBoot.FirstLevelIndex && index < SceneManager.SceneCountInBuildSettings ? index : GameBoot.FirstLevelIndex;
}

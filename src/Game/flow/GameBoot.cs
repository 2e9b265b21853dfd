/// <summary>The one entry the hosts (desktop app, tests, benchmarks) use to start the game.</summary>
public static class GameBoot
{
    /// <summary>The build index of the first level: "Init", "MainMenu", "UI" and "Test" come before it.</summary>
    public const int FirstLevelIndex = 4;

    private static GameOptions? firstBoot;
    private static bool launchPending;

    /// <summary>The options of the running game.</summary>
    public static GameOptions Options { get; private set; } = new();

    /// <summary>The level records in play order, as read at the last <see cref="BuildList"/>.</summary>
    public static IReadOnlyList<LevelData> Levels { get; private set; } = [];

    /// <summary>
    /// Reads the level records and returns the build list composed from the installers (all of them unless given):
    /// "Init", "MainMenu", "UI", "Test", then one scene per level.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> BuildList(GameOptions? options = null, IReadOnlyList<Installer>? installers = null)
    {
        options ??= new GameOptions();
        var parts = installers ?? Installers.All;
        var levels = LevelCatalog.Load(options.LevelsFile ?? LevelCatalog.DefaultPath, PoolEntries.Ids);
        Levels = levels;
        var list = new List<SceneDefinition>(FirstLevelIndex + levels.Count)
        {
            new("Init", _ => InitScene.Build(levels, parts, TakeFirstBoot())),
            new("MainMenu", _ => MainMenuScene.Build(parts)),
            new("UI", _ => UIScene.Build(parts, options)),
            new("Test", _ => LevelScene.Build("Test", parts)),
        };
        for (int i = 0; i < levels.Count; i++)
        {
            string name = levels[i].levelID!;
            list.Add(new SceneDefinition(name, _ => LevelScene.Build(name, parts)));
        }
        return list;
    }

    /// <summary>
    /// Installs the build list, applies the options and loads the boot scene; the game runs from the next frame.
    /// False when the start level is not one of the loaded levels: the stored progress is kept then, and with
    /// <see cref="GameOptions.RefuseUnknownLevel"/> nothing is started.
    /// </summary>
    public static bool Start(GameOptions? options = null)
    {
        bool known = true;
        options ??= new GameOptions();
        Options = options;
        NamePicker.Service = GameNamePicker.Instance;
        SceneManager.SetBuildList(BuildList(options));
        if (options.Seed is int seed) Random.InitState(seed);
        if (options.StartAtLastLevel)
        {
            Settings.SetInt(PlayerPrefKeys.LastLevel, FirstLevelIndex + Levels.Count - 1);
        }
        else if (options.StartLevel is int level)
        {
            if (level >= 1 && level <= Levels.Count)
            {
                Settings.SetInt(PlayerPrefKeys.LastLevel, FirstLevelIndex + level - 1);
            }
            else if (options.RefuseUnknownLevel)
            {
                return false;
            }
            else
            {
                known = false;
                Log.Error($"There is no level {level}; the game has levels 1 to {Levels.Count} and keeps the stored progress");
            }
        }
        firstBoot = options;
        launchPending = true;
        SceneManager.LoadScene(0, LoadSceneMode.Single);
        return known;
    }

    /// <summary>True once per <see cref="Start"/>: whether the game is being launched rather than returning to its boot scene.</summary>
    internal static bool TakeLaunch()
    {
        bool launch = launchPending;
        launchPending = false;
        return launch;
    }

    /// <summary>The options whose start-up choices still apply: given once, to the first boot after <see cref="Start"/>.</summary>
    internal static GameOptions? TakeFirstBoot()
    {
        var options = firstBoot;
        firstBoot = null;
        return options;
    }
}

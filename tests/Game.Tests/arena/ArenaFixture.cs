/// <summary>
/// A small game for the match tests: the game's boot scene without the menu (all installers, or all but the roster's),
/// a joystick for the player's input, and one level scene ("Level01") loaded through the real scene flow.
/// </summary>
public sealed class ArenaFixture : IDisposable
{
    public const int LevelIndex = 1;

    public ArenaFixture(LevelData level, bool withRoster = true, int seed = 1, bool autoplay = false)
    {
        Level = level;
        var installers = withRoster ? Installers.All : Installers.Without(typeof(CharactersInstaller));
        Host = new HeadlessHost(
        [
            new SceneDefinition("Init", _ => BuildInit(level, installers, autoplay)),
            new SceneDefinition(level.levelID!, _ => LevelScene.Build(level.levelID!, installers)),
        ], seed: seed);
        PlatformServices.Install(new PlatformServiceSet { Haptics = HapticsLog, EventLog = Events, Names = GameNamePicker.Instance });
        SceneManager.LoadScene(0);
        Host.Frames(2);
    }

    public HeadlessHost Host { get; }

    public LevelData Level { get; }

    public RecordingHaptics HapticsLog { get; } = new();

    public RecordingEventLogAnalytics Events { get; } = new();

    public LogCapture Log => Host.LogCapture;

    public HexGridManager Grid => HexGridManager.Instance!;

    public CharacterManager Roster => CharacterManager.Instance!;

    public LevelManager Levels => LevelManager.Instance!;

    public GameManager Game => GameManager.Instance!;

    public PoolingSystem Pool => PoolingSystem.Instance!;

    public PowerUpManager PowerUps => PowerUpManager.Instance!;

    /// <summary>A level record: floors of the given size, <paramref name="characters"/> on the start ring.</summary>
    public static LevelData Record(int floors = 1, int width = 10, int height = 10, int characters = 5, int rewardValue = 25)
    {
        var grid = new GridData { floors = new List<FloorData>() };
        for (int f = 0; f < floors; f++) grid.floors.Add(new FloorData { gridWidth = width, gridHeight = height });
        return new LevelData { levelID = "Level01", characterCount = characters, rewardValue = rewardValue, rewardType = ExchangeType.Coin, gridData = grid };
    }

    /// <summary>Loads the level scene through the scene flow; the arena is built when it has loaded.</summary>
    public ArenaFixture Loaded()
    {
        SceneController.Instance!.LoadScene(LevelIndex);
        Assert.True(Host.RunUntil(() => !SceneController.Instance!.loadingInProgress, 5), "the level did not load");
        return this;
    }

    /// <summary>Loads the level and runs until every character has spawned.</summary>
    public ArenaFixture Spawned()
    {
        Loaded();
        bool loaded = false;
        Roster.OnCharactersLoaded.AddListener(() => loaded = true);
        Assert.True(Host.RunUntil(() => loaded, 30), "the characters did not spawn");
        return this;
    }

    /// <summary>Spawns, lets everyone land on the start ring and starts the match.</summary>
    public ArenaFixture Started()
    {
        Spawned();
        Host.RunFor(1);
        Levels.StartLevel();
        return this;
    }

    public Character Player
    {
        get
        {
            for (int i = 0; i < Roster.Characters.Count; i++)
                if (Roster.Characters[i].CharacterControlType == CharacterControlType.Player) return Roster.Characters[i];
            throw new InvalidOperationException("no player in the roster");
        }
    }

    /// <summary>
    /// A living, controllable character of a role taken from the pool with its feet at a point, its brain replaced
    /// by a scripted one when asked (the replacement is live from the next frame).
    /// </summary>
    public Character Runner(Vector3 feet, CharacterControlType role, bool scripted = false)
    {
        var c = Pool.InstantiateAPS("Character", feet)!.GetComponent<Character>()!;
        c.SetCharacter(role);
        c.isDead = true;
        c.ReviveCharacter();
        if (scripted)
        {
            var brains = new List<ICharacterBrain>();
            c.GameObject.GetComponents(brains);
            foreach (var b in brains) Utilities.DestroyExtended(b.monoBehaviour);
            c.GameObject.AddComponent<ScriptedBrain>();
        }
        // The set-up frame moves nothing, so the first step a test sees is with the brain it asked for.
        c.IsControlable = false;
        Host.Frame();
        c.IsControlable = true;
        return c;
    }

    /// <summary>The scripted brain of a runner made with one.</summary>
    public static ScriptedBrain Brain(Character c) => c.GameObject.GetComponent<ScriptedBrain>()!;

    /// <summary>Runs single frames until the condition holds; false after the budget of seconds.</summary>
    public bool Until(Func<bool> condition, double seconds = 5) => Host.RunUntil(condition, seconds);

    /// <summary>The standing floor tiles (not the start ring) at a height.</summary>
    public List<HexCell> TilesAt(float height)
    {
        var list = new List<HexCell>();
        foreach (var cell in Grid.AllCells)
            if (MathF.Abs(cell.Transform.Position.Y - height) < 1e-4f) list.Add(cell);
        return list;
    }

    /// <summary>The registered tile nearest to a point.</summary>
    public HexCell TileNear(Vector3 point)
    {
        HexCell? best = null;
        foreach (var cell in Grid.AllCells)
            if (best is null || Vector3.Distance(cell.Transform.Position, point) < Vector3.Distance(best.Transform.Position, point)) best = cell;
        return best!;
    }

    private static void BuildInit(LevelData level, IReadOnlyList<Installer> installers, bool autoplay)
    {
        InitScene.Build([level], installers, new GameOptions { Autoplay = autoplay }, loadsMenu: false);
        GameObject.Create<RectTransform>("Joystick").AddComponent<OnScreenJoystick>();
    }

    /// <summary>The pooled audio sources now playing a sound of that name.</summary>
    public List<AudioSource> Playing(string clipName) =>
        Pool.pooledAudioSources.Where(s => s.IsPlaying && s.Clip?.Name == clipName).ToList();

    public void Dispose() => Host.Dispose();
}

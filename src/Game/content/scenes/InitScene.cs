/// <summary>The boot scene: the managers, which live for the whole run, and the boot sequence.</summary>
public static class InitScene
{
    public static void Build(IReadOnlyList<LevelData> levels)
    {
        var boot = GameBoot.TakeFirstBoot();

        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        Child(root, "SceneController").AddComponent<SceneController>();
        Child(root, "LevelManager").AddComponent<LevelManager>().levelDatas = new List<LevelData>(levels);
        Child(root, "GameManager").AddComponent<GameManager>();
        Child(root, "AnalitycsManager").AddComponent<AnalitycsManager>();
        Child(root, "AdManager").AddComponent<AdManager>().AndroidAppID = AdSettings.Load(AdSettings.DefaultPath).AppId;
        Child(root, "ExchaneManager").AddComponent<ExchaneManager>();
        Child(root, "GoldManager").AddComponent<GoldManager>();
        Child(root, "LeaderboardManager").AddComponent<LeaderboardManager>();
        Child(root, "CharacterManager").AddComponent<CharacterManager>();
        Child(root, "InputManager").AddComponent<InputManager>();
        Child(root, "WaypointManager").AddComponent<WaypointManager>();
        Child(root, "PoolingSystem").AddComponent<PoolingSystem>().SourceObjects = PoolEntries.Create(levels);
        var mixer = AudioMixer.CreateStandard("Mixer");
        var audio = Child(root, "AudioManager").AddComponent<AudioManager>();
        audio.AudioDatas.Add(GameSounds.CreateTable());
        audio.AudioMixer = mixer;
        audio.MusicGroup = mixer.FindGroup("Music");
        audio.SFXGroup = mixer.FindGroup("Effects");
        audio.StartSound = boot?.Sound ?? SoundSetting.Unset;

        new GameObject("InitManager").AddComponent<InitManager>();
        if (boot is { AutoStart: true }) new GameObject("AutoStart").AddComponent<MatchAutoStart>();
        if (boot is { Autoplay: true }) new GameObject("Autopilot").AddComponent<PlayerAutopilot>();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}

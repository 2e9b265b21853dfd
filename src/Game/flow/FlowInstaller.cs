/// <summary>The scene flow, the level records and the match state; the boot sequence into the menu (and the play trace when asked for).</summary>
public sealed class FlowInstaller : Installer
{
    public override void AddManagers(BootContext boot)
    {
        boot.Add<SceneController>("SceneController");
        boot.Add<LevelManager>("LevelManager").levelDatas = new List<LevelData>(boot.Levels);
        boot.Add<GameManager>("GameManager");
    }

    public override void AddBootSequence(BootContext boot)
    {
        if (boot.LoadsMenu) new GameObject("InitManager").AddComponent<InitManager>();
        if (boot.StartUp is { AutoStart: true }) new GameObject("AutoStart").AddComponent<MatchAutoStart>();
        if (boot.StartUp is { TracePlay: true }) new GameObject("PlayTrace").AddComponent<PlayTrace>();
    }
}

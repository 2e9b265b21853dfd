/// <summary>
/// The waypoints the runners steer by, the clock of the breaking tiles, and every level's arena root named after the
/// level, with the scenery it stands in and the room its match grows into.
/// </summary>
public sealed class ArenaInstaller : Installer
{
    public override void AddManagers(BootContext boot)
    {
        boot.Add<WaypointManager>("WaypointManager");
        boot.Add<TileFlashes>("TileFlashes");
    }

    public override void AddToLevel(string levelName)
    {
        new GameObject(levelName).AddComponent<HexGridManager>();
        new GameObject("MatchReservations").AddComponent<MatchReservations>();
        LevelScenery.Build();
    }
}

/// <summary>
/// The game, as the list of its subsystems' installers. The order is the order the managers are created in, which is
/// the order their listeners run in on shared events; screens are placed by their layer, not by this order.
/// </summary>
public static class Installers
{
    public static readonly IReadOnlyList<Installer> All =
    [
        new FlowInstaller(),
        new AdsAnalyticsInstaller(),
        new ProgressionInstaller(),
        new CharactersInstaller(),
        new CameraInstaller(),
        new ArenaInstaller(),
        new PowerUpsInstaller(),
        new PoolAudioInstaller(),
        new UiInstaller(),
        new MatchScreensInstaller(),
        new MetaScreensInstaller(),
        new PauseScreensInstaller(),
    ];

    /// <summary>The whole list without the installers of the given types, for a test that wants fewer managers.</summary>
    public static IReadOnlyList<Installer> Without(params Type[] left)
    {
        var list = new List<Installer>(All.Count);
        for (int i = 0; i < All.Count; i++)
            if (Array.IndexOf(left, All[i].GetType()) < 0) list.Add(All[i]);
        return list;
    }
}

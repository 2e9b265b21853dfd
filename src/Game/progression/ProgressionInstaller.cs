/// <summary>The player's balances, the gold rewards, the leaderboard's opponents and the skin catalogue with the skins owned.</summary>
public sealed class ProgressionInstaller : Installer
{
    public override void AddManagers(BootContext boot)
    {
        boot.Add<ExchaneManager>("ExchaneManager");
        boot.Add<GoldManager>("GoldManager");
        boot.Add<LeaderboardManager>("LeaderboardManager");
        boot.Add<SkinManager>("SkinManager").SkinData = SkinCatalog.LoadDefault();
    }
}

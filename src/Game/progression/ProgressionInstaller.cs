/// <summary>The player's balances, the gold rewards, the leaderboard's opponents, the rate-us state and the skin catalogue with the skins owned.</summary>
public sealed class ProgressionInstaller : Installer
{
    public override void AddManagers(BootContext boot)
    {
        boot.Add<ExchaneManager>("ExchaneManager");
        boot.Add<GoldManager>("GoldManager");
        boot.Add<LeaderboardManager>("LeaderboardManager");
        var store = StoreSettings.Load(StoreSettings.DefaultPath);
        var rateUs = boot.Add<RateUsManager>("RateUsManager");
        rateUs.AndroidStorePath = store.AndroidStorePath;
        rateUs.IosStorePath = store.IosStorePath;
        boot.Add<SkinManager>("SkinManager").SkinData = SkinCatalog.LoadDefault();
    }
}

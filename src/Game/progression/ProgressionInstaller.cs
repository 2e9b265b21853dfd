/// <summary>The player's balances and the gold rewards.</summary>
public sealed class ProgressionInstaller : Installer
{
    public override void AddManagers(BootContext boot)
    {
        boot.Add<ExchaneManager>("ExchaneManager");
        boot.Add<GoldManager>("GoldManager");
    }
}

/// <summary>The pickups scattered over the floors and the catalogue of power-ups.</summary>
public sealed class PowerUpsInstaller : Installer
{
    public override void AddManagers(BootContext boot)
    {
        boot.Add<PowerUpManager>("PowerUpManager");
        boot.Add<PowerUpDataManager>("PowerUpDataManager").powerupList = PowerUpCatalogue.Create();
    }
}

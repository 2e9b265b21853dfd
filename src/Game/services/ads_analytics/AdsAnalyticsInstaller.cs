/// <summary>The analytics and advert managers; the advert service's app id comes from the shipped ads.json.</summary>
public sealed class AdsAnalyticsInstaller : Installer
{
    public override void AddManagers(BootContext boot)
    {
        boot.Add<AnalitycsManager>("AnalitycsManager");
        boot.Add<AdManager>("AdManager").AndroidAppID = AdSettings.Load(AdSettings.DefaultPath).AppId;
    }
}

/// <summary>The menu's screen over the menu scene's view.</summary>
public sealed class UiInstaller : Installer
{
    public override void AddToMenu() => MainMenuContent.Build();
}

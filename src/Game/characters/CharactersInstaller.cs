/// <summary>
/// The roster and the player's input, the player's marker over the match, and the menu's character on its platform;
/// an unattended run also gets the autopilot.
/// </summary>
public sealed class CharactersInstaller : Installer
{
    public override void AddManagers(BootContext boot)
    {
        boot.Add<CharacterManager>("CharacterManager");
        boot.Add<InputManager>("InputManager");
    }

    public override void AddScreens(ScreenList screens) => screens.Add(ScreenLayer.Hud, PlayerMarker.Build);

    public override void AddToMenu() => MenuStage.Build();

    public override void AddBootSequence(BootContext boot)
    {
        if (boot.StartUp is { Autoplay: true }) new GameObject("Autopilot").AddComponent<PlayerAutopilot>();
    }
}

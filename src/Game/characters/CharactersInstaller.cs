/// <summary>The roster and the player's input; an unattended run also gets the autopilot.</summary>
public sealed class CharactersInstaller : Installer
{
    public override void AddManagers(BootContext boot)
    {
        boot.Add<CharacterManager>("CharacterManager");
        boot.Add<InputManager>("InputManager");
    }

    public override void AddBootSequence(BootContext boot)
    {
        if (boot.StartUp is { Autoplay: true }) new GameObject("Autopilot").AddComponent<PlayerAutopilot>();
    }
}

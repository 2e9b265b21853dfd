/// <summary>
/// One subsystem's part of the game: its managers on the boot scene, its screens on the UI canvas and what it puts
/// into the menu scene and into every level scene. The game is the list in <see cref="Installers"/>.
/// </summary>
public abstract class Installer
{
    /// <summary>Adds the subsystem's managers under the boot scene's "Managers" object.</summary>
    public virtual void AddManagers(BootContext boot) { }

    /// <summary>Adds the subsystem's part of the boot sequence, once every installer's managers exist.</summary>
    public virtual void AddBootSequence(BootContext boot) { }

    /// <summary>Declares the subsystem's screens; the UI scene builds them by layer.</summary>
    public virtual void AddScreens(ScreenList screens) { }

    /// <summary>Adds the subsystem's objects to the menu scene.</summary>
    public virtual void AddToMenu() { }

    /// <summary>Adds the subsystem's objects to a level scene; the floors come from the level's record when it loads.</summary>
    public virtual void AddToLevel(string levelName) { }
}

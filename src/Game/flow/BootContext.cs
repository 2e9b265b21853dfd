/// <summary>What the installers build the boot scene from: the managers' root, the level records and the start-up choices.</summary>
public sealed class BootContext
{
    public BootContext(GameObject root, IReadOnlyList<LevelData> levels, GameOptions? startUp, bool loadsMenu)
    {
        Root = root;
        Levels = levels;
        StartUp = startUp;
        LoadsMenu = loadsMenu;
    }

    /// <summary>The "Managers" object every manager is a child of.</summary>
    public GameObject Root { get; }

    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>The options of the first boot after a start, or null on a later boot (their start-up choices are spent).</summary>
    public GameOptions? StartUp { get; }

    /// <summary>Whether the boot goes on to the menu and UI scenes (a game with only a level scene does not).</summary>
    public bool LoadsMenu { get; }

    /// <summary>Adds a named child of the managers' root carrying a new component.</summary>
    public T Add<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Root.Transform, false);
        return go.AddComponent<T>();
    }
}

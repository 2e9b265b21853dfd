/// <summary>The boot scene: the managers, which live for the whole run, and the boot sequence.</summary>
public static class InitScene
{
    /// <summary>
    /// Builds the boot scene from the installers: their managers under "Managers" in list order, then their boot
    /// sequence. <paramref name="startUp"/> holds the start-up choices of a first boot (null on a later one). Without
    /// the menu, the boot stops there (a game of level scenes only). Returns the managers' root.
    /// </summary>
    public static GameObject Build(IReadOnlyList<LevelData> levels, IReadOnlyList<Installer> installers, GameOptions? startUp, bool loadsMenu = true)
    {
        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        var boot = new BootContext(root, levels, startUp, loadsMenu);
        for (int i = 0; i < installers.Count; i++) installers[i].AddManagers(boot);
        for (int i = 0; i < installers.Count; i++) installers[i].AddBootSequence(boot);
        return root;
    }
}

/// <summary>A level scene: what each installer puts into every level (the camera, the light, the arena's root); the floors are built from the level's record when it loads.</summary>
public static class LevelScene
{
    public static void Build(string name, IReadOnlyList<Installer> installers)
    {
        for (int i = 0; i < installers.Count; i++) installers[i].AddToLevel(name);
    }
}

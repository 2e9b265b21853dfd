/// <summary>A level scene: the arena's root; the floors are built into it from the level's record when it loads.</summary>
public static class LevelScene
{
    public static void Build(string name)
    {
        new GameObject(name);
    }
}

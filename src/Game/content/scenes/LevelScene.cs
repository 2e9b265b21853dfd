/// <summary>A level scene: its camera, its light and the arena's root; the floors are built from the level's record when it loads.</summary>
public static class LevelScene
{
    public static void Build(string name)
    {
        // Far enough back to see the tiles around the player and the runners heading for them.
        SceneStaging.CameraAndLight(new Vector3(0f, 34f, -30f), new Vector3(0f, 8f, 0f), 1f).AddComponent<CameraController>().distance = 12f;
        new GameObject(name).AddComponent<HexGridManager>();
        LevelScenery.Build();
    }
}

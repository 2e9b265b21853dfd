/// <summary>The menu scene, added at boot; it stays loaded under the levels.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        SceneStaging.CameraAndLight(new Vector3(0f, 2.5f, -7f), new Vector3(0f, 1f, 0f), 0f);
        new GameObject("MainMenu");
        MainMenuContent.Build();
    }
}

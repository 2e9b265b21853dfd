/// <summary>The menu scene, added at boot; it stays loaded under the levels.</summary>
public static class MainMenuScene
{
    public static void Build(IReadOnlyList<Installer> installers)
    {
        SceneStaging.CameraAndLight(new Vector3(0f, 2.5f, -7f), new Vector3(0f, 1f, 0f), 0f);
        new GameObject("MainMenu");
        for (int i = 0; i < installers.Count; i++) installers[i].AddToMenu();
    }
}

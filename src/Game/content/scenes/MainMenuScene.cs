/// <summary>The menu scene, added at boot; it stays loaded under the levels.</summary>
public static class MainMenuScene
{
    public static void Build(IReadOnlyList<Installer> installers)
    {
        SceneStaging.CameraAndLight(MenuStage.CameraPosition, MenuStage.CameraTarget, 0f).AddComponent<MenuCameraFraming>().Stage = MenuStage.Origin;
        new GameObject("MainMenu");
        for (int i = 0; i < installers.Count; i++) installers[i].AddToMenu();
    }
}

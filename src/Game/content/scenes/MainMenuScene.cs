/// <summary>The menu scene, added at boot; it stays loaded under the levels.</summary>
public static class MainMenuScene
{
    public static void Build(IReadOnlyList<Installer> installers)
    {
        var camera = SceneStaging.CameraAndLight(MenuStage.CameraPosition, MenuStage.CameraTarget, 0f, out var light);
        camera.AddComponent<MenuCameraFraming>().Stage = MenuStage.Origin;
        camera.AddComponent<MenuViewSwitch>().MenuLight = light;
        new GameObject("MainMenu");
        for (int i = 0; i < installers.Count; i++) installers[i].AddToMenu();
    }
}

/// <summary>
/// Checks that the menu and a level never draw together. One game is booted into the menu, a level
/// is loaded over it and then unloaded, and the drawn camera, the main light and the turning
/// platform are compared at each stage.
/// </summary>
public class MenuViewSwitchTests
{
    private static List<Camera> DrawnCameras()
    {
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        return cameras;
    }

    [Fact]
    public void A_loaded_level_is_drawn_by_its_own_camera_alone_in_its_own_light_and_the_menu_view_returns_when_it_goes()
    {
        using var game = new GameHost().Booted();
        var platform = EngineObject.FindFirstObjectOfType<MenuCharacterMover>()!.Platform!;
        Assert.True(Turns(game, platform), "the menu's platform turns while the menu shows");
        var menuCamera = Assert.Single(DrawnCameras());
        var menuLight = Light.Main;
        Assert.NotNull(menuLight);

        game.LoadAndWait(GameBoot.FirstLevelIndex);
        var levelCamera = Assert.Single(DrawnCameras());
        Assert.NotSame(menuCamera, levelCamera);
        Assert.NotNull(levelCamera.GetComponent<CameraController>());
        Assert.NotSame(menuLight, Light.Main);
        Assert.Equal(levelCamera.GameObject.Scene, Light.Main!.GameObject.Scene);
        Assert.False(Turns(game, platform), "nothing turns out at the menu's set while a level plays");

        // Unloading takes time, so the test waits up to five seconds for the scene to go before
        // looking at the menu again.
        game.Scenes.UnloadScene(SceneManager.GetSceneByBuildIndex(GameBoot.FirstLevelIndex).Name);
        Assert.True(game.Host.RunUntil(() => !SceneManager.GetSceneByBuildIndex(GameBoot.FirstLevelIndex).IsLoaded, 5));
        Assert.Same(menuCamera, Assert.Single(DrawnCameras()));
        Assert.Same(menuLight, Light.Main);
        Assert.True(Turns(game, platform));
    }

    private static bool Turns(GameHost game, Transform platform)
    {
        var before = platform.Rotation;
        game.Host.RunFor(0.5);
        // The dot product of two equal rotations is 1. Falling short by a millionth takes a turn
        // of only about 0.16 degrees.
        return Quaternion.Dot(before, platform.Rotation) < 1f - 1e-6f;
    }
}

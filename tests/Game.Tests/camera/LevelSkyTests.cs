/// <summary>The level's follow camera paints the sky its record names, and the default sky where it names none.</summary>
public class LevelSkyTests
{
    [Fact]
    public void Each_level_camera_takes_its_records_sky_and_the_next_level_without_one_goes_back_to_the_default()
    {
        var levels = LevelCatalog.Load(LevelCatalog.DefaultPath, PoolEntries.Ids);
        int painted = levels.FindIndex(l => l.skyTop is not null && l.skyHorizon is not null);
        Assert.True(painted >= 0, "no shipped level names a sky");
        var plain = new LevelData { levelID = levels[painted].levelID, gridData = levels[painted].gridData, characterCount = levels[painted].characterCount };

        using var game = new GameHost(new GameOptions { StartLevel = painted + 1, AutoStart = true });
        var sky = LevelSky(game, levels[painted].levelID);
        Assert.Equal((levels[painted].skyTop!.Value, levels[painted].skyHorizon!.Value), sky);
        Assert.NotEqual((Camera.DefaultSkyTop, Camera.DefaultSkyHorizon), sky);

        // The same level again, its record now naming no sky: the new camera must not keep the last one's.
        game.Levels.levelDatas[painted] = plain;
        game.Levels.ReloadLevel();
        game.WaitForLoad();
        Assert.Equal((Camera.DefaultSkyTop, Camera.DefaultSkyHorizon), LevelSky(game, plain.levelID));
    }

    private static (Color Top, Color Horizon) LevelSky(GameHost game, string? levelID)
    {
        Assert.True(game.Host.RunUntil(() => SceneManager.GetSceneByName(levelID!).IsLoaded && !game.Scenes.loadingInProgress && CameraController.Current is not null, 5));
        game.Host.Frame();
        Assert.Equal(levelID, game.Levels.CurrentLevelData?.levelID);
        var camera = CameraController.Current!.GetComponent<Camera>()!;
        Assert.Same(Camera.Main, camera);
        return (camera.SkyTop, camera.SkyHorizon);
    }
}

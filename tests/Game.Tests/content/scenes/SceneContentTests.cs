/// <summary>
/// Boots the game in a GameHost and checks what its scenes and pooled objects contain. Booted
/// brings up the menu and UI scenes first, since the tests look into those or load a level on top
/// of them. Each test owns its host and disposes it at the end.
/// </summary>
public class SceneContentTests
{
    [Fact]
    public void A_loaded_level_brings_its_own_main_camera_and_a_light_over_the_menu()
    {
        using var game = new GameHost().Booted();
        var menuCamera = Camera.Main;
        Assert.NotNull(menuCamera);
        Assert.Equal("MainMenu", menuCamera.GameObject.Scene.Name);

        // Build index 4 is Level01. The main camera must now be the level's, although the menu's
        // was found just before.
        game.LoadAndWait(4);
        var levelCamera = Camera.Main;
        Assert.NotNull(levelCamera);
        Assert.Equal("Level01", levelCamera.GameObject.Scene.Name);
        Assert.NotNull(Light.Main);
        Assert.Contains(SceneManager.GetSceneByName("Level01").GetRootGameObjects(), r => r.Name == "Level01");
        Assert.Equal("Level01", EngineObject.FindFirstObjectOfType<DangerEffect>()!.GameObject.Scene.Name);
    }

    [Fact]
    public void The_UI_scene_holds_a_portrait_screen_canvas_and_the_event_system()
    {
        using var game = new GameHost().Booted();
        var canvas = Assert.Single(Canvas.ActiveCanvases, c => c.GameObject.Name == "Canvas");
        Assert.Equal("UI", canvas.GameObject.Scene.Name);
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        Assert.Equal(new Vector2(1080, 1920), canvas.GetComponent<CanvasScaler>()!.ReferenceResolution);
        // 540 by 960 is half the reference on both axes, so the factor is 0.5 whichever axis the
        // scaler follows.
        Assert.Equal(0.5f, canvas.GetComponent<CanvasScaler>()!.ComputeScaleFactor(new Vector2(540, 960)), 4);
        Assert.NotNull(EventSystem.Current);
    }

    [Fact]
    public void Tiles_and_characters_are_drawable_shapes_and_effects_go_home_at_level_finish()
    {
        using var game = new GameHost().Booted();
        var pool = PoolingSystem.Instance!;
        var tile = pool.InstantiateAPS("Basic")!;
        var renderer = tile.GetComponentInChildren<MeshRenderer>();
        Assert.NotNull(renderer);
        Assert.True(renderer.Mesh!.VertexCount > 0);
        // The hexagon's corners point along Z, so its width in X runs across the flats: twice the
        // corner radius times cos 30°, or 0.8660254.
        Assert.InRange(renderer.Mesh.Bounds.Size.X, 1.6f, 2f * HexTileMesh.FootRadius * 0.8660254f + 1e-4f);
        Assert.Equal(0.5f, renderer.Mesh.Bounds.Size.Y, 4);
        Assert.NotNull(pool.InstantiateAPS("Character")!.GetComponentInChildren<MeshRenderer>());
        Assert.NotNull(pool.InstantiateAPS("ConfettiRain")!.GetComponent<DestroyParticleOnFinish>());
    }
}

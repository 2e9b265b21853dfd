/// <summary>
/// Checks how installers put together the boot scene: the order of the manager objects, the order
/// of the screens on the canvas, and which managers exist when fewer installers are passed. The
/// first test boots the real game, while the others use a HeadlessHost with just the pieces they
/// need. Child order on the parent transform stands for creation order throughout.
/// </summary>
public class InstallersTests
{
    // Their listeners run on shared events in this order, so a reordered list changes how the game plays. Managers
    // added later may sit anywhere between them.
    [Fact]
    public void The_boot_scene_holds_the_managers_in_creation_order_and_the_boot_sequence_after_them()
    {
        using var game = new GameHost(new GameOptions { AutoStart = true });
        game.Host.Frame();
        var roots = SceneManager.GetSceneByName("Init").GetRootGameObjects();
        var rootNames = roots.Select(r => r.Name).ToList();
        Assert.Equal(["Managers", "InitManager", "AutoStart"], rootNames);
        var root = roots[0].Transform;
        var names = new List<string>();
        for (int i = 0; i < root.ChildCount; i++) names.Add(root.GetChild(i).GameObject.Name);

        string[] order =
        [
            "SceneController", "LevelManager", "GameManager", "AnalitycsManager", "AdManager", "ExchaneManager",
            "GoldManager", "CharacterManager", "InputManager", "WaypointManager", "PoolingSystem", "AudioManager",
        ];
        // Filtering by the expected names lets extra managers pass, while a missing, repeated or
        // reordered one still fails.
        Assert.Equal(order, names.Where(order.Contains));
    }

    /// <summary>
    /// An installer that contributes nothing but named, empty screens. Adding to the list registers
    /// a builder; the object is created when the builder is called with the canvas.
    /// </summary>
    private sealed class Declares(params (ScreenLayer Layer, string Name)[] screens) : Installer
    {
        public override void AddScreens(ScreenList list)
        {
            foreach (var (layer, name) in screens) list.Add(layer, canvas => GameObject.Create<RectTransform>(name).Transform.SetParent(canvas, false));
        }
    }

    [Fact]
    public void Screens_are_built_by_layer_and_within_a_layer_in_the_order_declared()
    {
        using var host = new HeadlessHost();
        var canvas = (RectTransform)GameObject.Create<RectTransform>("Canvas").Transform;
        // The layers are declared out of order on purpose. Hud and Coins share a layer across two
        // installers, as do Result and Waiting, so the expected order shows both the sort by layer
        // and the declaration order kept inside one.
        Installer[] installers =
        [
            new Declares((ScreenLayer.Pause, "Pause"), (ScreenLayer.Match, "Result")),
            new Declares((ScreenLayer.Offer, "Offer"), (ScreenLayer.Hud, "Hud"), (ScreenLayer.Match, "Waiting")),
            new Declares((ScreenLayer.Meta, "Shop"), (ScreenLayer.Hud, "Coins")),
        ];
        var screens = new ScreenList(new GameOptions());
        foreach (var installer in installers) installer.AddScreens(screens);

        screens.BuildOn(canvas);

        var order = new List<string>();
        for (int i = 0; i < canvas.ChildCount; i++) order.Add(canvas.GetChild(i).GameObject.Name);
        Assert.Equal(["Hud", "Coins", "Result", "Waiting", "Offer", "Shop", "Pause"], order);
    }

    [Fact]
    public void A_game_built_from_fewer_installers_has_only_their_managers()
    {
        // The flow and progression installers bring GameManager and GoldManager. The character,
        // advert and boot managers have no installer here, so their lookups must give null.
        using var host = new HeadlessHost([new SceneDefinition("Init", _ => InitScene.Build([], [new FlowInstaller(), new ProgressionInstaller()], null, loadsMenu: false))]);
        SceneManager.LoadScene(0);
        host.Frames(2);

        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(GoldManager.Instance);
        Assert.Null(CharacterManager.Instance);
        Assert.Null(AdManager.Instance);
        Assert.Null(InitManager.Instance);
    }
}

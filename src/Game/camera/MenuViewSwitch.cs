/// <summary>
/// Switches the menu's camera and light off while a level is loaded under the menu, so that the arena is drawn once,
/// by the match's camera and in the match's own light, and on again when the last level goes; the menu's turning
/// platform stops and starts with them.
/// </summary>
public sealed class MenuViewSwitch : Behaviour
{
    // "Test" comes right before the first level and is built as one.
    private const int FirstLevelLikeIndex = GameBoot.FirstLevelIndex - 1;

    private readonly Action<Scene, LoadSceneMode> onLoaded;
    private readonly Action<Scene> onUnloaded;
    private Light? menuLight;
    private Camera? view;
    private MenuCharacterMover? platform;
    private int levelsLoaded;

    public MenuViewSwitch()
    {
        onLoaded = (scene, _) => Count(scene, 1);
        onUnloaded = scene => Count(scene, -1);
    }

    /// <summary>The menu's light, off with the camera.</summary>
    public Light? MenuLight
    {
        get => menuLight;
        set
        {
            menuLight = value;
            Apply();
        }
    }

    protected override void Awake() => view = GetComponent<Camera>();

    // Scene events are the engine's, not game events: followed by hand while the menu is up.
    protected override void OnEnable()
    {
        levelsLoaded = 0;
        for (int i = 0; i < SceneManager.SceneCount; i++)
            if (IsLevel(SceneManager.GetSceneAt(i))) levelsLoaded++;
        SceneManager.SceneLoaded += onLoaded;
        SceneManager.SceneUnloaded += onUnloaded;
        Apply();
    }

    protected override void OnDisable()
    {
        SceneManager.SceneLoaded -= onLoaded;
        SceneManager.SceneUnloaded -= onUnloaded;
    }

    private static bool IsLevel(Scene scene) => scene.BuildIndex >= FirstLevelLikeIndex;

    private void Count(Scene scene, int change)
    {
        if (!IsLevel(scene)) return;
        levelsLoaded = Math.Max(0, levelsLoaded + change);
        Apply();
    }

    private void Apply()
    {
        bool menuShows = levelsLoaded == 0;
        if (view is not null) view.Enabled = menuShows;
        if (menuLight is not null) menuLight.Enabled = menuShows;
        platform ??= FindFirstObjectOfType<MenuCharacterMover>();
        if (platform is not null && platform.Turning != menuShows) platform.Turning = menuShows;
    }
}

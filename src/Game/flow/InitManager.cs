/// <summary>Boot: half a second after start adds the menu and UI scenes to the boot scene, then removes itself.</summary>
public sealed class InitManager : Singleton<InitManager>
{
    private const float MenuDelay = 0.5f;

    protected override void Start() => StartCoroutine(DelayedMenuCo());

    private IEnumerator DelayedMenuCo()
    {
        yield return new WaitForSeconds(MenuDelay);
        LoadMenuScene();
    }

    public void LoadMenuScene() => StartCoroutine(LoadMenuSceneCo());

    private IEnumerator LoadMenuSceneCo()
    {
        yield return SceneManager.LoadSceneAsync("MainMenu", LoadSceneMode.Additive);
        yield return SceneManager.LoadSceneAsync("UI", LoadSceneMode.Additive);
        Utilities.DestroyExtended(GameObject);
    }
}

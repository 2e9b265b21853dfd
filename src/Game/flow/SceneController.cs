/// <summary>Adds level scenes on top of the boot, menu and UI scenes and removes them again, raising the load events.</summary>
public sealed class SceneController : Singleton<SceneController>
{
    private const string FirstLevelName = "Level01";

    public readonly GameEvent OnSceneStartedLoading = new();
    public readonly GameEvent OnSceneUnloading = new();
    public readonly GameEvent OnSceneLoaded = new();
    public readonly SceneEvent OnSceneInfo = new();

    public bool loadingInProgress;

    private readonly List<Scene> sceneScratch = new();

    /// <summary>Loads the level at a build index; a request while a load runs is dropped.</summary>
    public void LoadScene(int scene)
    {
        if (loadingInProgress) return;
        StartCoroutine(LoadSceneCo(scene));
    }

    /// <summary>Unloads the loaded scene of that name, raising <see cref="OnSceneUnloading"/> first.</summary>
    public void UnloadScene(string sceneName)
    {
        OnSceneUnloading.Invoke();
        var scene = SceneManager.GetSceneByName(sceneName);
        if (scene.IsLoaded) StartCoroutine(UnloadSceneCo(scene));
    }

    /// <summary>The first build index whose scene path contains the text (ordinal); 2 when none does.</summary>
    public int GetScene(string name)
    {
        for (int i = 0; i < SceneManager.SceneCountInBuildSettings; i++)
        {
            var path = SceneManager.NameOfBuildIndex(i);
            if (path is not null && path.Contains(name, StringComparison.Ordinal)) return i;
        }
        return 2;
    }

    public Scene GetCurrentScene(string name) => SceneManager.GetSceneByName(name);

    public Scene GetCurrentScene(int index) => SceneManager.GetSceneByBuildIndex(index);

    public IEnumerator LoadSceneCo(int index)
    {
        loadingInProgress = true;
        yield return new WaitForSeconds(1f);

        sceneScratch.Clear();
        for (int i = 0; i < SceneManager.SceneCount; i++) sceneScratch.Add(SceneManager.GetSceneAt(i));
        for (int i = 0; i < sceneScratch.Count; i++)
        {
            var scene = sceneScratch[i];
            if (scene.Name.Contains("Test", StringComparison.Ordinal))
            {
                yield return UnloadSceneCo(scene);
                yield return LoadTestSceneCo(scene);
                yield break;
            }
            if (scene.Name.Contains("Level", StringComparison.Ordinal)) yield return UnloadSceneCo(scene);
        }

        OnSceneStartedLoading.Invoke();

        Scene loaded;
        if (CanLoad(index))
        {
            Settings.SetInt(PlayerPrefKeys.LastLevel, index);
            yield return SceneManager.LoadSceneAsync(index, LoadSceneMode.Additive);
            loaded = SceneManager.GetSceneByBuildIndex(index);
        }
        else
        {
            Settings.SetInt(PlayerPrefKeys.LastLevel, GameBoot.FirstLevelIndex);
            yield return SceneManager.LoadSceneAsync(FirstLevelName, LoadSceneMode.Additive);
            loaded = SceneManager.GetSceneByName(FirstLevelName);
        }

        OnSceneInfo.Invoke(loaded);
        if (loaded.Name.Contains("Level", StringComparison.Ordinal))
        {
            SceneManager.SetActiveScene(loaded);
            OnSceneLoaded.Invoke();
        }
        if (loaded.Name.Contains("Menu", StringComparison.Ordinal))
        {
            SceneManager.SetActiveScene(loaded);
            OnSceneLoaded.Invoke();
        }
        loadingInProgress = false;
    }

    // A scene that is still loaded (the boot, menu or UI scene) would be added a second time, duplicating its
    // managers or screens; such a request goes to the first level like an index past the end of the build.
    private static bool CanLoad(int index)
    {
        if (index < 0 || index >= SceneManager.SceneCountInBuildSettings) return false;
        return !SceneManager.GetSceneByBuildIndex(index).IsLoaded;
    }

    private IEnumerator LoadTestSceneCo(Scene unloadedTest)
    {
        OnSceneStartedLoading.Invoke();
        yield return SceneManager.LoadSceneAsync("Test", LoadSceneMode.Additive);
        OnSceneLoaded.Invoke();
        loadingInProgress = false;
        OnSceneInfo.Invoke(unloadedTest);
    }

    public IEnumerator UnloadSceneCo(Scene scene)
    {
        if (SceneManager.GetActiveScene().Name.Contains("Level", StringComparison.Ordinal))
        {
            for (int i = 0; i < SceneManager.SceneCount; i++)
            {
                var candidate = SceneManager.GetSceneAt(i);
                if (candidate.Name != "Init") continue;
                SceneManager.SetActiveScene(candidate);
                break;
            }
        }
        yield return SceneManager.UnloadSceneAsync(scene.BuildIndex);
    }
}

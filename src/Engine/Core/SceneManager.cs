namespace Engine;

/// <summary>The build list and the loaded scenes: loads and unloads complete at the start of a later frame.</summary>
public static class SceneManager
{
    private sealed class PendingOp(bool load, int buildIndex, SceneData? target, LoadSceneMode mode, AsyncOperation op, int frame)
    {
        public readonly bool Load = load;
        public readonly int BuildIndex = buildIndex;
        public readonly SceneData? Target = target;
        public readonly LoadSceneMode Mode = mode;
        public readonly AsyncOperation Op = op;
        public readonly int Frame = frame;
    }

    private static readonly List<SceneDefinition> buildList = new();
    private static readonly List<SceneData> loaded = new();
    private static readonly List<PendingOp> pending = new();
    private static readonly List<PendingOp> due = new();
    private static SceneData? active;
    private static SceneData? building;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Number of loaded scenes.</summary>
    public static int SceneCount => loaded.Count;

    /// <summary>Number of scenes in the build list.</summary>
    public static int SceneCountInBuildSettings => buildList.Count;

    /// <summary>Replaces the build list (index order = build index).</summary>
    public static void SetBuildList(IReadOnlyList<SceneDefinition> scenes)
    {
        buildList.Clear();
        buildList.AddRange(scenes);
    }

    /// <summary>The name of the scene at a build index, or null.</summary>
    public static string? NameOfBuildIndex(int index) => index >= 0 && index < buildList.Count ? buildList[index].Name : null;

    /// <summary>The build index of a scene name, or -1.</summary>
    public static int BuildIndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        return -1;
    }

    /// <summary>The scene new objects join.</summary>
    public static Scene GetActiveScene() => new(active);

    /// <summary>Makes a loaded scene the one new objects join.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (scene.Data is not { IsLoaded: true }) return false;
        active = scene.Data;
        return true;
    }

    /// <summary>A loaded scene by position in the loaded list.</summary>
    public static Scene GetSceneAt(int index) => new(index >= 0 && index < loaded.Count ? loaded[index] : null);

    /// <summary>A loaded scene by name, or no scene.</summary>
    public static Scene GetSceneByName(string name)
    {
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].Name == name) return new(loaded[i]);
        return default;
    }

    /// <summary>A loaded scene by build index, or no scene.</summary>
    public static Scene GetSceneByBuildIndex(int buildIndex)
    {
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].BuildIndex == buildIndex) return new(loaded[i]);
        return default;
    }

    /// <summary>Loads a scene by build index; it completes at the start of the next frame.</summary>
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(buildIndex, mode);

    /// <summary>Loads a scene by name; it completes at the start of the next frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(name, mode);

    /// <summary>Starts loading a scene by build index; null (and an error in the log) for an index not in the build list.
    /// A load clears the pause.</summary>
    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list");
            return null;
        }
        Time.Paused = false;
        var op = new AsyncOperation();
        pending.Add(new PendingOp(true, buildIndex, null, mode, op, Time.FrameCount));
        return op;
    }

    /// <summary>Starts loading a scene by name; null (and an error in the log) for a name not in the build list.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = BuildIndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list");
            return null;
        }
        return LoadSceneAsync(index, mode);
    }

    /// <summary>Starts unloading a loaded scene; null when it is not loaded.</summary>
    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (scene.Data is not { IsLoaded: true, Unloading: false }) return null;
        var op = new AsyncOperation();
        scene.Data.Unloading = true;
        pending.Add(new PendingOp(false, scene.BuildIndex, scene.Data, LoadSceneMode.Additive, op, Time.FrameCount));
        return op;
    }

    /// <summary>Starts unloading the loaded scene with a build index.</summary>
    public static AsyncOperation? UnloadSceneAsync(int buildIndex) => UnloadSceneAsync(GetSceneByBuildIndex(buildIndex));

    /// <summary>Starts unloading the loaded scene with a name.</summary>
    public static AsyncOperation? UnloadSceneAsync(string name) => UnloadSceneAsync(GetSceneByName(name));

    internal static void CompletePending()
    {
        if (pending.Count == 0) return;
        int frame = Time.FrameCount;
        due.Clear();
        int keep = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Frame < frame) due.Add(pending[i]);
            else pending[keep++] = pending[i];
        }
        pending.RemoveRange(keep, pending.Count - keep);
        for (int i = 0; i < due.Count; i++)
        {
            var p = due[i];
            if (p.Load) CompleteLoad(p);
            else CompleteUnload(p);
        }
        due.Clear();
    }

    private static void CompleteLoad(PendingOp p)
    {
        if (p.Mode == LoadSceneMode.Single)
        {
            var all = loaded.ToArray();
            foreach (var s in all) UnloadNow(s);
        }
        var def = buildList[p.BuildIndex];
        var data = new SceneData(def.Name, p.BuildIndex) { IsLoaded = true };
        loaded.Add(data);
        if (active is null || p.Mode == LoadSceneMode.Single) active = data;
        var previousBuilding = building;
        building = data;
        Lifecycle.Suspend();
        try
        {
            def.Build(new Scene(data));
        }
        catch (Exception e)
        {
            Log.Error($"Exception while building scene '{def.Name}': {e}");
        }
        finally
        {
            building = previousBuilding;
            Lifecycle.Resume();
        }
        p.Op.Finish();
        try { SceneLoaded?.Invoke(new Scene(data), p.Mode); }
        catch (Exception e) { Log.Error($"Exception in a scene-loaded handler for '{def.Name}': {e}"); }
    }

    private static void CompleteUnload(PendingOp p)
    {
        if (p.Target is { IsLoaded: true }) UnloadNow(p.Target);
        p.Op.Finish();
    }

    private static void UnloadNow(SceneData data)
    {
        data.Unloading = true;
        var roots = data.Roots.ToArray();
        foreach (var go in roots) go.NotifyDisable();
        foreach (var go in roots) go.NotifyDestroy();
        foreach (var go in roots) go.MarkDestroyed();
        data.Roots.Clear();
        data.IsLoaded = false;
        loaded.Remove(data);
        if (active == data) active = loaded.Count > 0 ? loaded[0] : null;
        try { SceneUnloaded?.Invoke(new Scene(data)); }
        catch (Exception e) { Log.Error($"Exception in a scene-unloaded handler for '{data.Name}': {e}"); }
    }

    internal static void AdoptNewRoot(GameObject go) => AddRoot(go, null);

    internal static void AddRoot(GameObject go, SceneData? preferred)
    {
        var target = building ?? (preferred is { IsLoaded: true } ? preferred : null) ?? active ?? CreateDefaultScene();
        go.SceneData = target;
        target.Roots.Add(go);
        SetSceneBelow(go.Transform, target);
    }

    private static void SetSceneBelow(Transform t, SceneData scene)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            child.GameObject.SceneData = scene;
            SetSceneBelow(child, scene);
        }
    }

    private static SceneData CreateDefaultScene()
    {
        var data = new SceneData("Untitled", -1) { IsLoaded = true };
        loaded.Add(data);
        active = data;
        return data;
    }

    internal static void ForgetRoot(GameObject go) => go.SceneData?.Roots.Remove(go);

    internal static int RootIndex(GameObject go) => go.SceneData?.Roots.IndexOf(go) ?? -1;

    internal static void MoveRoot(GameObject go, int index)
    {
        var roots = go.SceneData?.Roots;
        if (roots is null || !roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal static void CollectAcrossScenes<T>(List<T> results, bool includeInactive, int max) where T : class
    {
        for (int s = 0; s < loaded.Count && results.Count < max; s++)
        {
            var roots = loaded[s].Roots;
            for (int i = 0; i < roots.Count && results.Count < max; i++) Collect(roots[i], results, includeInactive, max);
        }
    }

    private static void Collect<T>(GameObject go, List<T> results, bool includeInactive, int max) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchyCache)) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count && results.Count < max; i++)
            if (comps[i] is T t && !comps[i].IsDestroyed) results.Add(t);
        var tr = go.Transform;
        for (int i = 0; i < tr.ChildCount && results.Count < max; i++) Collect(tr.GetChild(i).GameObject, results, includeInactive, max);
    }

    internal static void Reset()
    {
        foreach (var s in loaded.ToArray())
        {
            foreach (var go in s.Roots) go.MarkDestroyed();
            s.Roots.Clear();
            s.IsLoaded = false;
        }
        loaded.Clear();
        pending.Clear();
        active = null;
        building = null;
        SceneLoaded = null;
        SceneUnloaded = null;
    }
}

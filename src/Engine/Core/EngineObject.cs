namespace Engine;

/// <summary>Base of everything that lives in a scene: named, destroyable, and tracked as destroyed afterwards.</summary>
public abstract class EngineObject
{
    private string name = "";

    /// <summary>The object's name, used in logs and lookups.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the object has been destroyed; a destroyed object must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether a reference is non-null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys an object at the end of the current frame while the loop runs, at once otherwise.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (Runtime.IsPlaying) Runtime.QueueDestroy(obj);
        else DestroyImmediate(obj);
    }

    /// <summary>Destroys an object now, running its OnDisable and OnDestroy calls first.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                go.DestroyNow();
                break;
            case Transform t:
                t.GameObject.DestroyNow();
                break;
            case Component c:
                c.GameObject.RemoveComponentNow(c);
                break;
        }
    }

    /// <summary>Builds a copy of a prefab, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Build(parent, null, null);

    /// <summary>Builds a copy of a prefab at a world position, keeping its own rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Transform? parent = null) => prefab.Build(parent, position, null);

    /// <summary>Builds a copy of a prefab at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        prefab.Build(parent, position, rotation);

    /// <summary>Every active component of type T (class or interface) across the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        SceneManager.CollectAcrossScenes(found, includeInactive, int.MaxValue);
        return found.ToArray();
    }

    /// <summary>The first active component of type T across the loaded scenes, or null.</summary>
    public static T? FindFirstObjectOfType<T>() where T : class
    {
        var found = FirstFound<T>.List ??= new List<T>(1);
        SceneManager.CollectAcrossScenes(found, false, 1);
        var first = found.Count > 0 ? found[0] : null;
        found.Clear();
        return first;
    }

    /// <summary>How many active components of type T the loaded scenes hold.</summary>
    public static int CountObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        SceneManager.CollectAcrossScenes(found, false, int.MaxValue);
        return found.Count;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({GetType().Name})";

    // One scratch list per type and thread for the first-object lookup, so a lookup that finds nothing allocates nothing.
    private static class FirstFound<T>
    {
        [ThreadStatic]
        public static List<T>? List;
    }
}

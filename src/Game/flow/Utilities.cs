/// <summary>Small helpers shared by every subsystem.</summary>
public static class Utilities
{
    /// <summary>Destroys an engine object: at the end of the frame while the game runs, at once otherwise.</summary>
    public static void DestroyExtended(object? obj)
    {
        if (obj is not EngineObject engineObject) return;
        if (Application.IsPlaying) EngineObject.Destroy(engineObject);
        else EngineObject.DestroyImmediate(engineObject);
    }

    /// <summary>Whether a reference is unusable: null, or a component or engine object that has been destroyed.</summary>
    public static bool IsNullOrDestroyed(object? obj)
    {
        if (obj is IComponent component) return component.isDestroyed;
        if (obj is null) return true;
        if (obj is EngineObject engineObject) return engineObject.IsDestroyed;
        return false;
    }

    /// <summary>The key of the first entry, in enumeration order, whose value equals the given one; the default key when none does.</summary>
    public static TKey? KeyByValue<TKey, TValue>(Dictionary<TKey, TValue> dictionary, TValue value) where TKey : notnull
    {
        var comparer = EqualityComparer<TValue>.Default;
        foreach (var pair in dictionary)
            if (comparer.Equals(pair.Value, value)) return pair.Key;
        return default;
    }
}

namespace Engine;

/// <summary>A handle to a scene; default is no scene.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    internal readonly SceneData? Data;

    internal Scene(SceneData? data) => Data = data;

    /// <summary>The scene's name, empty for no scene.</summary>
    public string Name => Data?.Name ?? "";

    /// <summary>The scene's index in the build list, -1 when it has none.</summary>
    public int BuildIndex => Data?.BuildIndex ?? -1;

    /// <summary>Whether the scene is loaded now.</summary>
    public bool IsLoaded => Data is { IsLoaded: true };

    /// <summary>Whether the handle refers to a scene.</summary>
    public bool IsValid => Data is not null;

    /// <summary>Number of root objects.</summary>
    public int RootCount => Data?.Roots.Count ?? 0;

    /// <summary>Appends the scene's root objects to a list.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        if (Data is not null) results.AddRange(Data.Roots);
    }

    /// <summary>The scene's root objects.</summary>
    public GameObject[] GetRootGameObjects() => Data?.Roots.ToArray() ?? [];

    /// <summary>Whether both refer to the same loaded scene.</summary>
    public bool Equals(Scene other) => ReferenceEquals(Data, other.Data);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Scene s && Equals(s);

    /// <inheritdoc />
    public override int GetHashCode() => Data?.GetHashCode() ?? 0;

    /// <summary>Whether both refer to the same loaded scene.</summary>
    public static bool operator ==(Scene a, Scene b) => a.Equals(b);

    /// <summary>Whether the two refer to different scenes.</summary>
    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);

    /// <inheritdoc />
    public override string ToString() => IsValid ? $"{Name} ({BuildIndex})" : "(no scene)";
}

namespace Engine;

/// <summary>An entry of the build list: a scene's name and the function that builds its objects.</summary>
public sealed class SceneDefinition(string name, Action<Scene> build)
{
    /// <summary>The scene's name.</summary>
    public string Name { get; } = name;

    internal Action<Scene> Build { get; } = build;
}

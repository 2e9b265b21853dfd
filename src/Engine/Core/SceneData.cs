/*
 * Scene handles share this object by reference, while SceneManager changes its roots and flags.
 */
namespace Engine;

/// <summary>The state behind a loaded scene.</summary>
internal sealed class SceneData(string name, int buildIndex)
{
    public readonly string Name = name;
    public readonly int BuildIndex = buildIndex;
    public readonly List<GameObject> Roots = new();
    public bool IsLoaded;
    /// <summary>
    /// Set as soon as an unload is queued, so a second request returns null.
    /// </summary>
    public bool Unloading;
}

namespace Engine;

/// <summary>Whether a load replaces every loaded scene or adds to them.</summary>
public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene, then loads the new one.</summary>
    Single,
    /// <summary>Loads the new scene next to the ones already loaded.</summary>
    Additive,
}

namespace Engine;

/// <summary>Whether a load replaces every loaded scene or adds to them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}

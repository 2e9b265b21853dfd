namespace Engine;

/// <summary>Whether a transform operation works in the object's own axes or the world's.</summary>
public enum Space
{
    /// <summary>The object's own local axes.</summary>
    Self,
    /// <summary>The world axes.</summary>
    World,
}

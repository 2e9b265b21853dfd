namespace Engine;

/// <summary>Whether a transform operation works in the object's own axes or the world's.</summary>
public enum Space
{
    Self,
    World,
}

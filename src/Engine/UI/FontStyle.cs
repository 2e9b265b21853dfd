namespace Engine.UI;

/// <summary>The style of a whole text.</summary>
public enum FontStyle
{
    /// <summary>Regular weight.</summary>
    Normal = 0,
    /// <summary>Bold weight for the whole text.</summary>
    Bold = 1,
}

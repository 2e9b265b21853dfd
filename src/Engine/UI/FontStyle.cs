namespace Engine.UI;

/// <summary>The style of a whole text.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
}

namespace Engine.UI;

/// <summary>Told when the element stops being the event system's selected object.</summary>
public interface IDeselectHandler
{
    /// <summary>The element was deselected.</summary>
    void OnDeselect();
}

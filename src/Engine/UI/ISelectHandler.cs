namespace Engine.UI;

/// <summary>Told when the element becomes the event system's selected object (keyboard focus).</summary>
public interface ISelectHandler
{
    /// <summary>The element was selected.</summary>
    void OnSelect();
}

namespace Engine.UI;

/// <summary>Told when the pointer that went down on the element is released.</summary>
public interface IPointerUpHandler
{
    /// <summary>Handles the event; the data object is reused, so copy what is kept.</summary>
    void OnPointerUp(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>Told when the pointer is pressed and released on the element.</summary>
public interface IPointerClickHandler
{
    /// <summary>Handles the event; the data object is reused, so copy what is kept.</summary>
    void OnPointerClick(PointerEventData eventData);
}

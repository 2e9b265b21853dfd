namespace Engine.UI;

/// <summary>Told when the pointer goes down on the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>Handles the event; the data object is reused, so copy what is kept.</summary>
    void OnPointerDown(PointerEventData eventData);
}

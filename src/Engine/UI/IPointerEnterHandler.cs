namespace Engine.UI;

/// <summary>Told when the pointer moves onto the element.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Handles the event; the data object is reused, so copy what is kept.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

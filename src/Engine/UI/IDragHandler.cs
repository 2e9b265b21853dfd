namespace Engine.UI;

/// <summary>Told when the pointer moves during a drag that started on the element.</summary>
public interface IDragHandler
{
    /// <summary>Handles the event; the data object is reused, so copy what is kept.</summary>
    void OnDrag(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>Told when a drag that started on the element begins.</summary>
public interface IBeginDragHandler
{
    /// <summary>Handles the event; the data object is reused, so copy what is kept.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

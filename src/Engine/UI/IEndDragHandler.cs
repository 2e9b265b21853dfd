namespace Engine.UI;

/// <summary>Told when a drag that started on the element ends.</summary>
public interface IEndDragHandler
{
    /// <summary>Handles the event; the data object is reused, so copy what is kept.</summary>
    void OnEndDrag(PointerEventData eventData);
}

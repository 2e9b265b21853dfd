namespace Engine.UI;

/// <summary>Told when the pointer leaves the element.</summary>
public interface IPointerExitHandler
{
    /// <summary>Handles the event; the data object is reused, so copy what is kept.</summary>
    void OnPointerExit(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>Told when the wheel turns over the element.</summary>
public interface IScrollHandler
{
    /// <summary>Handles the event; the data object is reused, so copy what is kept.</summary>
    void OnScroll(PointerEventData eventData);
}

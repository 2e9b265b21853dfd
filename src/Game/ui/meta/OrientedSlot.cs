/// <summary>An element's place in a portrait window and in a landscape one.</summary>
public readonly record struct OrientedSlot(UiSlot Portrait, UiSlot Landscape)
{
    /// <summary>The same place in both orientations (corners and edges, which follow the window by their anchors).</summary>
    public static OrientedSlot Both(UiSlot slot) => new(slot, slot);

    public UiSlot For(bool landscape) => landscape ? Landscape : Portrait;
}

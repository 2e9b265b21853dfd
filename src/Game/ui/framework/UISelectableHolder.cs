namespace AdvanceUI;

/// <summary>The registry of the selectables that are shown, each held once.</summary>
public static class UISelectableHolder
{
    public static readonly List<AdvanceSelectable> nSelectables = new();

    public static void AddToHolder(AdvanceSelectable selectable)
    {
        if (!nSelectables.Contains(selectable)) nSelectables.Add(selectable);
    }

    public static void RemoveFromHolder(AdvanceSelectable selectable) => nSelectables.Remove(selectable);
}

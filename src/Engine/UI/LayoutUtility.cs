namespace Engine.UI;

/// <summary>Reads the combined layout sizes of an element from its layout components.</summary>
public static class LayoutUtility
{
    private enum Property { Min, Preferred, Flexible }

    /// <summary>The minimum size along an axis.</summary>
    public static float GetMinSize(RectTransform rect, RectAxis axis) => Get(rect, (int)axis, Property.Min);

    /// <summary>The preferred size along an axis (never below the minimum).</summary>
    public static float GetPreferredSize(RectTransform rect, RectAxis axis) =>
        MathF.Max(Get(rect, (int)axis, Property.Min), Get(rect, (int)axis, Property.Preferred));

    /// <summary>The flexible share along an axis.</summary>
    public static float GetFlexibleSize(RectTransform rect, RectAxis axis) => Get(rect, (int)axis, Property.Flexible);

    /// <summary>The minimum width.</summary>
    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, RectAxis.Horizontal);

    /// <summary>The preferred width.</summary>
    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, RectAxis.Horizontal);

    /// <summary>The minimum height.</summary>
    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, RectAxis.Vertical);

    /// <summary>The preferred height.</summary>
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, RectAxis.Vertical);

    /// <summary>Whether a layout group leaves this element out.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (int i = 1; i < components.Count; i++)
            if (components[i] is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true }) return true;
        return false;
    }

    private static float Get(RectTransform rect, int axis, Property property)
    {
        float best = 0f;
        int bestPriority = int.MinValue;
        var components = rect.GameObject.Components;
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i] is not Behaviour { IsActiveAndEnabled: true }) continue;
            float v = property switch
            {
                Property.Min => axis == 0 ? e.MinWidth : e.MinHeight,
                Property.Preferred => axis == 0 ? e.PreferredWidth : e.PreferredHeight,
                _ => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight,
            };
            if (v < 0f) continue;
            int priority = e.LayoutPriority;
            if (priority > bestPriority)
            {
                bestPriority = priority;
                best = v;
            }
            else if (priority == bestPriority && v > best)
            {
                best = v;
            }
        }
        return best;
    }
}

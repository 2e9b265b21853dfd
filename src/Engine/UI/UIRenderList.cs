/*
 * Collect checks the root canvas and Visit walks its hierarchy depth first, adding an element's
 * own graphics before its children's so that children draw on top. Alpha and clipping are passed
 * down by value, so a change made in one branch doesn't reach its siblings. Items are appended, so
 * a caller reusing a list has to clear it first.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Walks a canvas in drawing order (hierarchy order, later siblings on top) for a renderer.</summary>
public static class UIRenderList
{
    /// <summary>Appends the visible graphics of a root canvas to a list, in drawing order; allocates nothing once warm.</summary>
    public static void Collect(Canvas canvas, List<UIDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (canvas is null || !canvas.IsActiveAndEnabled || canvas.RectTransform is null) return;
        Visit(canvas.Transform, canvas, 1f, false, default, items);
    }

    private static void Visit(Transform t, Canvas canvas, float alpha, bool clipped, Rect clip, List<UIDrawItem> items)
    {
        if (!t.GameObject.ActiveSelf) return;
        var rt = t as RectTransform;
        if (rt?.Groups is { Count: > 0 } groups)
        {
            float own = 1f;
            bool ignoreParents = false;
            for (int i = 0; i < groups.Count; i++)
            {
                own *= groups[i].Alpha;
                ignoreParents |= groups[i].IgnoreParentGroups;
            }
            // Under a parent alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 when it ignores its
            // parents.
            alpha = ignoreParents ? own : alpha * own;
        }
        // Set before the element's own graphics are added, so the mask clips those as well as its
        // children; nested masks narrow the rectangle further.
        if (rt is { Masked: true } && canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            var bounds = rt.WorldBounds;
            clip = clipped ? Intersect(clip, bounds) : bounds;
            clipped = true;
        }
        // Zero alpha skips only this element's graphics. The children are still visited, because a
        // group further down may ignore its parents and be visible.
        if (alpha > 0f && rt?.Graphics is { Count: > 0 } graphics)
        {
            for (int i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                var color = Clamp(g.DrawColor);
                color = color with { A = color.A * alpha };
                if (color.A <= 0f) continue;
                if (clipped && !rt.WorldBounds.Overlaps(clip)) continue;
                var kind = g is Text ? UIDrawKind.Text : UIDrawKind.Mesh;
                items.Add(new UIDrawItem(g, canvas, kind, rt.LocalToWorldMatrix, rt.Rect, color, alpha, clipped, clip));
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), canvas, alpha, clipped, clip, items);
    }

    // Tints with a multiplier above one saturate, as they would in an 8-bit vertex colour.
    private static Color Clamp(Color c) => new(Mathx.Clamp01(c.R), Mathx.Clamp01(c.G), Mathx.Clamp01(c.B), Mathx.Clamp01(c.A));

    /// <summary>
    /// Rectangles that don't meet give an empty one, not a negative size: 0 to 10 against 20 to 30
    /// becomes 20 to 20.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }
}

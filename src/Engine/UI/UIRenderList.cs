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
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var components = go.Components;
        float own = 1f;
        bool interactable = true, blocks = true;
        if (CanvasGroup.Apply(go, ref own, ref interactable, ref blocks)) alpha = own;
        else alpha *= own;
        if (alpha <= 0f) return;
        bool screen = canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        if (screen && t is RectTransform maskRect && HasMask(components))
        {
            var bounds = WorldBounds(maskRect);
            clip = clipped ? Intersect(clip, bounds) : bounds;
            clipped = true;
        }
        if (t is RectTransform rt)
        {
            for (int i = 1; i < components.Count; i++)
            {
                if (components[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
                var color = g.DrawColor;
                color = color with { A = color.A * alpha };
                if (color.A <= 0f) continue;
                if (clipped && !WorldBounds(rt).Overlaps(clip)) continue;
                var kind = g is Text ? UIDrawKind.Text : UIDrawKind.Mesh;
                items.Add(new UIDrawItem(g, canvas, kind, rt.LocalToWorldMatrix, rt.Rect, color, alpha, clipped, clip));
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), canvas, alpha, clipped, clip, items);
    }

    internal static bool HasMask(IReadOnlyList<Component> components)
    {
        for (int i = 1; i < components.Count; i++)
            if (components[i] is RectMask { IsActiveAndEnabled: true }) return true;
        return false;
    }

    internal static Rect WorldBounds(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float xMin = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float xMax = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float yMin = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float yMax = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }
}

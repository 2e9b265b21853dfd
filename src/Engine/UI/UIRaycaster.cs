using Engine.Rendering;

namespace Engine.UI;

/// <summary>Finds the graphics under a screen point on the screen canvases, top-most first.</summary>
/// <remarks>
/// Canvases are tried from the highest sorting order down; inside one, later siblings and children are above earlier
/// ones. Graphics that are not raycast targets, under a canvas group that does not block raycasts, or outside a rect
/// mask are passed through. World-space canvases are drawn but not hit.
/// </remarks>
public static class UIRaycaster
{
    private static readonly List<RaycastResult> scratch = new();

    /// <summary>The top-most graphic under a screen point.</summary>
    public static bool Raycast(Vector2 screenPoint, out RaycastResult result)
    {
        scratch.Clear();
        Run(screenPoint, scratch, true);
        result = scratch.Count > 0 ? scratch[0] : default;
        scratch.Clear();
        return result.IsValid;
    }

    /// <summary>Appends every graphic under a screen point, top-most first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => Run(screenPoint, results, false);

    /// <summary>Maps a screen point onto an element's plane in its local units; false when the plane is edge-on or scaled to nothing.</summary>
    public static bool ScreenPointToLocal(RectTransform element, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix4x4.Invert(element.LocalToWorldMatrix, out var inverse)) return false;
        var origin = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        var direction = Vector3.TransformNormal(Vector3.UnitZ, inverse);
        if (MathF.Abs(direction.Z) < 1e-6f) return false;
        float t = -origin.Z / direction.Z;
        localPoint = new Vector2(origin.X + direction.X * t, origin.Y + direction.Y * t);
        return true;
    }

    /// <summary>Whether a screen point falls inside an element's rectangle, with its full transform.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform element, Vector2 screenPoint) =>
        ScreenPointToLocal(element, screenPoint, out var local) && element.Rect.Contains(local);

    private static void Run(Vector2 screenPoint, List<RaycastResult> results, bool firstOnly)
    {
        var canvases = Canvas.ActiveCanvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            if (Visit(canvas.Transform, canvas, screenPoint, true, results, firstOnly) && firstOnly) return;
        }
    }

    private static bool Visit(Transform t, Canvas canvas, Vector2 point, bool blocks, List<RaycastResult> results, bool firstOnly)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return false;
        float alpha = 1f;
        bool interactable = true, own = true;
        if (CanvasGroup.Apply(go, ref alpha, ref interactable, ref own)) blocks = own;
        else blocks &= own;
        var components = go.Components;
        if (t is RectTransform maskRect && UIRenderList.HasMask(components) && !RectangleContainsScreenPoint(maskRect, point))
            return false;
        for (int i = t.ChildCount - 1; i >= 0; i--)
            if (Visit(t.GetChild(i), canvas, point, blocks, results, firstOnly) && firstOnly) return true;
        if (!blocks || t is not RectTransform rt) return false;
        bool hit = false;
        for (int i = components.Count - 1; i >= 1; i--)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g) continue;
            if (!ScreenPointToLocal(rt, point, out var local) || !rt.Rect.Contains(local) || !g.IsRaycastLocationValid(local)) continue;
            results.Add(new RaycastResult(g, canvas, point, rt.TransformPoint(new Vector3(local, 0f)), local));
            hit = true;
            if (firstOnly) return true;
        }
        return hit;
    }
}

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
    public static bool ScreenPointToLocal(RectTransform element, Vector2 screenPoint, out Vector2 localPoint) =>
        element.ScreenToLocal(screenPoint, out localPoint);

    /// <summary>Whether a screen point falls inside an element's rectangle, with its full transform.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform element, Vector2 screenPoint) => element.HitTest(screenPoint, out _);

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
        if (!t.GameObject.ActiveSelf) return false;
        var rt = t as RectTransform;
        if (rt?.Groups is { Count: > 0 } groups)
        {
            bool own = true, ignoreParents = false;
            for (int i = 0; i < groups.Count; i++)
            {
                own &= groups[i].BlocksRaycasts;
                ignoreParents |= groups[i].IgnoreParentGroups;
            }
            blocks = ignoreParents ? own : blocks && own;
        }
        if (rt is { Masked: true } && !rt.HitTest(point, out _)) return false;
        for (int i = t.ChildCount - 1; i >= 0; i--)
            if (Visit(t.GetChild(i), canvas, point, blocks, results, firstOnly) && firstOnly) return true;
        if (!blocks || rt?.Graphics is not { Count: > 0 } graphics) return false;
        bool hit = false;
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.RaycastTarget || !rt.HitTest(point, out var local) || !g.IsRaycastLocationValid(local)) continue;
            results.Add(new RaycastResult(g, canvas, point, rt.TransformPoint(new Vector3(local, 0f)), local));
            hit = true;
            if (firstOnly) return true;
        }
        return hit;
    }
}

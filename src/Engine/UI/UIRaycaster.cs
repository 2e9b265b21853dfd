using Engine.Rendering;

namespace Engine.UI;

/// <summary>Finds the graphics under a screen point on the screen canvases, top-most first.</summary>
/// <remarks>
/// Screen canvases are tried from the highest sorting order down, then world-space canvases through their camera;
/// inside one canvas, later siblings and children are above earlier ones. Graphics that are not raycast targets,
/// under a canvas group that does not block raycasts, or outside a rect mask are passed through.
/// </remarks>
public static class UIRaycaster
{
    private static readonly List<RaycastResult> scratch = new();

    private readonly struct Probe(Vector2 screen, bool world, Vector3 origin, Vector3 direction)
    {
        public readonly Vector2 Screen = screen;
        public readonly bool World = world;
        public readonly Vector3 Origin = origin;
        public readonly Vector3 Direction = direction;

        public bool Hits(RectTransform rt, out Vector2 local) =>
            World ? rt.RayHit(Origin, Direction, out local) : rt.HitTest(Screen, out local);
    }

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
        var canvas = Canvas.FindFor(element);
        if (canvas is null || canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay) return element.ScreenToLocal(screenPoint, out localPoint);
        localPoint = default;
        var camera = canvas.WorldCamera ?? Camera.Main;
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        return element.RayToLocal(ray.Origin, ray.Direction, out localPoint, out float distance) && distance >= 0f;
    }

    /// <summary>Whether a screen point falls inside an element's rectangle, with its full transform.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform element, Vector2 screenPoint) =>
        ScreenPointToLocal(element, screenPoint, out var local) && element.Rect.Contains(local);

    private static void Run(Vector2 screenPoint, List<RaycastResult> results, bool firstOnly)
    {
        var canvases = Canvas.ActiveCanvases;
        var screen = new Probe(screenPoint, false, default, default);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            if (Visit(canvas.Transform, canvas, in screen, true, results, firstOnly) && firstOnly) return;
        }
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || (canvas.WorldCamera ?? Camera.Main) is not { } camera) continue;
            var ray = camera.ScreenPointToRay(screenPoint);
            var probe = new Probe(screenPoint, true, ray.Origin, ray.Direction);
            if (Visit(canvas.Transform, canvas, in probe, true, results, firstOnly) && firstOnly) return;
        }
    }

    private static bool Visit(Transform t, Canvas canvas, in Probe point, bool blocks, List<RaycastResult> results, bool firstOnly)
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
        if (rt is { Masked: true } && !point.Hits(rt, out _)) return false;
        for (int i = t.ChildCount - 1; i >= 0; i--)
            if (Visit(t.GetChild(i), canvas, in point, blocks, results, firstOnly) && firstOnly) return true;
        if (!blocks || rt?.Graphics is not { Count: > 0 } graphics) return false;
        bool hit = false;
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.RaycastTarget || !point.Hits(rt, out var local) || !g.IsRaycastLocationValid(local)) continue;
            results.Add(new RaycastResult(g, canvas, point.Screen, rt.TransformPoint(new Vector3(local, 0f)), local));
            hit = true;
            if (firstOnly) return true;
        }
        return hit;
    }
}

/*
 * Queues and runs UI layout passes over element trees. A mark climbs from the changed element to
 * the topmost group that its layout can affect, and that root waits in a shared list until
 * RebuildPending drains it, shallowest first. Each root then goes through
 * ForceRebuildLayoutImmediate, which measures children before parents and sets parents before
 * children, first for width and then for height. The lists and the running root are static state
 * without locking, so calls must not overlap across threads.
 */
namespace Engine.UI;

/// <summary>Runs layout: sizes measured bottom-up, then set top-down, width before height.</summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> pending = new();
    private static readonly List<RectTransform> batch = new();
    /// <summary>
    /// Root whose layout is running, or null; marks that resolve to it are dropped, so the sizes a
    /// pass sets don't queue that same pass again.
    /// </summary>
    private static RectTransform? current;

    /// <summary>Lays out the subtree under an element now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.IsDestroyed) return;
        // Layout can be forced from within another layout, so the outer root is kept and put back
        // even when a callback throws.
        var outer = current;
        current = root;
        try
        {
            Measure(root, 0);
            Control(root, 0);
            // Heights are measured only after widths are set, so a height that depends on the
            // final width reads the new one.
            Measure(root, 1);
            Control(root, 1);
        }
        finally
        {
            current = outer;
        }
    }

    /// <summary>Queues the layout that an element takes part in for the next canvas update.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect.IsDestroyed) return;
        var root = rect;
        // Climbs only through an unbroken chain of enabled groups. With A and B as groups in A > B
        // > C, marking C queues A; if B has no enabled group, the climb ends at C.
        for (var p = rect.Parent as RectTransform; p is not null; p = p.Parent as RectTransform)
        {
            if (!HasEnabled<LayoutGroup>(p.GameObject)) break;
            root = p;
        }
        if (root == rect && !HasController(rect.GameObject)) return;
        if (root == current || pending.Contains(root)) return;
        pending.Add(root);
        UISystem.Ensure();
    }

    /// <summary>Whether any layout waits for the next canvas update.</summary>
    public static bool HasPending => pending.Count > 0;

    internal static void OnRectSizeChanged(RectTransform rect)
    {
        var parent = rect.Parent as RectTransform;
        if (HasController(rect.GameObject) || (parent is not null && HasEnabled<LayoutGroup>(parent.GameObject)))
            MarkLayoutForRebuild(rect);
    }

    internal static void RebuildPending()
    {
        var groups = UISystem.LayoutGroups;
        for (int i = 0; i < groups.Count; i++)
            if (groups[i].ChildrenChanged()) MarkLayoutForRebuild(groups[i].RectTransform);
        // Marks made while a batch runs land in the emptied pending list and get the next round.
        // After four rounds the rest stays queued for the next call, so layouts that keep marking
        // each other can't loop forever.
        for (int round = 0; round < 4 && pending.Count > 0; round++)
        {
            batch.AddRange(pending);
            pending.Clear();
            SortByDepth(batch);
            for (int i = 0; i < batch.Count; i++)
            {
                var rt = batch[i];
                if (!rt.IsDestroyed && rt.GameObject.ActiveInHierarchy) ForceRebuildLayoutImmediate(rt);
            }
            batch.Clear();
        }
    }

    internal static void ResetAll()
    {
        pending.Clear();
        batch.Clear();
        current = null;
    }

    private static void Measure(RectTransform rt, int axis)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        bool any = false;
        for (int i = 1; i < components.Count; i++)
            if (components[i] is ILayoutElement or LayoutGroup && components[i] is Behaviour { IsActiveAndEnabled: true }) { any = true; break; }
        // An element without an enabled layout component ends the descent, so groups below it are
        // not measured from this root.
        if (!any) return;
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) Measure(child, axis);
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i] is not Behaviour { IsActiveAndEnabled: true }) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rt, int axis)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        bool any = false;
        // Fitters run before groups, so a group on the same element places its children after the
        // fitter has acted.
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter { IsActiveAndEnabled: true } fitter)
            {
                any = true;
                fitter.SetLayout(axis);
            }
        }
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group)
            {
                any = true;
                if (axis == 0) group.SetLayoutHorizontal();
                else group.SetLayoutVertical();
            }
        }
        if (!any) return;
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) Control(child, axis);
    }

    private static bool HasController(GameObject go) => HasEnabled<LayoutGroup>(go) || HasEnabled<ContentSizeFitter>(go);

    private static bool HasEnabled<T>(GameObject go) where T : Behaviour
    {
        var components = go.Components;
        for (int i = 1; i < components.Count; i++)
            if (components[i] is T { IsActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>
    /// Insertion sort in place; the strict comparison keeps roots of equal depth in queue order.
    /// Depths 2, 0, 1 become 0, 1, 2.
    /// </summary>
    private static void SortByDepth(List<RectTransform> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int depth = Depth(item);
            int j = i - 1;
            while (j >= 0 && Depth(list[j]) > depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}

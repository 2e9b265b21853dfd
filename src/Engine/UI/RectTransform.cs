using Engine.Rendering;

namespace Engine.UI;

/// <summary>The transform of a UI element: a rectangle placed by anchors in its parent's rectangle, a pivot and a size.</summary>
/// <remarks>
/// The local position of the underlying transform stays the truth for the pivot's place, so that anything moving the
/// transform (tweens, code setting positions) moves the element; the anchored position is kept in step with it, and
/// when the parent's rectangle changes the local position follows, so the anchored position keeps its meaning.
/// </remarks>
public sealed class RectTransform : Transform
{
    private static uint epoch = 1;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;
    private Rect rect = new(-50f, -50f, 100f, 100f);
    private Transform? seenParent;
    private Rect seenParentRect;
    private Vector2 writtenLocal;
    private List<Graphic>? graphics;
    private List<CanvasGroup>? groups;
    private int masks;
    private uint verifiedGlobalVersion;
    private uint verifiedEpoch;
    private uint rectVersion = 1;
    private uint seenParentRectVersion;
    private uint boundsVersion;
    private Rect boundsRect;
    private Rect worldBounds;
    private Matrix4x4 worldToLocal;
    private bool invertible;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get { Sync(); return anchorMin; }
        set { Sync(); if (anchorMin == value) return; anchorMin = value; Changed(); }
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get { Sync(); return anchorMax; }
        set { Sync(); if (anchorMax == value) return; anchorMax = value; Changed(); }
    }

    /// <summary>The point the element is positioned, rotated and scaled about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get { Sync(); return pivot; }
        set { Sync(); if (pivot == value) return; pivot = value; Changed(); }
    }

    /// <summary>Offset of the pivot from the anchor reference point (the anchors' point at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { Sync(); if (anchoredPosition == value) return; anchoredPosition = value; Changed(); }
    }

    /// <summary>The anchored position with the local depth as the third component.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { Sync(); return new Vector3(anchoredPosition, LocalPosition.Z); }
        set
        {
            Sync();
            anchoredPosition = new Vector2(value.X, value.Y);
            var lp = LocalPosition;
            if (lp.Z != value.Z) LocalPosition = new Vector3(lp.X, lp.Y, value.Z);
            Changed();
        }
    }

    /// <summary>Size of the rectangle beyond the span between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get { Sync(); return sizeDelta; }
        set { Sync(); if (sizeDelta == value) return; sizeDelta = value; Changed(); }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return anchoredPosition - sizeDelta * pivot; }
        set
        {
            Sync();
            var offset = value - (anchoredPosition - sizeDelta * pivot);
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Changed();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return anchoredPosition + sizeDelta * (Vector2.One - pivot); }
        set
        {
            Sync();
            var offset = value - (anchoredPosition + sizeDelta * (Vector2.One - pivot));
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Changed();
        }
    }

    /// <summary>The element's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get { Sync(); return rect; }
    }

    /// <summary>Sets the size along one axis, whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Sync();
        int i = (int)axis;
        float parentSize = ParentSize(i);
        var sd = sizeDelta;
        Set(ref sd, i, size - parentSize * (Get(anchorMax, i) - Get(anchorMin, i)));
        sizeDelta = sd;
        Changed();
    }

    /// <summary>Anchors one axis to a parent edge and places the element at an inset from it with a size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        Sync();
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool fromEnd = edge is RectEdge.Top or RectEdge.Right;
        float anchor = fromEnd ? 1f : 0f;
        Set(ref anchorMin, axis, anchor);
        Set(ref anchorMax, axis, anchor);
        Set(ref sizeDelta, axis, size);
        float p = Get(pivot, axis);
        Set(ref anchoredPosition, axis, fromEnd ? -inset - size * (1f - p) : inset + size * p);
        Changed();
    }

    /// <summary>Writes the four corners of the rectangle in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Writes the four corners in world space (screen pixels for a screen canvas), in the order of the local corners.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The enabled graphics on this element, in the order they were enabled; null when none ever was.</summary>
    internal List<Graphic>? Graphics => graphics;

    /// <summary>The enabled canvas groups on this element; null when none ever was.</summary>
    internal List<CanvasGroup>? Groups => groups;

    /// <summary>Whether an enabled rect mask sits on this element.</summary>
    internal bool Masked => masks > 0;

    internal void Register(Graphic g) => (graphics ??= new List<Graphic>(1)).Add(g);

    // The lists are made when a graphic or group is added, so that a pooled element first enabled in play adds to
    // a list that exists.
    internal void ReserveGraphic() => graphics ??= new List<Graphic>(1);

    internal void ReserveGroup() => groups ??= new List<CanvasGroup>(1);

    internal void Unregister(Graphic g) => graphics?.RemoveSame(g);

    internal void Register(CanvasGroup g) => (groups ??= new List<CanvasGroup>(1)).Add(g);

    internal void Unregister(CanvasGroup g) => groups?.RemoveSame(g);

    internal void AddMask() => masks++;

    internal void RemoveMask() => masks = Math.Max(0, masks - 1);

    /// <summary>Brings the anchored values in step with the transform and the parent's rectangle.</summary>
    internal void Sync()
    {
        // Nothing that moves or resizes any rect transform has happened since this one was last found in step.
        if (verifiedEpoch == epoch && verifiedGlobalVersion == GlobalVersion) return;
        var parentNow = Parent;
        var p = parentNow as RectTransform;
        p?.Sync();
        var lp = LocalPosition;
        if (!ReferenceEquals(parentNow, seenParent) || lp.X != writtenLocal.X || lp.Y != writtenLocal.Y ||
            (p?.rectVersion ?? 0) != seenParentRectVersion)
        {
            SyncWith(p);
        }

        verifiedEpoch = epoch;
        verifiedGlobalVersion = GlobalVersion;
    }

    /// <summary>The axis-aligned box around the rectangle's world corners.</summary>
    internal Rect WorldBounds
    {
        get { RefreshBounds(); return worldBounds; }
    }

    /// <summary>Maps a screen point onto the element's plane in local units; false when edge-on or scaled to nothing.</summary>
    internal bool ScreenToLocal(Vector2 screenPoint, out Vector2 localPoint) =>
        RayToLocal(new Vector3(screenPoint, 0f), Vector3.UnitZ, out localPoint, out _);

    /// <summary>Where a world line meets the element's plane, in local units, and how far along the direction.</summary>
    internal bool RayToLocal(Vector3 origin, Vector3 direction, out Vector2 localPoint, out float distance)
    {
        RefreshBounds();
        localPoint = default;
        distance = 0f;
        if (!invertible) return false;
        var o = Vector3.Transform(origin, worldToLocal);
        var d = Vector3.TransformNormal(direction, worldToLocal);
        if (MathF.Abs(d.Z) < 1e-6f) return false;
        distance = -o.Z / d.Z;
        localPoint = new Vector2(o.X + d.X * distance, o.Y + d.Y * distance);
        return true;
    }

    /// <summary>Whether a world ray hits the rectangle in front of its origin, with the local point.</summary>
    internal bool RayHit(Vector3 origin, Vector3 direction, out Vector2 localPoint) =>
        RayToLocal(origin, direction, out localPoint, out float distance) && distance >= 0f && rect.Contains(localPoint);

    /// <summary>Whether a screen point hits the rectangle (a screen canvas's world is the screen), with its local point.</summary>
    internal bool HitTest(Vector2 screenPoint, out Vector2 localPoint)
    {
        RefreshBounds();
        localPoint = default;
        var b = worldBounds;
        if (screenPoint.X < b.XMin || screenPoint.X > b.XMax || screenPoint.Y < b.YMin || screenPoint.Y > b.YMax) return false;
        if (!ScreenToLocal(screenPoint, out localPoint)) return false;
        var r = rect;
        return localPoint.X >= r.XMin && localPoint.X <= r.XMax && localPoint.Y >= r.YMin && localPoint.Y <= r.YMax;
    }

    private void RefreshBounds()
    {
        Sync();
        if (boundsVersion == Version && boundsRect == rect) return;
        var m = LocalToWorldMatrix;
        invertible = Matrix4x4.Invert(m, out worldToLocal);
        var r = rect;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        var c = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
        worldBounds = Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        boundsVersion = Version;
        boundsRect = r;
    }

    private void SyncWith(RectTransform? parentRect)
    {
        var parentNow = Parent;
        var pr = parentRect?.rect ?? default;
        var lp = LocalPosition;
        bool moved = lp.X != writtenLocal.X || lp.Y != writtenLocal.Y;
        if (!ReferenceEquals(parentNow, seenParent))
        {
            // Re-parented: a local position left alone keeps the anchored layout, a moved one (world pose kept) is read back.
            if (moved) anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(pr);
            seenParent = parentNow;
        }
        else if (moved)
        {
            anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(seenParentRect);
        }
        seenParentRect = pr;
        seenParentRectVersion = parentRect?.rectVersion ?? 0;
        Apply(pr);
    }

    private void Changed()
    {
        epoch++;
        var p = Parent as RectTransform;
        p?.Sync();
        Apply(p?.rect ?? default);
    }

    private void Apply(Rect pr)
    {
        var size = pr.Size * (anchorMax - anchorMin) + sizeDelta;
        var newRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var local = AnchorReference(pr) + anchoredPosition;
        writtenLocal = local;
        var lp = LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) LocalPosition = new Vector3(local, lp.Z);
        var old = rect;
        if (old == newRect) return;
        rect = newRect;
        rectVersion++;
        epoch++;
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.SyncWith(this);
            }
        }
        if (old.Width != newRect.Width || old.Height != newRect.Height) LayoutRebuilder.OnRectSizeChanged(this);
    }

    private Vector2 AnchorReference(Rect pr) => pr.Min + pr.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    private float ParentSize(int axis)
    {
        var p = Parent as RectTransform;
        return p is null ? 0f : Get(p.rect.Size, axis);
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}

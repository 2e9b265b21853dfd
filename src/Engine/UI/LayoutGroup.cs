namespace Engine.UI;

/// <summary>Base of the components that place and size their children.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    private RectOffset padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];
    private int childSignature;

    /// <summary>The children that take part in the layout (active, not ignoring layout), filled when measuring.</summary>
    protected readonly List<RectTransform> RectChildren = new();

    /// <summary>Makes room for this many laid-out children, so that laying out up to that many allocates nothing.</summary>
    public void ReserveChildren(int count) => RectChildren.EnsureCapacity(count);

    /// <summary>Space kept free inside the edges.</summary>
    public RectOffset Padding
    {
        get => padding;
        set => Set(ref padding, value);
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    /// <summary>The group's rect transform.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <inheritdoc />
    public float MinWidth => totalMin[0];

    /// <inheritdoc />
    public float PreferredWidth => totalPreferred[0];

    /// <inheritdoc />
    public float FlexibleWidth => totalFlexible[0];

    /// <inheritdoc />
    public float MinHeight => totalMin[1];

    /// <inheritdoc />
    public float PreferredHeight => totalPreferred[1];

    /// <inheritdoc />
    public float FlexibleHeight => totalFlexible[1];

    /// <inheritdoc />
    public int LayoutPriority => 0;

    /// <inheritdoc />
    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.GameObject.ActiveInHierarchy) continue;
            if (LayoutUtility.IsIgnored(child)) continue;
            RectChildren.Add(child);
        }
    }

    /// <inheritdoc />
    public abstract void CalculateLayoutInputVertical();

    /// <summary>Places and sizes the children horizontally.</summary>
    public abstract void SetLayoutHorizontal();

    /// <summary>Places and sizes the children vertically.</summary>
    public abstract void SetLayoutVertical();

    /// <summary>Stores the measured totals for an axis.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    /// <summary>The measured minimum size for an axis.</summary>
    protected float GetTotalMinSize(int axis) => totalMin[axis];

    /// <summary>The measured preferred size for an axis.</summary>
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];

    /// <summary>The measured flexible share for an axis.</summary>
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>0 for start, 0.5 for centre, 1 for end of the child alignment along an axis.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Where content of a size (padding excluded) starts along an axis, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float available = RectTransform.Get(RectTransform.Rect.Size, axis);
        float surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Puts a child at a distance from the left (x) or top (y) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, RectTransform.Get(child.Rect.Size, axis));

    /// <summary>Puts a child at a distance from the left (x) or top (y) edge with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);

    /// <summary>Sets a layout property and queues a rebuild when it changed.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    /// <summary>Queues this group's layout for the next canvas update.</summary>
    protected void SetDirty()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Transform is not Engine.UI.RectTransform)
        {
            Log.Error($"{GetType().Name} on '{Name}' needs a RectTransform");
            return;
        }
        UISystem.Ensure();
        UISystem.LayoutGroups.Add(this);
        childSignature = ComputeSignature();
        SetDirty();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        UISystem.LayoutGroups.RemoveSame(this);
        SetDirty();
    }

    /// <summary>Whether the children, their order or their active flags changed since the last check.</summary>
    internal bool ChildrenChanged()
    {
        int s = ComputeSignature();
        if (s == childSignature) return false;
        childSignature = s;
        return true;
    }

    private int ComputeSignature()
    {
        var hash = new HashCode();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(child));
            hash.Add(child.GameObject.ActiveSelf);
        }
        return hash.ToHashCode();
    }
}

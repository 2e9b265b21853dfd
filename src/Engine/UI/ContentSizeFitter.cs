namespace Engine.UI;

/// <summary>Sizes its own element to the layout size of its content (a text, a layout group).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    /// <summary>How the width is set.</summary>
    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set { if (horizontalFit != value) { horizontalFit = value; SetDirty(); } }
    }

    /// <summary>How the height is set.</summary>
    public FitMode VerticalFit
    {
        get => verticalFit;
        set { if (verticalFit != value) { verticalFit = value; SetDirty(); } }
    }

    internal void SetLayout(int axis)
    {
        if (Transform is not RectTransform rt) return;
        var fit = axis == 0 ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained) return;
        float size = fit == FitMode.MinSize
            ? LayoutUtility.GetMinSize(rt, (RectAxis)axis)
            : LayoutUtility.GetPreferredSize(rt, (RectAxis)axis);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }

    /// <inheritdoc />
    protected override void OnEnable() => SetDirty();

    /// <inheritdoc />
    protected override void OnDisable() => SetDirty();

    private void SetDirty()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}

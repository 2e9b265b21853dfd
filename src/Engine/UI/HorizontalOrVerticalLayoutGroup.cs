/*
 * Turns the sizes children ask for into totals for the group, then into a place and size for each
 * child, one axis per call. CalcAlongAxis must run before SetChildrenAlongAxis for the same axis,
 * because the second reads the totals the first hands to SetLayoutInputForAxis. Both measure
 * through GetChildSizes with the same flags, so totals and placement agree. Along the group's
 * direction children are summed and follow one another; across it the largest decides and each
 * child is placed on its own.
 */
namespace Engine.UI;

/// <summary>Shared arithmetic of the row and column layouts.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    private bool childControlWidth = true;
    private bool childControlHeight = true;

    /// <summary>Space between neighbouring children.</summary>
    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    /// <summary>Children share any extra width (as if flexible 1).</summary>
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => Set(ref childForceExpandWidth, value);
    }

    /// <summary>Children share any extra height (as if flexible 1).</summary>
    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => Set(ref childForceExpandHeight, value);
    }

    /// <summary>The group sets its children's widths; otherwise it only places them.</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => Set(ref childControlWidth, value);
    }

    /// <summary>The group sets its children's heights; otherwise it only places them.</summary>
    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => Set(ref childControlHeight, value);
    }

    /// <summary>Measures the children along one axis; <paramref name="isVertical"/> tells the group's direction.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var pad = Padding;
        float combinedPadding = axis == 0 ? pad.Horizontal : pad.Vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding;
        float totalPreferred = combinedPadding;
        float totalFlexible = 0f;
        // True when the axis runs across the group's direction: widths (axis 0) in a column,
        // heights (axis 1) in a row.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        for (int i = 0; i < RectChildren.Count; i++)
        {
            GetChildSizes(RectChildren[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a spacing per child, but n children have n - 1 gaps, so one is taken back;
        // an empty group stays at its bare padding.
        if (!alongOtherAxis && RectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps preferred at or above minimum, so the interpolation in SetChildrenAlongAxis cannot
        // run backwards.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places (and sizes, when controlling) the children along one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var pad = Padding;
        float size = RectTransform.Get(RectTransform.Rect.Size, axis);
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? pad.Horizontal : pad.Vertical);
            for (int i = 0; i < RectChildren.Count; i++)
            {
                var child = RectChildren[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                // A flexible child is capped by the full size, which positive padding puts above
                // innerSize, so it fills the padded space; others stop at their preferred size.
                float required = ClampLoose(innerSize, min, flexible > 0 ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its own size and only shifts inside its cell: 40 wide in a
                    // cell of 100 at alignment 0.5 moves by 30.
                    float offsetInCell = (required - RectTransform.Get(child.Rect.Size, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }

        float pos = axis == 0 ? pad.Left : pad.Top;
        float itemFlexibleMultiplier = 0f;
        // Only space beyond the preferred total is shared out: size 300 against 200, with flexible
        // values 1 and 3, gives a multiplier of 25, so those children grow by 25 and 75.
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With no flexible child to take the surplus, the whole run of children is aligned as
            // one block; GetStartOffset is given the content size without padding, as in the
            // branch above.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? pad.Horizontal : pad.Vertical));
            else
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        float totalMin = GetTotalMinSize(axis);
        float totalPreferred = GetTotalPreferredSize(axis);
        // Every child moves the same fraction from minimum to preferred: size 150 between totals
        // 100 and 200 gives 0.5, so a child with 40 and 80 gets 60. Below the minimum total the
        // fraction stays 0 and children overflow; equal totals would divide by zero.
        if (totalMin != totalPreferred) minMaxLerp = Mathx.Clamp01((size - totalMin) / (totalPreferred - totalMin));
        for (int i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                float offsetInCell = (childSize - RectTransform.Get(child.Rect.Size, axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            // Steps by the cell, not the child's own size, so space given to an uncontrolled child
            // stays around it.
            pos += childSize + spacing;
        }
    }

    // Min wins over max when they cross, so an oversized minimum is honoured.
    private static float ClampLoose(float v, float min, float max) => v < min ? min : v > max ? max : v;

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // The current size serves as both minimum and preferred, so interpolation leaves the
            // cell alone and only forced expansion can enlarge it.
            min = RectTransform.Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, (RectAxis)axis);
            preferred = LayoutUtility.GetPreferredSize(child, (RectAxis)axis);
            flexible = LayoutUtility.GetFlexibleSize(child, (RectAxis)axis);
        }
        // A floor, not a replacement: a controlled child with flexible 3 still gets three times
        // the share of one raised to 1.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}

/*
 * Sets a RectTransform's anchors, pivot and offsets from named presets, as fractions where (0, 0)
 * is the bottom left and (1, 1) the top right. Set the anchors before calling ResetRectTransform,
 * because offsets are measured from them.
 */
using Engine.UI;

namespace AdvanceUI;

/// <summary>Anchor and pivot presets for UI elements; every helper returns its element so calls chain.</summary>
public static class UIUtils
{
    /// <summary>
    /// Equal corners pin the element to a point and different ones stretch it: VerticalStretchLeft
    /// runs from (0, 0) to (0, 1), the whole left edge. BottomStretch has no case here, so it
    /// leaves the anchors as they were.
    /// </summary>
    public static RectTransform SetAnchor(this RectTransform source, AnchorPresets align)
    {
        (Vector2 min, Vector2 max)? anchors = align switch
        {
            AnchorPresets.TopLeft => (new(0f, 1f), new(0f, 1f)),
            AnchorPresets.TopCenter => (new(0.5f, 1f), new(0.5f, 1f)),
            AnchorPresets.TopRight => (new(1f, 1f), new(1f, 1f)),
            AnchorPresets.MiddleLeft => (new(0f, 0.5f), new(0f, 0.5f)),
            AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
            AnchorPresets.MiddleRight => (new(1f, 0.5f), new(1f, 0.5f)),
            AnchorPresets.BottomLeft => (new(0f, 0f), new(0f, 0f)),
            AnchorPresets.BottonCenter => (new(0.5f, 0f), new(0.5f, 0f)),
            AnchorPresets.BottomRight => (new(1f, 0f), new(1f, 0f)),
            AnchorPresets.VerticalStretchLeft => (new(0f, 0f), new(0f, 1f)),
            AnchorPresets.VerticalStretchRight => (new(1f, 0f), new(1f, 1f)),
            AnchorPresets.VerticalStretchCenter => (new(0.5f, 0f), new(0.5f, 1f)),
            AnchorPresets.HorizontalStretchTop => (new(0f, 1f), new(1f, 1f)),
            AnchorPresets.HorizontalStretchMiddle => (new(0f, 0.5f), new(1f, 0.5f)),
            AnchorPresets.HorizontalStretchBottom => (new(0f, 0f), new(1f, 0f)),
            AnchorPresets.StretchAll => (new(0f, 0f), new(1f, 1f)),
            _ => null,
        };
        if (anchors is var (min, max))
        {
            source.AnchorMin = min;
            source.AnchorMax = max;
        }
        return source;
    }

    /// <summary>
    /// A value outside the cases gives null, and the pivot then stays unchanged.
    /// </summary>
    public static RectTransform SetPivot(this RectTransform source, PivotPresets preset)
    {
        Vector2? pivot = preset switch
        {
            PivotPresets.TopLeft => new(0f, 1f),
            PivotPresets.TopCenter => new(0.5f, 1f),
            PivotPresets.TopRight => new(1f, 1f),
            PivotPresets.MiddleLeft => new(0f, 0.5f),
            PivotPresets.MiddleCenter => new(0.5f, 0.5f),
            PivotPresets.MiddleRight => new(1f, 0.5f),
            PivotPresets.BottomLeft => new(0f, 0f),
            PivotPresets.BottomCenter => new(0.5f, 0f),
            PivotPresets.BottomRight => new(1f, 0f),
            _ => null,
        };
        if (pivot is { } p) source.Pivot = p;
        return source;
    }

    /// <summary>
    /// With zero offsets the edges lie on the anchors: after StretchAll the element fills its
    /// parent, while with point anchors its size becomes zero. Anchors and pivot are not touched.
    /// </summary>
    public static RectTransform ResetRectTransform(this RectTransform source)
    {
        source.OffsetMin = Vector2.Zero;
        source.OffsetMax = Vector2.Zero;
        source.LocalScale = Vector3.One;
        return source;
    }
}

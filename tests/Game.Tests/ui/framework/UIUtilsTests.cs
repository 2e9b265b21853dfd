/*
 * Checks the RectTransform extension methods that apply anchor and pivot presets and reset an
 * element. The tests start from the element built by Odd, whose values match no preset, so a
 * property that was set can be told from one left alone. The calls return the same element, which
 * is what allows them to be chained.
 */
using AdvanceUI;
using Engine.UI;

public class UIUtilsTests
{
    /// <summary>
    /// Each row gives the minimum and maximum anchors. Point presets have both equal, while stretch
    /// presets run from 0 to 1 along the stretched axis.
    /// </summary>
    [Theory]
    [InlineData(AnchorPresets.TopLeft, 0f, 1f, 0f, 1f)]
    [InlineData(AnchorPresets.TopCenter, 0.5f, 1f, 0.5f, 1f)]
    [InlineData(AnchorPresets.TopRight, 1f, 1f, 1f, 1f)]
    [InlineData(AnchorPresets.MiddleLeft, 0f, 0.5f, 0f, 0.5f)]
    [InlineData(AnchorPresets.MiddleCenter, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(AnchorPresets.MiddleRight, 1f, 0.5f, 1f, 0.5f)]
    [InlineData(AnchorPresets.BottomLeft, 0f, 0f, 0f, 0f)]
    [InlineData(AnchorPresets.BottonCenter, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(AnchorPresets.BottomRight, 1f, 0f, 1f, 0f)]
    [InlineData(AnchorPresets.VerticalStretchLeft, 0f, 0f, 0f, 1f)]
    [InlineData(AnchorPresets.VerticalStretchRight, 1f, 0f, 1f, 1f)]
    [InlineData(AnchorPresets.VerticalStretchCenter, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(AnchorPresets.HorizontalStretchTop, 0f, 1f, 1f, 1f)]
    [InlineData(AnchorPresets.HorizontalStretchMiddle, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(AnchorPresets.HorizontalStretchBottom, 0f, 0f, 1f, 0f)]
    [InlineData(AnchorPresets.StretchAll, 0f, 0f, 1f, 1f)]
    public void SetAnchor_sets_the_preset_anchors_and_nothing_else(AnchorPresets preset, float minX, float minY, float maxX, float maxY)
    {
        using var bed = new UiTestbed();
        var rect = Odd(bed);
        // Captured before the call to show that changing the anchors leaves pivot and scale
        // untouched.
        var before = (rect.Pivot, rect.LocalScale);

        Assert.Same(rect, rect.SetAnchor(preset));
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(before, (rect.Pivot, rect.LocalScale));
    }

    /// <summary>
    /// 42 is cast from a number to stand for an undefined preset. In both rows the anchors must
    /// keep the values given by Odd.
    /// </summary>
    [Theory]
    [InlineData(AnchorPresets.BottomStretch)]
    [InlineData((AnchorPresets)42)]
    public void SetAnchor_leaves_the_anchors_of_BottomStretch_and_unknown_presets(AnchorPresets preset)
    {
        using var bed = new UiTestbed();
        var rect = Odd(bed);
        rect.SetAnchor(preset);
        Assert.Equal((new Vector2(0.2f, 0.3f), new Vector2(0.6f, 0.7f)), (rect.AnchorMin, rect.AnchorMax));
    }

    /// <summary>
    /// The last row is an undefined preset, so it expects the pivot that Odd assigned, (0.1, 0.9).
    /// </summary>
    [Theory]
    [InlineData(PivotPresets.TopLeft, 0f, 1f)]
    [InlineData(PivotPresets.TopCenter, 0.5f, 1f)]
    [InlineData(PivotPresets.TopRight, 1f, 1f)]
    [InlineData(PivotPresets.MiddleLeft, 0f, 0.5f)]
    [InlineData(PivotPresets.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(PivotPresets.MiddleRight, 1f, 0.5f)]
    [InlineData(PivotPresets.BottomLeft, 0f, 0f)]
    [InlineData(PivotPresets.BottomCenter, 0.5f, 0f)]
    [InlineData(PivotPresets.BottomRight, 1f, 0f)]
    [InlineData((PivotPresets)99, 0.1f, 0.9f)]
    public void SetPivot_sets_the_preset_pivot(PivotPresets preset, float x, float y)
    {
        using var bed = new UiTestbed();
        var rect = Odd(bed);
        Assert.Same(rect, rect.SetPivot(preset));
        Assert.Equal(new Vector2(x, y), rect.Pivot);
    }

    [Fact]
    public void Presets_chain_and_reset_makes_the_element_fill_its_parent()
    {
        using var bed = new UiTestbed();
        var rect = Odd(bed);
        // The stretch is needed for the size check: zero offsets make an element match its anchor
        // rectangle, which is the whole parent only when the anchors span 0 to 1. The reset also
        // brings the scale back from 2 to 1.
        var same = rect.SetAnchor(AnchorPresets.StretchAll).SetPivot(PivotPresets.BottomLeft).ResetRectTransform();

        Assert.Same(rect, same);
        Assert.Equal((Vector2.Zero, Vector2.Zero, Vector3.One), (rect.OffsetMin, rect.OffsetMax, rect.LocalScale));
        Assert.Equal(((RectTransform)bed.Canvas).Rect.Size, rect.Rect.Size);
    }

    /// <summary>
    /// Every value here differs from those in the preset tables. Keep it so, or the "left
    /// unchanged" checks would pass by coincidence.
    /// </summary>
    private static RectTransform Odd(UiTestbed bed)
    {
        var rect = UiBuilder.Element("Odd", bed.Canvas);
        rect.AnchorMin = new Vector2(0.2f, 0.3f);
        rect.AnchorMax = new Vector2(0.6f, 0.7f);
        rect.Pivot = new Vector2(0.1f, 0.9f);
        rect.LocalScale = new Vector3(2f);
        return rect;
    }
}

/*
 * Checks how anchors, pivot, anchored position and size delta turn into world rectangles, and how
 * the canvas scaler maps screen pixels to canvas units. Each test places elements in a fresh scene
 * whose canvas is 1080 x 1920 units at scale 1, centred on (540, 960), and compares world corners
 * or centres with hand-computed numbers. Elements made without explicit anchors sit at their
 * parent's centre, which is why 540 and 960 recur in the expected values.
 */
using Engine.Rendering;
using Engine.UI;
using static Engine.Tests.UI.UIScene;

namespace Engine.Tests.UI;

public class RectTransformTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Takes corners 0 and 2, the lower-left and upper-right of the unrotated rectangle. They are a
    /// true minimum and maximum only while the element is not turned; the rotation test relies on
    /// them staying tied to the same corners.
    /// </summary>
    private static (Vector2 min, Vector2 max) WorldBox(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    [Fact]
    public void A_point_anchor_places_the_pivot_at_the_anchored_offset_from_the_anchor()
    {
        var rt = ui.Element("topLeft");
        // The top-left anchor lies at (0, 1920), so the pivot lands on (10, 1900). With the pivot
        // at the top-left too, the box reaches 100 to the right and 50 down from there.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(10, -20);
        rt.SizeDelta = new Vector2(100, 50);

        var (min, max) = WorldBox(rt);
        Near(new Vector2(10, 1850), min);
        Near(new Vector2(110, 1900), max);
        // The local rectangle is measured from the pivot, so a top-left pivot puts its lower edge
        // at -50.
        Assert.Equal(new Rect(0, -50, 100, 50), rt.Rect);
        Span<Vector3> local = stackalloc Vector3[4];
        // Corners run clockwise from the lower-left.
        rt.GetLocalCorners(local);
        Near(new Vector3(0, -50, 0), local[0]);
        Near(new Vector3(0, 0, 0), local[1]);
        Near(new Vector3(100, 0, 0), local[2]);
        Near(new Vector3(100, -50, 0), local[3]);
    }

    [Fact]
    public void Stretch_anchors_size_the_rect_from_the_parent_with_offsets_and_size_delta_agreeing()
    {
        var rt = ui.Element("stretch");
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        var (min, max) = WorldBox(rt);
        Near(new Vector2(10, 20), min);
        Near(new Vector2(1050, 1880), max);
        // The size delta is OffsetMax minus OffsetMin: -30 - 10 = -40 and -40 - 20 = -60. It is
        // the difference from the parent's size, hence a width of 1080 - 40 = 1040.
        Near(new Vector2(-40, -60), rt.SizeDelta);
        // With a central pivot the anchored position is the mean of the two offsets: (10 - 30) / 2
        // = -10 and (20 - 40) / 2 = -10.
        Near(new Vector2(-10, -10), rt.AnchoredPosition);
        Assert.Equal(1040, rt.Rect.Width, 3);
        Assert.Equal(1860, rt.Rect.Height, 3);
        Near(new Vector2(10, 20), rt.OffsetMin);
        Near(new Vector2(-30, -40), rt.OffsetMax);
    }

    [Theory]
    // Point anchors at the centre: the pivot stays at anchor + (100, 50) = (640, 1010) and the rect moves around it.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 540f, 960f, 740f, 1060f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 640f, 1010f, 840f, 1110f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 440f, 910f, 640f, 1010f)]
    // Horizontal stretch: the anchor reference slides along the anchors with the pivot.
    [InlineData(0f, 1f, 0.5f, 0.5f, 150f, 960f, 1130f, 1060f)]
    [InlineData(0f, 1f, 0f, 0.5f, 100f, 960f, 1080f, 1060f)]
    public void Changing_the_pivot_keeps_the_anchored_position_as_the_pivot_offset_from_the_anchor_reference(
        float anchorMinX, float anchorMaxX, float pivotX, float pivotY, float minX, float minY, float maxX, float maxY)
    {
        var rt = ui.Element("e");
        rt.AnchorMin = new Vector2(anchorMinX, 0.5f);
        rt.AnchorMax = new Vector2(anchorMaxX, 0.5f);
        rt.AnchoredPosition = new Vector2(100, 50);
        // Under stretch anchors -100 means 100 less than the parent, a width of 980; with the
        // pivot at 0.5 that spans 640 - 490 = 150 to 1130.
        rt.SizeDelta = anchorMinX == anchorMaxX ? new Vector2(200, 100) : new Vector2(-100, 100);

        // The pivot is set last, so its setter has to move the rectangle and leave the anchored
        // position alone.
        rt.Pivot = new Vector2(pivotX, pivotY);

        Near(new Vector2(100, 50), rt.AnchoredPosition);
        var (min, max) = WorldBox(rt);
        Near(new Vector2(minX, minY), min);
        Near(new Vector2(maxX, maxY), max);
    }

    [Fact]
    public void Resizing_the_parent_moves_a_corner_anchored_child_with_its_corner_and_keeps_its_anchored_position()
    {
        var panel = ui.Element("panel", size: new Vector2(400, 300));
        var badge = ui.Element("badge", panel, size: new Vector2(40, 40));
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        badge.AnchoredPosition = new Vector2(-20, -20);
        Near(new Vector2(540 + 200 - 20, 960 + 150 - 20), Center(badge));

        // The panel grows about its centre, so 200 more in each direction moves the top-right
        // corner by only 100.
        panel.SizeDelta = new Vector2(600, 500);

        Near(new Vector2(-20, -20), badge.AnchoredPosition);
        Near(new Vector2(540 + 300 - 20, 960 + 250 - 20), Center(badge));
    }

    [Fact]
    public void Moving_the_transform_directly_is_read_back_as_the_anchored_position()
    {
        var panel = ui.Element("panel", size: new Vector2(400, 300));
        var child = ui.Element("child", panel);
        child.AnchorMin = child.AnchorMax = new Vector2(0, 0);
        // Changing the anchors kept the anchored position at zero and moved the child to the
        // panel's lower-left corner.
        Assert.Equal(new Vector2(0, 0), child.AnchoredPosition);

        // Local position counts from the panel's pivot at its centre, where the lower-left anchor
        // is (-200, -150); the difference is (50, 50).
        child.LocalPosition = new Vector3(-150, -100, 0);
        Near(new Vector2(50, 50), child.AnchoredPosition);

        // This is the panel's centre, half of 400 x 300 away from the anchor.
        child.Position = new Vector3(540, 960, 0);
        Near(new Vector2(200, 150), child.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_pose_keeps_the_anchored_layout_and_with_it_keeps_the_place()
    {
        var left = ui.Element("left", position: new Vector2(-300, 0), size: new Vector2(200, 200));
        var right = ui.Element("right", position: new Vector2(300, 0), size: new Vector2(400, 400));
        var item = ui.Element("item", left, size: new Vector2(20, 20));
        item.AnchorMin = item.AnchorMax = Vector2.Zero;
        item.AnchoredPosition = new Vector2(10, 10);

        // The offset (10, 10) now counts from the right panel's lower-left corner at (640, 760),
        // so the item jumps to (650, 770).
        item.SetParent(right, false);
        Near(new Vector2(10, 10), item.AnchoredPosition);
        Near(new Vector2(540 + 300 - 200 + 10, 960 - 200 + 10), Center(item));

        var before = Center(item);
        // Keeping the world pose rewrites the offset instead: the left panel's corner is (140,
        // 860), so the item reads (510, -90).
        item.SetParent(left, true);
        Near(before, Center(item));
        Near(new Vector2(before.X - (540 - 300 - 100), before.Y - (960 - 100)), item.AnchoredPosition);
    }

    [Fact]
    public void A_prefab_copy_under_a_parent_keeps_the_anchors_and_offsets_its_builder_gave_it()
    {
        var bar = ui.Element("bar", size: new Vector2(500, 80));
        // The builder runs on a root that is not under the bar, so the stretched size must come
        // from the anchors and offsets once the copy has its parent: 500 - 10 = 490 and 80 - 10 =
        // 70.
        var prefab = Prefab.WithTransform<RectTransform>("Card", root =>
        {
            var rt = (RectTransform)root.Transform;
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(1, 1);
            rt.OffsetMin = new Vector2(5, 5);
            rt.OffsetMax = new Vector2(-5, -5);
        });

        var card = (RectTransform)EngineObject.Instantiate(prefab, bar).Transform;

        Assert.Equal(490, card.Rect.Width, 3);
        Assert.Equal(70, card.Rect.Height, 3);
        Near(Center(bar), Center(card));
    }

    [Fact]
    public void Rotation_and_a_half_turn_about_the_vertical_axis_carry_into_the_world_corners()
    {
        var rt = ui.Element("e", position: new Vector2(100, 0), size: new Vector2(200, 100));
        // A quarter turn maps a local (x, y) to (-y, x), so the lower-left (-100, -50) becomes
        // (50, -100).
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        var (a, b) = WorldBox(rt);
        // Turned a quarter counter-clockwise: the lower-left corner goes to the lower-right.
        Near(new Vector2(640 + 50, 960 - 100), a);
        Near(new Vector2(640 - 50, 960 + 100), b);

        // Replaces the earlier rotation rather than adding to it. A half turn about the vertical
        // axis negates x only, so left and right swap and the heights stay.
        rt.LocalEulerAngles = new Vector3(0, 180, 0);
        (a, b) = WorldBox(rt);
        Near(new Vector2(640 + 100, 960 - 50), a);
        Near(new Vector2(640 - 100, 960 + 50), b);
    }

    /// <summary>
    /// The reference is 1080 x 1920. Match 0 uses the width ratio and 1 the height ratio; between
    /// them the blend is geometric: on 1080 x 1080 the ratios are 1 and 0.5625, and 0.5 gives the
    /// square root of 0.5625, 0.75, where a plain average would give 0.78. Canvas units are pixels
    /// divided by the scale.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0f, 1f, 1080f, 1080f)]
    [InlineData(1080, 1080, 1f, 0.5625f, 1920f, 1920f)]
    [InlineData(1080, 1080, 0.5f, 0.75f, 1440f, 1440f)]
    public void The_scaler_fits_the_reference_resolution_to_the_screen(int width, int height, float match, float scale, float unitsWide, float unitsHigh)
    {
        ui.Scaler.MatchWidthOrHeight = match;
        Screen.SetSize(width, height);
        // Applies the new screen size at once, so that the scale and root size can be read without
        // running a frame.
        Canvas.ForceUpdateCanvases();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, ui.Root.Rect.Width, 1);
        Assert.Equal(unitsHigh, ui.Root.Rect.Height, 1);
        var e = ui.Element("e", position: new Vector2(100, 0));
        // World coordinates are screen pixels here, so 100 canvas units count as 100 times the
        // scale.
        Near(new Vector2(width / 2f + 100 * scale, height / 2f), Center(e));
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios, and a landscape screen swaps the reference to
    /// 1920 x 1080. For 1680 x 720 the ratios are 0.875 and 0.6667; the smaller leaves 2520 x 1080
    /// units, so the extra room goes to the width. On a square screen both orientations give 1000 /
    /// 1920.
    /// </summary>
    [Theory]
    [InlineData(540, 1260, 0.5f, 1080f, 2520f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 720, 0.6667f, 1920f, 1080f)]
    [InlineData(1680, 720, 0.6667f, 2520f, 1080f)]
    [InlineData(1000, 1000, 0.5208f, 1920f, 1920f)]
    public void Expanding_with_a_turning_reference_keeps_the_whole_reference_on_any_screen(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        ui.Scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        ui.Scaler.TurnReferenceWithScreen = true;
        Screen.SetSize(width, height);
        Canvas.ForceUpdateCanvases();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(unitsWide, ui.Root.Rect.Width, 0);
        Assert.Equal(unitsHigh, ui.Root.Rect.Height, 0);
    }

    [Fact]
    public void Setting_size_along_an_axis_or_from_a_parent_edge_works_with_any_anchors()
    {
        var panel = ui.Element("panel", size: new Vector2(400, 300));
        var rt = ui.Element("e", panel);
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(0.5f, 1);
        // The anchors span 200 x 300 of the panel, so the size delta has to become -50 and -200 to
        // reach 150 x 100.
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 150);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 100);
        Assert.Equal(150, rt.Rect.Width, 3);
        Assert.Equal(100, rt.Rect.Height, 3);

        // Insets count inward from the panel's right edge at 740 and top edge at 1110, giving 680
        // to 730 across and 1060 to 1090 up.
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Right, 10, 50);
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Top, 20, 30);
        var (min, max) = WorldBox(rt);
        Near(new Vector2(540 + 200 - 10, 960 + 150 - 20), max);
        Near(new Vector2(540 + 200 - 60, 960 + 150 - 50), min);
    }
}

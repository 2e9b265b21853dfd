/*
 * Checks the path HoverAnimation moves an element along, by stepping a UiTestbed clock and reading
 * the element's position. One test follows the default motion through one and a half cycles in
 * both directions; the other resizes the window in mid-float and watches the anchored position.
 */
using AdvanceUI;

public class HoverAnimationTests
{
    [Theory]
    [InlineData(HoverDirection.Vertical)]
    [InlineData(HoverDirection.Horizontal)]
    public void With_the_defaults_the_element_floats_one_unit_and_back_every_four_seconds(HoverDirection direction)
    {
        using var bed = new UiTestbed();
        var rect = UiBuilder.Placed("Floating", bed.Canvas, AnchorPresets.MiddleCenter, new Vector2(10f, 20f), new Vector2(50f, 50f));
        var hover = rect.GameObject.AddComponent<HoverAnimation>();
        hover.HoverDirection = direction;
        bed.Host.Frame();
        double start = bed.Now;
        var rest = rect.LocalPosition;
        // The default float goes towards the negative side: down for vertical, left for
        // horizontal.
        var far = rest + (direction == HoverDirection.Vertical ? new Vector3(0f, -1f, 0f) : new Vector3(-1f, 0f, 0f));

        // Each leg lasts two seconds: far at 2, on the way back at 3, at rest at 4. Being far
        // again at 6 shows that the motion repeats.
        bed.RunTo(start + 2.0);
        Assert.True(Vector3.Distance(far, rect.LocalPosition) < 0.01f, $"at the far point after 2 s: {rect.LocalPosition}");
        bed.RunTo(start + 3.0);
        Assert.True(Vector3.Distance(rest, rect.LocalPosition) > 0.1f);
        bed.RunTo(start + 4.0);
        Assert.True(Vector3.Distance(rest, rect.LocalPosition) < 0.01f, $"back after 4 s: {rect.LocalPosition}");
        bed.RunTo(start + 6.0);
        Assert.True(Vector3.Distance(far, rect.LocalPosition) < 0.01f);
    }

    // A window growing taller moves a top-anchored element's local position but not its place on the layout; the float
    // must follow the layout, not hold the old local position.
    [Fact]
    public void A_floating_element_keeps_floating_about_its_place_when_the_window_grows_taller()
    {
        using var bed = new UiTestbed();
        // The screen size is static and outlives this testbed, so it is restored even when an
        // assertion fails.
        try
        {
            Screen.SetSize(540, 960);
            var rect = UiBuilder.Placed("Title", bed.Canvas, AnchorPresets.TopCenter, new Vector2(0f, -370f), new Vector2(600f, 200f));
            var hover = rect.GameObject.AddComponent<HoverAnimation>();
            // From the anchored height of -370, a distance of -18 puts the far end at -388.
            hover.HoverDistance = -18f;
            hover.Duration = 1f;
            hover.Ease = EaseCurve.SineInOut;
            bed.RunTo(bed.Now + 0.5);

            Screen.SetSize(540, 1260);
            float lowest = float.MaxValue, highest = float.MinValue;
            bed.RunTo(bed.Now + 3.0, () =>
            {
                lowest = MathF.Min(lowest, rect.AnchoredPosition.Y);
                highest = MathF.Max(highest, rect.AnchoredPosition.Y);
            });

            // With half a unit of slack, the two ranges together hold every sample between -388.5
            // and -369.5.
            Assert.InRange(lowest, -388.5f, -370f);
            Assert.InRange(highest, -388f, -369.5f);
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }
}

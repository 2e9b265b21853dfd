/*
 * Tests a vertical scroll view through drags, wheel events, direct moves of its content and
 * simulated time. The constructor builds a 400-unit view over 1000 units of content hung from the
 * top edge, so the content's anchored y is the distance scrolled: 0 at the top, 600 at the bottom.
 * Input is injected through the scene, and the host then runs frames wherever springing or
 * coasting needs time to pass.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    public ScrollRectTests()
    {
        var view = ui.Element("view", size: new Vector2(400, 400));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        content = ui.Element("content", view, size: new Vector2(400, 1000));
        // Anchor and pivot both sit at the top centre; any other choice would shift the 0 to 600
        // range that the tests assert.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        ui.Host.Frame();
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Dragging_moves_the_content_and_the_normalised_position_runs_from_top_to_bottom()
    {
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // Dragging up pulls the content up by the same 300. The normalised position runs the other
        // way, from 1 at the top, so it reads 1 - 300 / 600 = 0.5.
        ui.Drag(new Vector2(540, 900), new Vector2(540, 1200));
        Assert.Equal(300, content.AnchoredPosition.Y, 1);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void An_elastic_view_pulled_past_its_edge_resists_and_springs_back()
    {
        // Without inertia, leftover drag speed cannot blur the measured pull.
        scroll.Inertia = false;
        ui.Drag(new Vector2(540, 900), new Vector2(540, 700));
        float pulled = content.AnchoredPosition.Y;
        // Some movement, but less than the finger's 200, shows the resistance.
        Assert.True(pulled < 0 && pulled > -200, $"pulled to {pulled}");

        ui.Host.RunFor(1.0);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_list_at_rest_springs_back_when_its_content_shrinks_or_its_view_moves_under_it()
    {
        ui.Host.RunFor(0.5);
        // 600 is exactly the bottom edge, so a second of running must not move it.
        content.AnchoredPosition = new Vector2(0, 600);
        ui.Host.RunFor(1.0);
        Assert.Equal(600, content.AnchoredPosition.Y, 1);

        // Shorter content leaves the view past its bottom: the resting list must notice and come back to the edge.
        content.SizeDelta = new Vector2(400, 700);
        ui.Host.RunFor(1.0);
        Assert.Equal(300, content.AnchoredPosition.Y, 1);

        // A view grown taller than the content pulls it back to the top.
        ((RectTransform)scroll.Transform).SizeDelta = new Vector2(400, 800);
        ui.Host.RunFor(1.0);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Both cases pull 200 past the top. The half second afterwards shows that the unrestricted
    /// view does not spring back.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Clamped, 0f)]
    [InlineData(ScrollMovementType.Unrestricted, -200f)]
    public void A_clamped_view_stops_at_its_edge_and_an_unrestricted_one_goes_anywhere(ScrollMovementType type, float expected)
    {
        scroll.MovementType = type;
        scroll.Inertia = false;
        ui.Drag(new Vector2(540, 900), new Vector2(540, 700));
        ui.Host.RunFor(0.5);
        Assert.Equal(expected, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_vertical_off_locks_drags_and_wheel()
    {
        scroll.MovementType = ScrollMovementType.Clamped;
        // Two wheel units down scroll 120, so 60 each at the default sensitivity. Five units up
        // would ask for 300, and the clamp stops at 0.
        ui.Events.InjectScroll(new Vector2(540, 960), new Vector2(0, -2));
        Assert.Equal(120, content.AnchoredPosition.Y, 2);
        ui.Events.InjectScroll(new Vector2(540, 960), new Vector2(0, 5));
        Assert.Equal(0, content.AnchoredPosition.Y, 2);

        // Horizontal is already off, so now neither axis can move.
        scroll.Vertical = false;
        ui.Drag(new Vector2(540, 900), new Vector2(540, 1200));
        ui.Events.InjectScroll(new Vector2(540, 960), new Vector2(0, -2));
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_flick_coasts_on_and_slows_down()
    {
        ui.Events.InjectPointer(new Vector2(540, 800), true);
        for (int i = 1; i <= 6; i++)
        {
            // One frame follows each 20-unit step, so that the view can measure a speed from
            // movement over time.
            ui.Events.InjectPointer(new Vector2(540, 800 + i * 20), true);
            ui.Host.Frame();
        }
        ui.Events.InjectPointer(new Vector2(540, 920), false);
        float released = content.AnchoredPosition.Y;
        ui.Host.Frames(10);
        float coasted = content.AnchoredPosition.Y;
        Assert.True(coasted > released + 10, $"released at {released}, coasted to {coasted}");
        ui.Host.RunFor(5);
        // Exact equality requires the coasting to end, not merely to become very small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }
}

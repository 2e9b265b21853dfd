/*
 * Tests an on-screen stick by injecting pointer events into a real UI scene and reading back its
 * direction, its knob and the ring's visibility. The constructor builds a full-canvas touch area
 * holding a ring and a knob, then hands both to the stick. Each test presses at a point, injects
 * that pointer again elsewhere to drag, and checks the result without running a frame, so the
 * stick has to react inside the event call. xUnit creates a new instance per test, so no scene is
 * shared.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class OnScreenJoystickTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly OnScreenJoystick stick;
    private readonly RectTransform ring;
    private readonly RectTransform knob;

    public OnScreenJoystickTests()
    {
        var area = ui.Element("area");
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = Vector2.Zero;
        area.GameObject.AddComponent<Image>().Color = new Engine.Rendering.Color(1, 1, 1, 0);
        // A width of 200 gives a radius of 100, the divisor behind the expected directions: at the
        // default range a drag of 30 units deflects by 0.3.
        ring = ui.Element("ring", area, size: new Vector2(200, 200));
        knob = ui.Element("knob", ring, size: new Vector2(80, 80));
        stick = area.GameObject.AddComponent<OnScreenJoystick>();
        stick.Background = ring;
        stick.Handle = knob;
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_drag_of_half_the_range_deflects_by_half_and_release_returns_to_zero()
    {
        Assert.False(ring.GameObject.ActiveSelf);
        var down = new Vector2(300, 500);

        ui.Events.InjectPointer(down, true);
        Assert.True(ring.GameObject.ActiveSelf);
        UIScene.Near(down, UIScene.Center(ring));
        Assert.Equal(Vector2.Zero, stick.Direction);

        // A second inject with the pointer still down acts as a drag. The offset (30, 40) is 50
        // long, and 50 / 100 gives 0.5.
        ui.Events.InjectPointer(down + new Vector2(30, 40), true);
        Assert.Equal(0.5f, stick.Direction.Length(), 4);
        UIScene.Near(new Vector2(0.3f, 0.4f), stick.Direction, 1e-4f);
        UIScene.Near(new Vector2(30, 40), knob.AnchoredPosition);

        ui.Events.InjectPointer(down + new Vector2(30, 40), false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.False(ring.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The dead zone only cuts off and does not rescale: with 0.3, a drag of 20 gives 0 but 40
    /// still gives the full 0.4. The offset (300, 400) is 5 radii long and is shortened to length 1
    /// with its angle kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 0f, 0.2f, 0f)]
    [InlineData(0.3f, 20f, 0f, 0f, 0f)]
    [InlineData(0.3f, 40f, 0f, 0.4f, 0f)]
    [InlineData(0f, 300f, 400f, 0.6f, 0.8f)]
    public void The_deflection_is_zero_inside_the_dead_zone_and_never_longer_than_one(float deadZone, float dx, float dy, float x, float y)
    {
        stick.DeadZone = deadZone;
        var down = new Vector2(600, 900);
        ui.Events.InjectPointer(down, true);
        ui.Events.InjectPointer(down + new Vector2(dx, dy), true);
        UIScene.Near(new Vector2(x, y), stick.Direction, 1e-4f);
        Assert.True(stick.Direction.Length() <= 1f + 1e-5f);
    }

    [Fact]
    public void The_handle_range_sets_how_far_the_finger_travels_for_full_deflection()
    {
        stick.HandleRange = 2f;
        var down = new Vector2(600, 900);
        ui.Events.InjectPointer(down, true);
        // Range 2 doubles the travel to 200 units, so 100 down is half deflection, while the knob
        // still follows the finger one to one.
        ui.Events.InjectPointer(down + new Vector2(0, -100), true);
        UIScene.Near(new Vector2(0, -0.5f), stick.Direction, 1e-4f);
        UIScene.Near(new Vector2(0, -100), knob.AnchoredPosition);
    }

    [Fact]
    public void External_input_feeds_the_same_deflection_while_no_pointer_holds_the_stick()
    {
        // Length 5 is cut to 1, as for a drag.
        stick.SetExternalInput(new Vector2(3, 4));
        UIScene.Near(new Vector2(0.6f, 0.8f), stick.Direction, 1e-4f);

        var down = new Vector2(600, 900);
        ui.Events.InjectPointer(down, true);
        ui.Events.InjectPointer(down + new Vector2(-50, 0), true);
        UIScene.Near(new Vector2(-0.5f, 0), stick.Direction, 1e-4f);

        // Release falls back to the external input, which was kept during the drag, rather than to
        // zero.
        ui.Events.InjectPointer(down, false);
        UIScene.Near(new Vector2(0.6f, 0.8f), stick.Direction, 1e-4f);
        stick.SetExternalInput(Vector2.Zero);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_second_finger_does_not_steal_the_stick_and_disabling_it_releases()
    {
        var down = new Vector2(600, 900);
        ui.Events.InjectPointer(down, true, pointerId: 1);
        ui.Events.InjectPointer(down + new Vector2(50, 0), true, pointerId: 1);
        // Had pointer 2 taken over, its move of 800 to the right would read as (1, 0).
        ui.Events.InjectPointer(new Vector2(100, 100), true, pointerId: 2);
        ui.Events.InjectPointer(new Vector2(900, 100), true, pointerId: 2);
        UIScene.Near(new Vector2(0.5f, 0), stick.Direction, 1e-4f);

        // Pointer 1 is still down here, so disabling alone must end the hold.
        stick.Enabled = false;
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
    }
}

/*
 * Tests a slider's value rules, the layout of its fill and handle, and its pointer input. The
 * constructor makes a 400-unit bar centred on x = 540, so it runs from 340 to 740, with fill and
 * handle inside areas stretched over it. The slider moves both by their anchors, and a listener
 * records each reported value in a list, which lets tests check the notifications as well as the
 * values.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly Slider slider;
    private readonly RectTransform fill;
    private readonly RectTransform handle;
    private readonly List<float> changes = new();

    public SliderTests()
    {
        var root = ui.Element("slider", size: new Vector2(400, 40));
        root.GameObject.AddComponent<Image>();
        var fillArea = ui.Element("fill area", root);
        fillArea.AnchorMin = Vector2.Zero;
        fillArea.AnchorMax = Vector2.One;
        fillArea.SizeDelta = Vector2.Zero;
        fill = ui.Element("fill", fillArea);
        // With a zero size delta the fill's width comes from its anchors alone, so 0.4 of the bar
        // is 160 units.
        fill.SizeDelta = Vector2.Zero;
        var handleArea = ui.Element("handle area", root);
        handleArea.AnchorMin = Vector2.Zero;
        handleArea.AnchorMax = Vector2.One;
        handleArea.SizeDelta = Vector2.Zero;
        handle = ui.Element("handle", handleArea);
        handle.SizeDelta = new Vector2(20, 0);
        slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.OnValueChanged.AddListener(changes.Add);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_value_is_clamped_to_the_range_and_the_fill_and_handle_follow_it()
    {
        // The range starts at 0 to 1, so the maximum has to be raised before 2 can be stored.
        slider.MaxValue = 5;
        slider.Value = 2;
        Assert.Equal(0.4f, slider.NormalizedValue, 4);
        Assert.Equal(new Vector2(0.4f, 1f), fill.AnchorMax);
        Assert.Equal(160, fill.Rect.Width, 3);
        Assert.Equal(540 - 200 + 160, UIScene.Center(handle).X, 3);

        slider.Value = 9;
        Assert.Equal(5, slider.Value);
        // Lowering the maximum pulls the stored 5 down to 4 and reports it like an ordinary
        // change.
        slider.MaxValue = 4;
        Assert.Equal(4, slider.Value);
        slider.Value = -4;
        Assert.Equal(0, slider.Value);
        // The list holds clamped values, 5 for the requested 9 and 0 for -4. Raising the maximum
        // to 5 left the value alone and added no entry.
        Assert.Equal([2f, 5f, 4f, 0f], changes);
    }

    [Fact]
    public void Whole_numbers_round_and_setting_without_notify_raises_nothing()
    {
        slider.MaxValue = 4;
        slider.WholeNumbers = true;
        slider.Value = 2.6f;
        Assert.Equal(3, slider.Value);
        slider.SetValueWithoutNotify(1);
        Assert.Equal(1, slider.Value);
        // Only the rounded 3 was reported; the silent change to 1 is missing.
        Assert.Equal([3f], changes);
    }

    [Fact]
    public void A_filled_image_as_the_fill_shows_the_value_as_its_fill_amount()
    {
        // The image arrives after the fill was assigned, so the slider has to notice it when the
        // value changes.
        var image = fill.GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        slider.Value = 0.25f;
        Assert.Equal(0.25f, image.FillAmount, 4);
    }

    [Fact]
    public void Pressing_and_dragging_on_the_bar_sets_the_value_unless_not_interactable()
    {
        // x = 440 lies 100 units into the 400-unit bar, hence 0.25.
        ui.Events.InjectPointer(new Vector2(540 - 100, 960), true);
        Assert.Equal(0.25f, slider.Value, 3);
        ui.Events.InjectPointer(new Vector2(540 + 100, 960), true);
        Assert.Equal(0.75f, slider.Value, 3);
        // The drag goes on beyond the bar, and the value stops at the maximum.
        ui.Events.InjectPointer(new Vector2(540 + 900, 960), true);
        Assert.Equal(1f, slider.Value, 3);
        // Releasing first makes the next inject a new press, so the disabled slider is tested on
        // both press and drag.
        ui.Events.InjectPointer(new Vector2(540 + 900, 960), false);

        slider.Interactable = false;
        ui.Events.InjectPointer(new Vector2(540 - 100, 960), true);
        ui.Events.InjectPointer(new Vector2(540 - 150, 960), true);
        Assert.Equal(1f, slider.Value, 3);
    }

    [Fact]
    public void A_right_to_left_slider_grows_from_the_right_edge()
    {
        slider.Direction = SliderDirection.RightToLeft;
        slider.Value = 0.25f;
        // The fill covers the last quarter, from 0.75 to 1, and the handle sits at its inner end,
        // x = 640.
        Assert.Equal(new Vector2(0.75f, 0f), fill.AnchorMin);
        Assert.Equal(Vector2.One, fill.AnchorMax);
        Assert.Equal(540 + 200 - 100, UIScene.Center(handle).X, 3);
    }
}

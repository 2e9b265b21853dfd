/*
 * Runs UI tweens on the headless host's clock and checks values on the way, at the end and after
 * their target is destroyed. Each test creates elements through UIScene, starts tweens and
 * advances time with RunFor.
 */
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public class UITweensTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Ui_values_tween_to_their_targets_over_the_duration()
    {
        var group = ui.Element("panel").GameObject.AddComponent<CanvasGroup>();
        var image = ui.Add<Image>("image");
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        var text = ui.Add<Text>("text");
        var rect = ui.Element("moving");
        group.Alpha = 0f;

        group.TweenAlpha(1f, 0.5f);
        image.TweenFillAmount(1f, 0.5f);
        image.TweenAlpha(0.2f, 0.5f);
        text.TweenColor(Color.Red, 0.5f);
        rect.TweenAnchorPos(new Vector2(100, -50), 0.5f);

        ui.Host.RunFor(0.25);
        // Half of the duration has passed. The wide range only asks that the value is under way,
        // so it does not depend on the easing curve.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Assert.InRange(image.FillAmount, 0.05f, 0.95f);

        // Brings the total to 0.55 seconds, just past the 0.5 second duration, so the end values
        // must have been reached.
        ui.Host.RunFor(0.3);
        Assert.Equal(1f, group.Alpha, 4);
        Assert.Equal(1f, image.FillAmount, 4);
        // Only alpha was tweened, so red, green and blue must still be 1.
        Assert.Equal(new Color(1, 1, 1, 0.2f), image.Color);
        Assert.Equal(Color.Red, text.Color);
        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
    }

    [Fact]
    public void A_slider_tween_raises_value_changes_on_the_way_and_snapping_keeps_them_whole()
    {
        var slider = ui.Element("slider").GameObject.AddComponent<Slider>();
        slider.MaxValue = 4;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.TweenValue(4f, 1f, snapping: true);
        ui.Host.RunFor(1.1);

        Assert.Equal(4, slider.Value);
        // Distinct keeps the order of first appearance, so this checks both that the values are
        // whole and that they rise from 1 to 4 without a gap.
        Assert.Equal([1f, 2f, 3f, 4f], seen.Distinct().ToArray());
    }

    [Fact]
    public void A_tween_on_an_element_stops_when_its_object_is_destroyed()
    {
        var group = ui.Element("panel").GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var handle = group.TweenAlpha(1f, 1f);
        // Only 0.2 of the 1 second has run, so the tween cannot have ended by itself before the
        // object is destroyed.
        ui.Host.RunFor(0.2);
        EngineObject.Destroy(group.GameObject);
        ui.Host.RunFor(0.2);
        Assert.False(handle.IsActive);
        Assert.False(Tween.IsTweening(group));
    }
}

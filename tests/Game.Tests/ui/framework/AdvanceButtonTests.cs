/*
 * Checks the animated button in a small headless testbed: click handling, click, close and idle
 * animations, and its place in the registry of selectables. A test configures the button before it
 * wakes, presses it through real pointer hit testing and then steps the engine in frames of 1/128
 * second. Times given to RunTo count from the start of the testbed and are not waits, so
 * successive calls in a test use growing values. Results are read from the button's transform,
 * colours and child images, or from the number of running tweens.
 */
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;

public class AdvanceButtonTests
{
    [Fact]
    public void A_button_enabled_disabled_and_enabled_again_runs_each_listener_once_per_click()
    {
        using var bed = new UiTestbed();
        var button = bed.Button(b =>
        {
            b.ButtonType = ButtonType.Ad;
            b.CloseAnimationType = CloseAnimationType.Shrink;
        });
        int designerClicks = 0;
        button.OnClickEvent.AddListener(() => designerClicks++);
        // Lets the button wake and settle before it is switched off and on, so that its listeners
        // have been added once already.
        bed.Host.Frame();
        button.Enabled = false;
        button.Enabled = true;
        bed.Host.Frame();
        // The baseline is taken right before the click, so that only what the click starts is
        // counted.
        int tweensBefore = Tween.ActiveCount;

        bed.Press(button);

        Assert.Equal(1, designerClicks);
        Assert.Equal(1, bed.Host.LogCapture.Count(LogLevel.Info, "Show Ad Button Pressed from NButton"));
        // The click animation is None in the testbed, so the shrink on closing is the only tween
        // expected; a listener added twice would start a second one.
        Assert.Equal(tweensBefore + 1, Tween.ActiveCount);
        Assert.Equal(1, button.Button!.OnClick.ListenerCount);
    }

    [Fact]
    public void Move_toggles_between_the_two_positions_and_a_click_mid_move_first_finishes_it()
    {
        using var bed = new UiTestbed();
        var button = bed.Button(b =>
        {
            b.OnCLickAnimationType = OnClickAnimationType.Move;
            b.StartPos = Vector2.Zero;
            b.TargetPos = new Vector2(200f, 0f);
        });
        var t = button.Transform;

        bed.Press(button);
        // The move is over by 1.1 seconds, so the button rests at its target before the next click
        // sends it back.
        bed.RunTo(1.1);
        Assert.Equal(200f, t.LocalPosition.X, 3);

        bed.Press(button);
        bed.RunTo(2.2);
        Assert.Equal(0f, t.LocalPosition.X, 3);

        bed.Press(button);
        bed.RunTo(2.7);
        // Half a second in, the button is clearly between both ends, which makes the next press a
        // click in mid move.
        Assert.InRange(t.LocalPosition.X, 20f, 199f);
        bed.Press(button);
        // The interrupted move jumps to its end at once and the way back starts from there.
        // Starting from the halfway point instead would let the two positions drift with each
        // hasty click.
        Assert.Equal(200f, t.LocalPosition.X, 3);
        bed.RunTo(3.8);
        Assert.Equal(0f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void ColorChange_toggles_the_background_and_the_label_between_the_two_colours()
    {
        using var bed = new UiTestbed();
        var button = bed.Button(b =>
        {
            b.OnCLickAnimationType = OnClickAnimationType.ColorChange;
            b.SourceColor = Color.White;
            b.TargetColor = Color.Red;
        });
        // Sets the starting state by hand: background and label hold opposite colours, and each
        // click swaps them.
        button.BackgroundImage!.Color = Color.Red;
        button.TextMesh!.Color = Color.White;

        bed.Press(button);
        bed.RunTo(0.6);
        Assert.Equal(Color.White, button.BackgroundImage.Color);
        Assert.Equal(Color.Red, button.TextMesh.Color);

        bed.Press(button);
        bed.RunTo(1.2);
        Assert.Equal(Color.Red, button.BackgroundImage.Color);
        Assert.Equal(Color.White, button.TextMesh.Color);
    }

    [Fact]
    public void PunchScale_with_multiplier_two_first_shrinks_the_button_by_a_fifth()
    {
        using var bed = new UiTestbed();
        var button = bed.Button(b =>
        {
            b.OnCLickAnimationType = OnClickAnimationType.PunchScale;
            b.scaleMultiplier = 2f;
        });
        var t = button.Transform;
        float first = 1f, smallest = 1f, largest = 1f;

        bed.Press(button);
        bed.RunTo(0.3, () =>
        {
            float s = t.LocalScale.X;
            // Keeps the first scale that differs from 1, which tells whether the punch begins
            // inwards or outwards.
            if (first == 1f && s != 1f) first = s;
            smallest = MathF.Min(smallest, s);
            largest = MathF.Max(largest, s);
        });

        Assert.True(first < 1f, "the button first shrinks");
        // A fifth off gives 0.8 at the lowest point. Sampling once per frame can miss that exact
        // moment, so anything up to 0.85 is accepted.
        Assert.InRange(smallest, 0.8f - 1e-3f, 0.85f);
        // The button must not swing beyond its normal size on the way back.
        Assert.InRange(largest, 1f, 1f + 1e-3f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_fade_close_hides_the_button_after_half_a_second_and_restores_its_colours()
    {
        using var bed = new UiTestbed();
        var button = bed.Button(b =>
        {
            b.CloseAnimationType = CloseAnimationType.Fade;
            b.IconNormalColor = Color.Yellow;
            b.TextColor = Color.White;
        });
        bed.Host.Frame();
        Assert.Contains(button, UISelectableHolder.nSelectables);

        bed.Press(button);
        double clickAt = bed.Now;
        // Halfway through the fade the button still counts as open and its label is partly
        // transparent.
        bed.RunTo(clickAt + 0.25);
        Assert.True(button.isOpen);
        Assert.InRange(button.TextMesh!.Color.A, 0.05f, 0.95f);
        // One extra frame, because the fade ends on the first frame at or after the half second.
        bed.RunTo(clickAt + 0.5 + UiTestbed.Frame);

        Assert.False(button.isOpen);
        Assert.DoesNotContain(button, UISelectableHolder.nSelectables);
        // The fade took the opacity down; the full colours must be back once the button is hidden,
        // or it would be invisible when opened again.
        Assert.Equal(Color.Yellow, button.IconImage!.Color);
        Assert.Equal(Color.White, button.TextMesh.Color);
        Assert.Equal(1f, button.BackgroundImage!.Color.A);
    }

    [Fact]
    public void The_sprite_animation_shows_each_frame_for_a_tenth_of_a_second_and_starts_over()
    {
        using var bed = new UiTestbed();
        var frames = Enumerable.Range(0, 4).Select(i => Sprite.Create(new Texture2D(1, 1, "frame" + i))).ToList();
        var button = bed.Button(b =>
        {
            b.IdleAnimationType = IdleAnimationType.SpriteAnimation;
            b.sprites = frames;
            // Kept inactive so that the animation begins at the activation below, whose time is
            // known, and not while the button is being built.
            b.GameObject.SetActive(false);
        });
        bed.Host.Frame();
        double start = bed.Now;
        button.GameObject.SetActive(true);
        var image = button.Transform.Find("Sprite Animation Image")!.GameObject.GetComponent<Image>()!;
        // The added image must not catch the pointer, or it would take clicks meant for the
        // button.
        Assert.False(image.RaycastTarget);
        Assert.True(image.PreserveAspect);

        var shown = new List<(double At, int Frame)> { (0, frames.IndexOf(image.Sprite!)) };
        bed.RunTo(start + 0.55, () =>
        {
            int index = frames.IndexOf(image.Sprite!);
            // Notes changes only, so the list holds one entry per sprite shown, with the time it
            // appeared.
            if (shown[^1].Frame != index) shown.Add((bed.Now - start, index));
        });

        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, shown.Select(s => s.Frame));
        // Each change is measured from the one before, because every step rounds up to a whole
        // frame: 0.1 seconds is 12.8 frames, so a sprite lasts 13. The fifth change then comes at
        // 65 frames, about 0.508 seconds, still within the 0.55 watched.
        for (int i = 1; i < shown.Count; i++) UiTestbed.AssertFirstFrameAtOrAfter(shown[i - 1].At + 0.1, shown[i].At);
    }

    [Fact]
    public void Activating_again_neither_adds_a_second_animation_image_nor_stacks_idle_animations()
    {
        using var bed = new UiTestbed();
        var frames = new List<Sprite> { Sprite.Create(new Texture2D(1, 1)) };
        var sprites = bed.Button(b =>
        {
            b.IdleAnimationType = IdleAnimationType.SpriteAnimation;
            b.sprites = frames;
        });
        var pulsing = bed.Button(b =>
        {
            b.IdleAnimationType = IdleAnimationType.IdlePunchScale;
            b.IdleDuration = 0.5f;
        });
        bed.RunTo(0.3);
        // Both idle animations are running by now, so this is the count that repeated activation
        // must not raise.
        int tweens = Tween.ActiveCount;

        for (int i = 0; i < 3; i++)
        {
            sprites.GameObject.SetActive(false);
            sprites.GameObject.SetActive(true);
            pulsing.GameObject.SetActive(false);
            pulsing.GameObject.SetActive(true);
        }
        // Switching off in mid pulse must not leave the reached scale behind, or the next pulse
        // would start from a wrong size.
        Assert.Equal(Vector3.One, pulsing.Transform.LocalScale);
        bed.Host.Frame();

        int images = 0;
        for (int i = 0; i < sprites.Transform.ChildCount; i++)
            if (sprites.Transform.GetChild(i).Name == "Sprite Animation Image") images++;
        Assert.Equal(1, images);
        Assert.Equal(tweens, Tween.ActiveCount);
    }

    [Fact]
    public void SetGraphic_fills_the_widget_and_hides_images_without_sprites()
    {
        using var bed = new UiTestbed();
        var button = bed.Button();
        // These fields are changed after the button has woken, so SetGraphic has to carry them
        // over to the images, the label and the pressed colour.
        button.IconSprite = null;
        button.ComponentText = "PLAY";
        button.TextColor = Color.Green;
        button.PressedColor = Color.Red;
        button.SetGraphic();

        Assert.False(button.IconImage!.Enabled);
        Assert.True(button.BackgroundImage!.Enabled);
        Assert.Equal(("PLAY", Color.Green), (button.TextMesh!.Value, button.TextMesh.Color));
        Assert.Equal(Color.Red, button.Button!.Colors.PressedColor);
    }

    [Fact]
    public void A_destroyed_selectable_leaves_the_registry()
    {
        using var bed = new UiTestbed();
        var button = bed.Button();
        bed.Host.Frame();
        Assert.Contains(button, UISelectableHolder.nSelectables);
        EngineObject.Destroy(button.GameObject);
        // Destroy takes effect with the frame, so the registry is looked at only after one has
        // run.
        bed.Host.Frame();
        Assert.DoesNotContain(button, UISelectableHolder.nSelectables);
    }
}

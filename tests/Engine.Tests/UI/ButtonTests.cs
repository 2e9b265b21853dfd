/*
 * Checks how a button's click event treats its listeners and how the colour block tints the target
 * graphic in each selection state. A fresh UIScene is built for each test and disposed after it.
 * Pointer input goes in through Click or InjectPointer at canvas positions, where (540, 960) hits
 * the button and (10, 10) misses it. Fades move on only while the host runs frames, so the tint
 * test alternates between injecting input and running time.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Removing_all_listeners_drops_the_code_added_ones_and_keeps_the_scene_bound_ones()
    {
        var (button, codeClicks) = ui.Button("b");
        var log = new List<string>();
        button.OnClick.AddPersistentListener(() => log.Add("scene"));
        Action again = () => log.Add("again");
        // The same delegate is added twice and runs twice per click, yet the single RemoveListener
        // call below takes out both entries.
        button.OnClick.AddListener(again);
        button.OnClick.AddListener(again);

        ui.Click(new Vector2(540, 960));
        Assert.Equal(["scene", "again", "again"], log);
        Assert.Equal(1, codeClicks());

        button.OnClick.RemoveListener(again);
        ui.Click(new Vector2(540, 960));
        Assert.Equal(["scene", "again", "again", "scene"], log);

        button.OnClick.RemoveAllListeners();
        ui.Click(new Vector2(540, 960));
        Assert.Equal(2, codeClicks());
        // The clicks log 3, 1 and 1 entries. The last one comes from the persistent listener
        // alone, because the click counter of ui.Button went with the code-added listeners and
        // stays at 2.
        Assert.Equal(5, log.Count);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_listener_removing_itself_while_raised_does_not_disturb_the_others()
    {
        var e = new UIEvent<int>();
        var got = new List<string>();
        Action<int>? once = null;
        // The lambda must name itself to be removed, so the variable is declared as null first and
        // assigned afterwards.
        once = v => { got.Add("once" + v); e.RemoveListener(once!); };
        e.AddListener(once);
        e.AddListener(v => got.Add("always" + v));

        e.Invoke(1);
        e.Invoke(2);
        Assert.Equal(["once1", "always1", "always2"], got);
    }

    [Fact]
    public void The_colour_block_tints_the_target_graphic_by_state_with_its_multiplier_and_fade()
    {
        var (button, clicks) = ui.Button("b");
        var image = (Image)button.TargetGraphic!;
        button.Colors = ColorBlock.Default with
        {
            HighlightedColor = new Color(0.5f, 0.5f, 0.5f),
            PressedColor = new Color(0.25f, 0.25f, 0.25f),
            SelectedColor = new Color(0.4f, 0.4f, 0.4f),
            ColorMultiplier = 2f,
            FadeDuration = 0.5f,
        };
        // The normal colour is white, and the multiplier of 2 scales alpha as well as the colour
        // channels. No frame has to run for this first tint to show.
        Assert.Equal(new Color(2, 2, 2, 2), image.TintColor);

        ui.Events.InjectPointer(new Vector2(540, 960), false);
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        // Halfway through the 0.5 s fade red is near 1.5 on its way from 2 to 1. The wide range
        // leaves room for frame steps.
        ui.Host.RunFor(0.25);
        Assert.InRange(image.TintColor.R, 1.1f, 1.9f);
        ui.Host.RunFor(0.3);
        Assert.Equal(new Color(1, 1, 1, 2), image.TintColor);

        ui.Events.InjectPointer(new Vector2(540, 960), true);
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        ui.Events.InjectPointer(new Vector2(540, 960), false);
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
        // Leaving the button does not end the selection. It takes a click on empty space to return
        // it to Normal.
        ui.Events.InjectPointer(new Vector2(10, 10), false);
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
        ui.Click(new Vector2(10, 10));
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);

        button.Interactable = false;
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        ui.Click(new Vector2(540, 960));
        // The one click is the press and release injected above. The click on the disabled button
        // adds none.
        Assert.Equal(1, clicks());
        Assert.Equal(image.Color * image.TintColor, image.DrawColor);
    }
}

/*
 * Drives the game's screens through ScreensHost to check when a press on the open floor takes hold
 * of the joystick, and that no shown button is covered by something else. StartMatch leads from
 * the main menu into a running match, and tests that need one call it first. Drags are left
 * unreleased so that the joystick can be read while the finger is still down.
 */
using AdvanceUI;

public class JoystickAreaTests
{
    private static readonly Vector2 EmptySpot = new(120f, 300f);

    /// <summary>
    /// Looked up at each use, so after a scene load a test reads the current joystick and not one
    /// it kept.
    /// </summary>
    private static OnScreenJoystick Joystick => OnScreenJoystick.Current ?? throw new InvalidOperationException("no joystick");

    // As a player starts one: Start on the menu, then the countdown.
    private static void StartMatch(ScreensHost screens)
    {
        var start = ScreensHost.Screen<MainMenuPanel>().GetComponentsInChildren<AdvanceButton>(true).Single(b => b.Name == "StartButton");
        screens.Press(start);
        screens.Game.WaitForLoad();
        // The match counts as running only after the countdown, so this waits up to 15 seconds of
        // host time for it.
        Assert.True(screens.Host.RunUntil(() => JoystickArea.MatchRunning, 15), "the match did not start");
        screens.Host.Frames(2);
    }

    [Fact]
    public void A_drag_on_the_open_floor_steers_while_a_match_runs()
    {
        using var screens = new ScreensHost();
        StartMatch(screens);

        screens.Host.Drag(EmptySpot, EmptySpot + new Vector2(200f, 0f), release: false);

        Assert.True(Joystick.IsHeld);
        Assert.True(Joystick.Direction.X > 0.5f, $"deflection {Joystick.Direction}");
        screens.Host.Release(EmptySpot + new Vector2(200f, 0f));
        Assert.False(Joystick.IsHeld);
        Assert.Equal(Vector2.Zero, Joystick.Direction);
    }

    [Fact]
    public void Outside_a_match_a_press_on_the_empty_screen_leaves_the_joystick_alone()
    {
        using var screens = new ScreensHost();

        screens.Host.Drag(EmptySpot, EmptySpot + new Vector2(200f, 0f), release: false);
        Assert.False(Joystick.IsHeld);
        screens.Host.Release(EmptySpot + new Vector2(200f, 0f));

        StartMatch(screens);
        // Ends the match as a loss. The joystick must now ignore the same drag that steers during
        // play.
        GameManager.Instance!.CompilateStage(false);
        screens.Host.Frames(2);
        screens.Host.Drag(EmptySpot, EmptySpot + new Vector2(200f, 0f), release: false);
        Assert.False(Joystick.IsHeld);
    }

    [Theory]
    [InlineData("menu", "StartButton")]
    [InlineData("match", "MainMenuButton")]
    [InlineData("result", "RestartNoThanksButton")]
    public void Every_shown_button_is_the_top_most_target_at_its_centre(string state, string expected)
    {
        using var screens = new ScreensHost();
        if (state != "menu") StartMatch(screens);
        if (state == "result")
        {
            double t0 = screens.Now;
            CharacterManager.Instance!.OnPlacementChange.Invoke(3);
            GameManager.Instance!.CompilateStage(false);
            // The result screen brings in its buttons over time, so the clock runs to 3.5 seconds
            // after the loss before they are checked.
            screens.RunTo(t0 + 3.5);
        }

        var shown = new List<string>();
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.IsInteractable()) continue;
            var centre = UiTestbed.CentreOf((RectTransform)button.Transform);
            Assert.True(UIRaycaster.Raycast(centre, out var hit), $"nothing under {button.Name}");
            // The ray may hit a label or icon inside the button, so a child of it counts as the
            // button.
            Assert.True(hit.GameObject!.Transform.IsChildOf(button.Transform), $"{hit.GameObject.Name} covers {button.Name}");
            shown.Add(button.Name);
        }

        // Without this the loop would also pass if no button was shown at all.
        Assert.Contains(expected, shown);
    }
}

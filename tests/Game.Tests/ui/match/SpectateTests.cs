/*
 * Starts a first-level match, forces a loss and checks what watching the remaining runners does to
 * the camera, the labels and the result panel. LostWithOthersRunning carries the game to the point
 * where Spectate is offered; from there each test presses that button, then kills runners or
 * injects input actions and steps the host's time. The managers and screens are reached through
 * static lookups, so they are read only after the host has been built, and disposing the host ends
 * each test.
 */
using AdvanceUI;
using Engine.UI;

public class SpectateTests
{
    /// <summary>
    /// A property and not a stored reference, so each use finds the panel of the host that is
    /// running now.
    /// </summary>
    private static GameFinishPanel Finish => ScreensHost.Screen<GameFinishPanel>();

    // The first level (five runners) with the player knocked out at the start and the result staged to its buttons.
    private static ScreensHost LostWithOthersRunning()
    {
        var screens = new ScreensHost(options: new GameOptions { Seed = 5, StartLevel = 1, AutoStart = true, Sound = SoundSetting.On });
        Assert.True(screens.Host.RunUntil(() => screens.Game.Game.IsMatchPlaying, 30), "the match did not start");
        // The kill has to wait for the match to be playing; the result is then staged over time,
        // so the Spectate button is polled for up to 6 seconds.
        CharacterManager.Instance!.KillPlayer();
        Assert.True(screens.Host.RunUntil(() => Finish.SpectateButton!.isOpen, 6), "no Spectate after the loss");
        return screens;
    }

    // The watched runner stands in the middle of the view, a camera's distance away.
    private static void AssertFollowed(Character runner)
    {
        var camera = CameraController.Current!.Transform;
        var toRunner = runner.Transform.Position - camera.Position;
        // Splits the offset into its part along the view axis and the sideways rest. With the
        // camera facing (0,0,1) and an offset of (1,0,10), along is 10 and the rest is 1 long, so
        // both checks pass.
        float along = Vector3.Dot(toRunner, camera.Forward);
        Assert.InRange(along, 6f, 18f);
        Assert.True((toRunner - camera.Forward * along).Length() < 2f, "the watched runner is off the centre of the view");
    }

    [Fact]
    public void Spectating_follows_a_survivor_moves_on_when_it_falls_and_returns_to_the_result_at_the_decision()
    {
        using var screens = LostWithOthersRunning();
        var spectate = SpectateCamera.Instance!;
        var label = ScreensHost.Screen<SpectatePanel>();
        var count = ScreensHost.Screen<RemainingPlayerPanel>();

        screens.Press(Finish.SpectateButton!);
        screens.Host.RunFor(1);
        Assert.False(Finish.isOpen);
        var first = spectate.Watched!;
        Assert.Equal(CharacterControlType.AI, first.CharacterControlType);
        AssertFollowed(first);
        Assert.True(label.isOpen);
        Assert.Equal(first.GetComponentInChildren<CharacterCharacterization>(true)!.Nick, label.NickText!.Value);
        Assert.True(count.isOpen);
        // The knocked-out player is no longer in Characters, while 5 stays the number that
        // started.
        Assert.Equal(RemainingPlayerPanel.Label(CharacterManager.Instance!.Characters.Count, 5), count.RemainingPlayer!.Value);

        first.KillCharacter();
        screens.Host.RunFor(1);
        var second = spectate.Watched!;
        // The runner has to change without any input: the death alone makes the camera pick
        // another survivor.
        Assert.NotSame(first, second);
        Assert.False(second.isDead);
        AssertFollowed(second);
        Assert.Equal(second.GetComponentInChildren<CharacterCharacterization>(true)!.Nick, label.NickText!.Value);

        // Down to one runner: the match is over for the watching too, and the skip offer gets its whole window again.
        while (CharacterManager.Instance!.Characters.Count > 1) CharacterManager.Instance.Characters[0].KillCharacter();
        // No frame is run after the last kill, so leaving the spectate view and reopening the
        // result must happen inside KillCharacter itself.
        Assert.False(spectate.IsActive);
        Assert.True(Finish.isOpen);
        Assert.False(label.isOpen);
        Assert.True(screens.Host.RunUntil(() => Finish.AdSkipButton!.Button!.Interactable, 2), "the skip was not offered again");
        // Taken on the frame the skip becomes usable, so the difference below is the length of the
        // whole window: 6 seconds, give or take 3 frames.
        double opened = screens.Now;
        Assert.True(screens.Host.RunUntil(() => !Finish.AdSkipButton!.Button!.Interactable, 8));
        UiTestbed.AssertWithinFrames(6, screens.Now - opened, 3);
        Assert.True(Finish.RestartNoThanksButton!.isOpen);
        // Nobody is left to watch, unlike after a plain Back, where the button stays.
        Assert.False(Finish.SpectateButton!.isOpen);
    }

    [Fact]
    public void Next_and_previous_switch_runner_and_back_returns_to_the_result_with_spectate_still_offered()
    {
        using var screens = LostWithOthersRunning();
        var spectate = SpectateCamera.Instance!;
        screens.Press(Finish.SpectateButton!);
        var first = spectate.Watched!;

        EventSystem.Current!.InjectAction(InputAction.Next);
        screens.Host.Frames(2);
        var next = spectate.Watched!;
        Assert.NotSame(first, next);
        EventSystem.Current.InjectAction(InputAction.Previous);
        screens.Host.Frames(2);
        // Previous must undo Next exactly, so the check is on the same object and not just on some
        // living runner.
        Assert.Same(first, spectate.Watched);

        EventSystem.Current.InjectAction(InputAction.Back);
        screens.Host.Frames(2);
        Assert.False(spectate.IsActive);
        Assert.True(Finish.isOpen);
        // The Back that leaves spectating must not act on the pause panel as well.
        Assert.False(PausePanel.InMatch);
        Assert.True(screens.Host.RunUntil(() => Finish.AdSkipButton!.Button!.Interactable, 2), "the skip was not offered again");
        Assert.True(Finish.SpectateButton!.isOpen);
    }
}

/*
 * Checks the stage bar shown between levels: which stage it starts from, where it moves, and when
 * it hands over. The tests write the last level to the settings and raise the game's events
 * directly, so no level has to be played. The result event must come before OnLevelFinish, since
 * the bar picks its target when that is raised.
 */
using AdvanceUI;

public class LevelBarControlTests
{
    public enum Result { None, Win, Loss }

    /// <summary>
    /// The figures fit a start of level minus 4 and, after a win, one more wrapped at 5: level 8
    /// starts at 4, and 5 wraps to 0. With no level stored, 0 leads to -3, as % keeps the sign, and
    /// the slider stays at 0.
    /// </summary>
    [Theory]
    [InlineData(4, Result.Win, 0f, 1f, 1)]
    [InlineData(8, Result.Win, 4f, 0f, 0)]
    [InlineData(6, Result.Loss, 2f, 2f, 2)]
    [InlineData(6, Result.None, 2f, 2f, 2)]
    [InlineData(null, Result.Win, 0f, 0f, -3)]
    public void Leaving_a_level_moves_the_bar_from_the_stored_stage_and_then_hands_over_to_the_offer(int? lastLevel, Result result, float from, float to, int target)
    {
        using var screens = new ScreensHost();
        var bar = ScreensHost.Screen<LevelBarControl>();
        if (lastLevel is { } level) Settings.SetInt(PlayerPrefKeys.LastLevel, level);
        if (result == Result.Win) screens.Game.Game.OnStageSuccess.Invoke();
        if (result == Result.Loss) screens.Game.Game.OnStageFail.Invoke();
        double? finished = null;
        // Keeps only the first time the event is raised.
        bar.OnProgressBarAnimFinish.AddListener(() => finished ??= screens.Now);
        double opened = screens.Now;

        LevelManager.Instance!.OnLevelFinish.Invoke();

        Assert.True(bar.isOpen);
        Assert.Equal(target, bar.currLevel);
        Assert.Equal(from, bar.StageSlider!.Value);
        // Samples around the timeline: still at the start at 0.29 s, at the target by 2.31 s, and
        // closed only after the finish at about 2.8 s.
        screens.RunTo(opened + 0.29);
        Assert.Equal(from, bar.StageSlider.Value);
        screens.RunTo(opened + 2.31);
        Assert.Equal(to, bar.StageSlider.Value);
        Assert.True(bar.isOpen);
        screens.RunTo(opened + 2.9);
        Assert.NotNull(finished);
        UiTestbed.AssertFirstFrameAtOrAfter(opened + 2.8, finished!.Value);
        Assert.False(bar.isOpen);
        Assert.Equal(1, screens.Game.Log.Count(LogLevel.Info, "Level Bar Anim Finish"));
    }

    [Fact]
    public void The_game_has_one_level_bar_it_opens_at_the_first_start_and_cannot_be_dragged()
    {
        using var screens = new ScreensHost();
        Settings.SetInt(PlayerPrefKeys.LastLevel, 7);
        Assert.Single(EngineObject.FindObjectsOfType<LevelBarControl>(true));
        var bar = ScreensHost.Screen<LevelBarControl>();
        Assert.False(bar.isOpen);
        Assert.False(bar.StageSlider!.Interactable);

        screens.Game.Game.StartGame();
        Assert.True(bar.isOpen);
        // Level 7 minus 4 is stage 3, and without a win the bar goes straight there.
        Assert.Equal(3, bar.currLevel);
        Assert.Equal(3f, bar.StageSlider.Value);
    }
}

/// <summary>
/// Lets an autostarted, autoplayed game run from level 1 until the third match starts, counting
/// manager events on the way, to show that matches follow each other unaided and without a logged
/// error.
/// </summary>
public class MatchScreensFlowTests
{
    [Fact]
    public void An_unattended_run_plays_match_after_match_through_the_countdown_and_the_result_screen()
    {
        var options = new GameOptions { Sound = SoundSetting.On, AutoStart = true, Autoplay = true, StartLevel = 1, Seed = 3 };
        using var screens = new ScreensHost(options: options);
        screens.Host.FrameSeconds = 1.0 / 60.0;
        int countdowns = 0, starts = 0, decisions = 0, finishes = 0;
        CharacterManager.Instance!.OnCharactersLoaded.AddListener(() => countdowns++);
        LevelManager.Instance!.OnLevelStart.AddListener(() => starts++);
        LevelManager.Instance.OnLevelFinish.AddListener(() => finishes++);
        GameManager.Instance!.OnStageFail.AddListener(() => decisions++);
        GameManager.Instance.OnStageSuccess.AddListener(() => decisions++);

        Assert.True(screens.Host.RunUntil(() => starts >= 3, 240), $"only {starts} matches started");

        // The run stops just as the third match starts, so three countdowns have begun but only
        // the first two matches have been decided and finished.
        Assert.Equal(3, countdowns);
        Assert.Equal(2, decisions);
        Assert.Equal(2, finishes);
        Assert.False(ScreensHost.Screen<GameFinishPanel>().isOpen);
        Assert.False(ScreensHost.Screen<CountDownPanel>().isOpen);
        Assert.Empty(screens.Host.LogCapture.Messages(LogLevel.Error));
    }
}

public class ResultAutopilotTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unattended_run_leaves_the_result_for_the_same_level_once_it_is_staged(bool won)
    {
        const double after = 3.4;
        using var screens = new ScreensHost();
        new GameObject("ResultAutopilot").AddComponent<ResultAutopilot>();
        screens.Game.LoadAndWait(4);
        LevelManager.Instance!.StartLevel();
        double? finishedAt = null;
        LevelManager.Instance.OnLevelFinish.AddListener(() => finishedAt = screens.Now);
        double t0 = screens.Now;

        GameManager.Instance!.CompilateStage(won);
        screens.RunTo(t0 + after + 0.2);

        UiTestbed.AssertWithinFrames(after, finishedAt!.Value - t0, 2);
        Assert.True(SceneController.Instance!.loadingInProgress);
        Assert.Empty(screens.Host.LogCapture.Messages(LogLevel.Error));
        screens.Game.WaitForLoad();
        Assert.Equal(4, Settings.GetInt(PlayerPrefKeys.LastLevel, 0));
    }
}

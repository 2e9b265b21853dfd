/// <summary>
/// Lets a ResultAutopilot component act after a match decided by CompilateStage, and checks where
/// it leads: to the same level after a loss, to the next one after a win. Both tests play scene 4
/// and read the outcome from the stored LastLevel, 4 or 5.
/// </summary>
public class ResultAutopilotTests
{
    [Fact]
    public void After_a_loss_an_unattended_run_restarts_the_same_level_once_the_result_is_staged()
    {
        const double after = 3.4;
        using var screens = new ScreensHost();
        new GameObject("ResultAutopilot").AddComponent<ResultAutopilot>();
        screens.Game.LoadAndWait(4);
        LevelManager.Instance!.StartLevel();
        double? finishedAt = null;
        LevelManager.Instance.OnLevelFinish.AddListener(() => finishedAt = screens.Now);
        double t0 = screens.Now;

        GameManager.Instance!.CompilateStage(false);
        // Running 0.2 s past the expected moment allows for late frames, yet is short enough to
        // find the restart still loading.
        screens.RunTo(t0 + after + 0.2);

        UiTestbed.AssertWithinFrames(after, finishedAt!.Value - t0, 2);
        Assert.True(SceneController.Instance!.loadingInProgress);
        Assert.Empty(screens.Host.LogCapture.Messages(LogLevel.Error));
        screens.Game.WaitForLoad();
        Assert.Equal(4, Settings.GetInt(PlayerPrefKeys.LastLevel, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void After_a_win_an_unattended_run_plays_the_post_match_flow_through_its_buttons_to_the_next_level(int seed)
    {
        using var screens = new ScreensHost();
        new GameObject("ResultAutopilot").AddComponent<ResultAutopilot>();
        GameManager.Instance!.StartGame();
        screens.Game.LoadAndWait(4);
        Engine.Random.InitState(seed);
        LevelManager.Instance!.StartLevel();
        int left = 0;
        LevelManager.Instance.OnLevelFinish.AddListener(() => left++);
        var flow = ScreensHost.Screen<GameEndPanel>();
        int clicks = 0;
        flow.ContinueButton!.Button!.OnClick.AddListener(() => clicks++);
        flow.CoinClaimButton!.Button!.OnClick.AddListener(() => clicks++);
        flow.SkinClaimButton!.Button!.OnClick.AddListener(() => clicks++);

        GameManager.Instance.CompilateStage(true);
        Assert.True(screens.Host.RunUntil(() => left > 0, 40), "the flow never left the level");
        // Five more seconds would reveal a second click or a second finish.
        screens.Host.RunFor(5);

        Assert.Equal(1, left);
        // The clicks on all three buttons are added up, so whichever one a seed leads to, the flow
        // must take exactly one press.
        Assert.Equal(1, clicks);
        Assert.Equal(5, Settings.GetInt(PlayerPrefKeys.LastLevel, 0));
        // One tier for the win, and one more when the autopilot took the extra advert.
        Assert.InRange(SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData)!.currentGainingTier, 1, 2);
        Assert.Empty(screens.Host.LogCapture.Messages(LogLevel.Error));
    }
}

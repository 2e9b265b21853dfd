/// <summary>The screens around the matches: the gold counter, the post-match flow, the leaderboard, the level bar, the match's home button and the rate-us prompt.</summary>
public sealed class MetaScreensInstaller : Installer
{
    public override void AddScreens(ScreenList screens)
    {
        // The flow and the gold counter before the leaderboard, which opens over both.
        screens.Add(GameEndPanel.Layer, static canvas => GameEndPanel.Build(canvas));
        screens.Add(CoinPanel.Layer, static canvas => CoinPanel.Build(canvas));
        screens.Add(LeaderboardPanel.Layer, static canvas => LeaderboardPanel.Build(canvas));
        screens.Add(LevelBarControl.Layer, static canvas => LevelBarControl.Build(canvas));
        screens.Add(MainMenuButton.Layer, static canvas => MainMenuButton.Build(canvas));
        screens.Add(RateUsPanel.Layer, static canvas => RateUsPanel.Build(canvas));
        if (screens.Options.Autoplay) screens.Add(ScreenLayer.Meta, static _ => new GameObject("RateUsAutopilot").AddComponent<RateUsAutopilot>());
        if (screens.Options.ShowLeaderboard) screens.Add(ScreenLayer.Meta, static _ => new GameObject("LeaderboardShowing").AddComponent<LeaderboardShowing>());
    }
}

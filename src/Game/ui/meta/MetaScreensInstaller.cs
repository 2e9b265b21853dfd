/// <summary>The screens around the matches: the leaderboard, the level bar and the match's home button.</summary>
public sealed class MetaScreensInstaller : Installer
{
    public override void AddScreens(ScreenList screens)
    {
        screens.Add(LeaderboardPanel.Layer, static canvas => LeaderboardPanel.Build(canvas));
        screens.Add(LevelBarControl.Layer, static canvas => LevelBarControl.Build(canvas));
        screens.Add(MainMenuButton.Layer, static canvas => MainMenuButton.Build(canvas));
    }
}

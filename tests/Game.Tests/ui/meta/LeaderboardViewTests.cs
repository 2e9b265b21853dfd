/*
 * Checks the leaderboard opened from the main menu, which shows the stored order and changes
 * nothing. Each test boots the game, presses the menu's button and gives the list a second to
 * open. It is then closed, by Back in one test and by its own button in the other, and must leave
 * the back stack empty so that the menu takes input again.
 */
using AdvanceUI;
using Engine.Platform;
using Engine.UI;

public class LeaderboardViewTests
{
    /// <summary>
    /// The search includes inactive buttons, and Single fails unless exactly one has the name.
    /// </summary>
    private static AdvanceButton MenuButton(string name) =>
        ScreensHost.Screen<MainMenuPanel>().GetComponentsInChildren<AdvanceButton>(true).Single(b => b.Name == name);

    /// <summary>
    /// The row is the stored ranking held within 0 to 19: 20 becomes 19, 4 stays 4 and -40 becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(20, 19)]
    [InlineData(4, 4)]
    [InlineData(-40, 0)]
    public void The_menu_list_shows_the_stored_order_without_climbing_and_back_closes_it(int ranking, int playerRow)
    {
        using var screens = new ScreensHost();
        // Written after the boot, which stores a ranking of its own, and before the list is
        // opened.
        Settings.SetInt(PlayerPrefKeys.PlayerRanking, ranking);
        Settings.SetString(PlayerPrefKeys.PlayerName, "Me");
        var view = ScreensHost.Screen<LeaderboardView>();
        var competitors = LeaderboardManager.Instance!.competitors;

        screens.Press(MenuButton("LeaderboardButton"));
        screens.Host.RunFor(1);

        Assert.True(view.isOpen);
        Assert.Equal(20, view.Rows.Count);
        var names = view.Content!.GetComponentsInChildren<LeaderboardCardController>().Select(r => r.PlayerNameText!.Value).ToList();
        var expected = competitors.Select(c => c.RandomData.playerName).ToList();
        // The expected order is the competitors' own with the player put in at the row. For row 19
        // that is the end of the 19 competitors.
        expected.Insert(playerRow, "Me");
        Assert.Equal(expected, names);
        // Matches the card's background as well as the name, so a competitor who happened to be
        // called "Me" would not be taken for the player.
        var me = view.Rows.Single(r => r.PlayerNameText!.Value == "Me" && r.BackgroundImage!.Sprite == MetaSprites.PlayerCard);
        Assert.Equal("#" + (playerRow + 1), me.RankingText!.Value);
        // The range applies to the display only; a stored -40 is still -40 afterwards.
        Assert.Equal(ranking, Settings.GetInt(PlayerPrefKeys.PlayerRanking));
        Assert.Same(view, BackStack.Top);

        EventSystem.Current!.InjectAction(InputAction.Back);
        screens.Host.RunFor(1);
        Assert.False(view.isOpen);
        Assert.Equal(0, BackStack.Count);
    }

    [Fact]
    public void The_close_button_closes_the_list_and_the_menu_works_again()
    {
        using var screens = new ScreensHost();
        var view = ScreensHost.Screen<LeaderboardView>();
        screens.Press(MenuButton("LeaderboardButton"));
        screens.Host.RunFor(1);

        screens.Press(view.GetComponentsInChildren<AdvanceButton>(true).Single(b => b.Name == "CloseButton"));
        screens.Host.RunFor(1);

        Assert.False(view.isOpen);
        Assert.Equal(0, BackStack.Count);
        int starts = 0;
        GameManager.Instance!.OnGameStart.AddListener(() => starts++);
        screens.Press(MenuButton("StartButton"));
        // A single start shows that the closed list no longer catches the press.
        Assert.Equal(1, starts);
    }
}

/*
 * Follows one very long player name through the menu, a running match and the leaderboard,
 * checking in each that labels lay out only a cut version. The name is in the store before the
 * host is built, so the first screens already show it.
 */
using Engine.Platform;
using Engine.UI;

public class LongNameTests
{
    // Every label that shows the name lays out only what fits its box, whatever the stored length.
    private static void AssertEveryLongLabelIsCut(string phase)
    {
        int seen = 0;
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            // Singles out the labels that hold the long name; ordinary texts stay far below 1,000
            // characters.
            if (text.Value.Length < 1_000) continue;
            seen++;
            Assert.True(text.Glyphs.Length < 200, $"{phase}: '{text.Name}' lays out {text.Glyphs.Length} glyphs");
            Assert.EndsWith(Text.EllipsisMark, text.ShownText);
        }
        // Without this the check would pass when no label shows the name at all.
        Assert.True(seen > 0, $"{phase}: no label shows the name");
    }

    [Fact]
    public void A_100000_character_name_is_drawn_cut_in_the_menu_the_match_and_the_leaderboard()
    {
        var store = new MemorySettingsStore();
        store.SetString(PlayerPrefKeys.PlayerName, new string('N', 100_000));
        using var screens = new ScreensHost(settings: store);
        AssertEveryLongLabelIsCut("menu");

        screens.Game.Game.StartGame();
        screens.Game.LoadAndWait(4);
        LevelManager.Instance!.StartLevel();
        // Gives the labels that appear with the level start time to be laid out before their
        // glyphs are counted.
        screens.Host.Frames(2);
        AssertEveryLongLabelIsCut("match");

        ScreensHost.Screen<LeaderboardPanel>().ShowPanel();
        screens.Host.Frames(2);
        AssertEveryLongLabelIsCut("leaderboard");
        Assert.Empty(screens.Game.Log.Messages(LogLevel.Error));
    }
}

/*
 * Plays through a fixed course of the game and compares the analytics rows it leaves with a table
 * of exact counts. The constructor of ScriptedSession does all the playing, and xUnit hands that
 * one instance to every test of the class. The tests therefore only read the timeline; one that
 * played on would change the counts for the others. Each step of the script feeds rows of the
 * table, so a step added or removed needs the matching counts changed. An assertion that fails
 * inside the script fails all the tests, since the fixture then cannot be built.
 */
using static AnalyticsTimeline;

/// <summary>One scripted session, played once for the whole table: a first launch, a skin looked at and bought in the
/// shop, a won match, an interstitial on the way to the next level, a lost match there, and a rewarded advert.</summary>
public sealed class ScriptedSession : IDisposable
{
    public ScriptedSession()
    {
        var store = new MemorySettingsStore();
        // The coins are stored before the boot, so the game starts with them and can pay for the
        // skin. The store holds no user id, which makes this launch a first login.
        store.SetString("DataJsons_" + ExchaneManager.EXCHANGE_MANAGER_DATA_KEY, "{\"Coin\":500}");
        Session = new AnalyticsSession(store);
        var game = Session.Game;
        game.Host.Frames(3);
        BuySkinInTheShop();
        game.Game.StartGame();
        Session.StartMatch(levels => levels.LoadLastLevel());
        // Opponents returns a list of its own, so characters can die during the loop without
        // upsetting the enumeration. With the last one gone the player has won Level01.
        foreach (var opponent in Session.Opponents()) opponent.KillCharacter();
        game.Host.RunFor(1);

        Session.StartMatch(levels => levels.LoadNextLevel());
        // Counted after the match has started and before the player dies, because this is the
        // number the loss has to report.
        LostWithLeft = Session.Opponents().Count;
        Session.Player().KillCharacter();
        game.Host.RunFor(1);

        bool rewarded = false;
        AdManager.Instance!.ShowRewardedVideo(() => rewarded = true, null);
        Assert.True(game.Host.RunUntil(() => rewarded, 5), "the rewarded advert paid nothing");
        // The reward callback is not the end of the advert, so time runs on for what follows it to
        // reach the timeline before the tests count.
        game.Host.RunFor(2);
    }

    public const string BoughtSkin = "Cap";

    public AnalyticsSession Session { get; }

    public int LostWithLeft { get; }

    // From the menu: the shop button, the skin's tile, its buy button, then back to the menu.
    private void BuySkinInTheShop()
    {
        // The true includes inactive objects in the search. Single throws if no button, or more
        // than one, has this name, so a renamed button stops the script here.
        Session.Press(ScreensHost.Screen<MainMenuPanel>().GetComponentsInChildren<AdvanceUI.AdvanceButton>(true).Single(b => b.Name == "ShopButton"));
        var shop = ScreensHost.Screen<ShopPanel>();
        Assert.True(shop.isOpen, "the shop did not open");
        Session.Press(shop.SkinButtons.Single(b => b.Skin!.SkinID == BoughtSkin));
        Session.Press(shop.SkinSetBuyButton!);
        Assert.True(SkinManager.Instance!.GetSkin(BoughtSkin), "the skin was not bought");
        // The shop is left through the Back action instead of a button, and the second that
        // follows gives the panel time to close before it is checked.
        EventSystem.Current!.InjectAction(InputAction.Back);
        Session.Game.Host.RunFor(1);
        Assert.False(shop.isOpen, "the shop did not close");
    }

    public void Dispose() => Session.Dispose();
}

public class ScriptedSessionTests(ScriptedSession played) : IClassFixture<ScriptedSession>
{
    /// <summary>
    /// The scores expected in the progression rows of the two levels, held as text because a
    /// timeline row is joined text.
    /// </summary>
    private const string FirstLevel = "4";
    private const string SecondLevel = "5";

    // The rows of the event table such a session produces, each with how often it must appear.
    public static TheoryData<string, int> Rows() => new()
    {
        { Row("event", "Login_Event", "FirstLogin", "NewUserLogin"), 1 },
        { Row("design", "Login_Event", "0"), 1 },
        { Row("event", "Game_Event", "GameStarted", "User started the game"), 1 },
        { Row("event", "Game_Event", "GameEnd", "User end the game"), 0 },
        { Row("screen", "Level01", "Screen"), 1 },
        { Row("screen", "Level02", "Screen"), 1 },
        { Row("event", "Level_Event", "Level_Success", "Level01"), 1 },
        { Row("progression", "Complete", "Level_Event", FirstLevel), 1 },
        { Row("event", "Level_Event", "Level_Fail", "Level02"), 1 },
        { Row("progression", "Fail", "Level_Event", SecondLevel), 1 },
        { Row("event", "Level_Event", "Level_Success", "Level02"), 0 },
        { Row("event", "Skin_Event", "SkinDisplay", ScriptedSession.BoughtSkin), 1 },
        { Row("event", "Skin_Event", "SkinPurchuse", ScriptedSession.BoughtSkin), 1 },
        // The menu character is dressed at boot, before the purchase; both matches' players wear the new skin.
        { Row("event", "Skin_Event", "PlayerWearingSkin", ""), 1 },
        { Row("event", "Skin_Event", "PlayerWearingSkin", ScriptedSession.BoughtSkin), 2 },
        { Row("event", "Ad_Event", "InterstitalReady", "InterstitialAdloadedandready"), 2 },
        { Row("ad", "Loaded", "Interstitial", "IronSource", "Interstitial"), 2 },
        { Row("event", "Ad_Event", "InterstitalOpen", "1"), 1 },
        { Row("event", "Ad_Event", "InterstitalSuccess", "InterstitialAdLoadedSuccess"), 1 },
        { Row("event", "Ad_Event", "InterstitalClose", "InterstitialAdloadedclosed"), 1 },
        { Row("ad", "Show", "Interstitial", "IronSource", "Interstitial"), 1 },
        { Row("ad", "RewardReceived", "Interstitial", "IronSource", "Interstitial"), 1 },
        { Row("event", "Ad_Event", "RewardedOpen", "1"), 1 },
        { Row("event", "Ad_Event", "RewardedVideoSuccess", "1"), 1 },
        { Row("ad", "Show", "RewardedVideo", "IronSource", "Rewarded"), 2 },
        { Row("ad", "RewardReceived", "RewardedVideo", "IronSource", "Rewarded"), 1 },
        { "activation-init", 1 },
        { "activate", 1 },
        { "progression-init", 1 },
    };

    /// <summary>
    /// The count must match exactly. A 0 in the table demands that the row is absent, as for a
    /// success in Level02, which the script loses. A failure prints the whole timeline, since the
    /// count alone would not show which step went astray.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void The_session_sends_each_row_of_the_event_table_as_often_as_it_happened(string row, int times) =>
        Assert.True(played.Session.Timeline.Count(row) == times,
            $"{row}: expected {times}, got {played.Session.Timeline.Count(row)} in\n{string.Join("\n", played.Session.Timeline.Entries)}");

    [Fact]
    public void The_loss_reports_how_many_were_left_right_after_the_stage_failure()
    {
        // Uses the unfiltered entries, so the count has to be the very next one, with not even an
        // advert row in between.
        var entries = played.Session.Timeline.Entries;
        int fail = entries.IndexOf(Row("progression", "Fail", "Level_Event", SecondLevel));
        Assert.Equal(Row("event", "Level_Event", "Level_Fail", played.LostWithLeft.ToString()), entries[fail + 1]);
    }
}

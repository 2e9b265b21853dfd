/*
 * Plays a whole game to a won level and then walks through the screens that follow: the result,
 * the leaderboard climb, the skin panel, the claims and Continue. Each test builds a Won, which
 * boots, loads and wins in its constructor, so the test body begins when the camera's move has
 * ended. From there Until steps simulated time and Press clicks buttons through the event system.
 * Game state sits in static managers, so stored values must be in place before the host is
 * created, and every Won must be disposed.
 */
using AdvanceUI;
using Engine.Platform;
using Engine.UI;

public class PostMatchFlowTests
{
    /// <summary>The game on its first level, played to a win whose camera move has ended, with the flow's screens at hand.</summary>
    private sealed class Won : IDisposable
    {
        public readonly ScreensHost Screens;
        /// <summary>
        /// Built by its initializer before the constructor body runs, so the stored callback can
        /// fill it before the host reads it.
        /// </summary>
        public readonly MemorySettingsStore Store = new();
        /// <summary>
        /// Simulated time at which the camera's move ended; -1 means it has not ended yet.
        /// </summary>
        public double PanFinishedAt = -1;
        /// <summary>
        /// Counts OnLevelFinish since construction and is never reset, so after two levels in one
        /// test it reads 2.
        /// </summary>
        public int LevelsLeft;

        /// <summary>
        /// The order matters: records are stored before the host boots, listeners are added once
        /// the managers exist, and only then is the level loaded and won. A negative levelGold
        /// leaves the match's own gold untouched.
        /// </summary>
        public Won(bool reachable = true, Action<MemorySettingsStore>? stored = null, int levelGold = -1, int multiplier = 3)
        {
            stored?.Invoke(Store);
            Screens = new ScreensHost(reachable, settings: Store);
            Coin.Multipiler = multiplier;
            GameManager.Instance!.OnCameraPanFinish.AddListener(() => PanFinishedAt = Screens.Now);
            LevelManager.Instance!.OnLevelFinish.AddListener(() => LevelsLeft++);
            GameManager.Instance.StartGame();
            Screens.Game.LoadAndWait(4);
            Win(levelGold);
        }

        public GameEndPanel Flow => ScreensHost.Screen<GameEndPanel>();

        public SkinGainPanel Skins => Flow.SkinGainPanel!;

        public ClaimButton Coin => Flow.CoinClaimButton!;

        public ClaimButton SkinClaim => Flow.SkinClaimButton!;

        public AdvanceButton Next => Flow.ContinueButton!;

        public AdvanceButton Extra => Skins.GetExtraPercentageButton!;

        public int Balance => ExchaneManager.Instance!.GetData(ExchangeType.Coin);

        /// <summary>
        /// Reads the saved record instead of the panel, so it shows what a relaunch would find;
        /// with no record saved it falls back to a new PlayerData.
        /// </summary>
        public int StoredTier => (SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData()).currentGainingTier;

        /// <summary>Stores a record before the boot, as its JSON.</summary>
        public static void Record(MemorySettingsStore store, string name, string json) => store.SetString("DataJsons_" + name, json);

        /// <summary>Starts the loaded level, sets the match's gold and wins it, up to the end of the camera's move.</summary>
        public void Win(int levelGold = -1)
        {
            // Cleared for each win; otherwise a second Win would find the first match's time here
            // and return before its own camera move.
            PanFinishedAt = -1;
            LevelManager.Instance!.StartLevel();
            // Set after the level starts and before the stage is completed, so that the result is
            // worked out with this amount.
            if (levelGold >= 0) GoldManager.Instance!.LevelGold = levelGold;
            GameManager.Instance!.CompilateStage(true);
            Until(() => PanFinishedAt >= 0, 5, "the camera's move did not end");
        }

        /// <summary>
        /// Advances the host until the condition holds or the simulated seconds run out; running
        /// out fails the test with the given text.
        /// </summary>
        public void Until(Func<bool> condition, double seconds, string what) =>
            Assert.True(Screens.Host.RunUntil(condition, seconds), what);

        /// <summary>Waits until a button is up and can be pressed, then presses it through the event system.</summary>
        public void Press(AdvanceButton button)
        {
            // A button can be open while still fading in or not yet interactable, so all three
            // conditions must hold before the press.
            Until(() => button.isOpen && button.CanvasGroup!.Interactable && button.CanvasGroup.Alpha == 1f, 30, button.Name + " was never offered");
            Screens.Press(button);
        }

        public void WaitForNextLevel() => Screens.Game.WaitForLoad();

        public void Dispose() => Screens.Dispose();
    }

    /// <summary>
    /// Being open is not enough: Continue counts as settled once it also accepts input.
    /// </summary>
    private static bool Settled(Won won) => won.Next.isOpen && won.Next.CanvasGroup!.Interactable;

    /// <summary>
    /// The label and the payment are separate: both cases read 165, while the balance grows by 55 x
    /// 3 = 165 or 55 x 2 = 110.
    /// </summary>
    [Theory]
    [InlineData(3, 165)]
    [InlineData(2, 110)]
    public void The_coin_claim_of_a_55_gold_match_reads_165_and_pays_the_multiplier_then_goes_on_after_the_coin_animation(int multiplier, int paid)
    {
        using var won = new Won(levelGold: 55, multiplier: multiplier);
        won.Until(() => won.Next.isOpen && won.Coin.CanvasGroup!.Interactable, 30, "the coin claim did not open");
        // The icon starts at the gold's share of the claim plus one: 55 / 166, about 0.331, for a
        // multiplier of 3, and 55 / 111, about 0.495, for 2. After the claim it is full.
        Assert.Equal(55f / (55f * multiplier + 1f), won.Coin.IconImage!.FillAmount, 4);
        Assert.Equal("Get X3<color=#F4D03F><b><size=200%>165</b><color=#FFFFFF><size=100%> Gold", won.Coin.TextMesh!.Value);
        // With the tags removed there is no space between X3 and the amount, hence X3165.
        Assert.Equal("Get X3165 Gold", won.Coin.TextMesh.PlainText);
        won.Until(() => !won.Coin.IsAnimatingCoins, 10, "the opening coins did not settle");

        // Taken once the opening coins have settled, so that the later difference is the claim
        // alone.
        int before = won.Balance;
        double paidAt = -1;
        double finishedAt = -1;
        // Keeps the time of the first exchange; later ones leave it as it is.
        ExchaneManager.OnExchange.AddListener(() => paidAt = paidAt < 0 ? won.Screens.Now : paidAt);
        LevelManager.Instance!.OnLevelFinish.AddListener(() => finishedAt = won.Screens.Now);
        // Pulses logged so far, skipped below so that only those of the claim are counted.
        int pulses = won.Screens.Game.HapticsLog.Pulses.Count;
        won.Press(won.Coin);
        won.Until(() => finishedAt >= 0, 15, "the claim did not move on to the next level");

        Assert.Equal(before + paid, won.Balance);
        Assert.Equal(1f, won.Coin.IconImage.FillAmount, 4);
        int coins = won.Screens.Game.HapticsLog.Pulses.Skip(pulses).Count(p => p == HapticPulse.LightImpact);
        // The number of coins varies, so it is read from the light pulses, and the expected
        // duration is built from that number.
        Assert.InRange(coins, 10, 19);
        // From payment to leaving: one frame and 0.1 s for each coin, then 2 s. Ten coins give ten
        // frames plus 3 s, with three frames of tolerance.
        UiTestbed.AssertWithinFrames(coins * UiTestbed.Frame + coins * 0.1 + 2.0, finishedAt - paidAt, 3);
        Assert.Equal(1, won.LevelsLeft);
        won.WaitForNextLevel();
        Assert.Equal(5, Settings.GetInt(PlayerPrefKeys.LastLevel, 0));
    }

    [Fact]
    public void Rich_text_of_the_coin_label_draws_the_amount_gold_bold_and_double_size_and_the_rest_plain()
    {
        using var bed = new UiTestbed();
        var text = UiBuilder.Text(UiBuilder.Stretched("Label", bed.Canvas), ClaimButton.Label(55), 60, Color.White);
        // With a normal base style, a bold run can only come from the label's own tag.
        text.FontStyle = FontStyle.Normal;

        Assert.Equal("Get X3165 Gold", text.PlainText);
        // Each run is a start and length within the plain text, not the tagged one: "165" begins
        // at 6, after the six characters of "Get X3".
        var runs = text.Runs.Select(r => (text.PlainText.Substring(r.Start, r.Length), r.Bold, r.SizeScale, r.HasColor, r.Color)).ToList();
        // The last run is white through a colour tag, so HasColor is true there, while the first
        // has no tag and keeps the label's colour.
        Assert.Equal(
            [("Get X3", false, 1f, false, Color.White), ("165", true, 2f, true, Color.FromHex("#F4D03F")), (" Gold", false, 1f, true, Color.FromHex("#FFFFFF"))],
            runs);
    }

    [Fact]
    public void The_base_reward_is_paid_once_at_the_cameras_end_and_continue_leaves_for_the_next_level_once()
    {
        using var won = new Won(stored: s => s.SetInt(PlayerPrefKeys.LastLevel, 4));
        var level = LevelManager.Instance!.CurrentLevelData!;
        // Won returns only after the camera's move, so this balance is taken at that point and any
        // later payment would show as a difference.
        int atPan = won.Balance;
        won.Press(won.Next);
        // Long enough for a second leave or a second payment to show itself in the checks below.
        won.Screens.Host.RunFor(6);

        Assert.Equal(1, won.LevelsLeft);
        Assert.Equal(5, Settings.GetInt(PlayerPrefKeys.LastLevel, 0));
        Assert.Equal(atPan, won.Balance);
        Assert.Equal(ExchangeType.Coin, level.rewardType);
        Assert.Contains(won.Screens.Host.LogCapture.Messages(LogLevel.Info), m => m == "Continue");
        Assert.False(won.Flow.isOpen);
        Assert.Empty(won.Screens.Host.LogCapture.Messages(LogLevel.Error));
    }

    [Fact]
    public void At_the_third_won_level_continue_asks_to_rate_first_and_later_goes_on_to_the_next_level()
    {
        // Two wins are stored and the fixture's own win makes the third, which is the one that
        // brings the prompt.
        using var won = new Won(stored: s => s.SetInt(PlayerPrefKeys.WonLevelCount, 2));
        var prompt = ScreensHost.Screen<RateUsPanel>();
        won.Press(won.Next);
        won.Screens.Host.RunFor(1);
        Assert.True(prompt.isOpen);
        // The level is held while the prompt is up; only the answer lets it go.
        Assert.Equal(0, won.LevelsLeft);

        won.Screens.Press(prompt.LaterButton!);
        won.Until(() => won.LevelsLeft == 1, 3, "Later did not go on to the next level");
        Assert.False(prompt.isOpen);
    }

    [Fact]
    public void The_result_stays_until_the_flow_fades_in_and_the_climb_starts_only_once_the_flow_is_seen()
    {
        using var won = new Won();
        var result = ScreensHost.Screen<GameFinishPanel>();
        var board = won.Flow.LeaderboardPanel!;
        // All times below are measured from the end of the camera's move.
        double t0 = won.PanFinishedAt;
        Assert.True(won.Flow.isOpen);

        // Just short of 3 s the flow is already open but fully transparent, so isOpen alone does
        // not tell whether the player sees it.
        won.Screens.RunTo(t0 + 2.95);
        Assert.True(result.isOpen);
        Assert.Equal(0f, won.Flow.CanvasGroup!.Alpha);
        Assert.False(board.isOpen);

        won.Screens.RunTo(t0 + 3.05);
        Assert.False(result.isOpen);
        // The result closes by 3.05 s and the flow is opaque by 3.15 s; only then is the board
        // expected to be open, and climbing by 3.9 s.
        won.Screens.RunTo(t0 + 3.15);
        Assert.Equal(1f, won.Flow.CanvasGroup.Alpha);
        Assert.True(board.isOpen);
        won.Screens.RunTo(t0 + 3.9);
        Assert.True(board.IsClimbing);

        won.Until(() => won.Skins.isOpen, 15, "the skin panel did not follow the climb");
        Assert.False(board.isOpen);
    }

    [Fact]
    public void Tiers_of_25_25_and_50_fill_over_two_wins_and_one_extra_advert_and_the_finished_skin_is_claimed_after_continue_opens()
    {
        using var won = new Won();
        Assert.Equal("Crown", SkinManager.Instance!.GetExculsiveSkin(out _)!.SkinID);
        won.Until(() => won.Skins.isOpen, 20, "the skin panel did not open");
        Assert.Equal(0f, won.Skins.SkinImage!.FillAmount);
        // The tier is stored when the panel opens, while the picture still shows 0, so the grant
        // does not depend on the fill animation finishing.
        Assert.Equal(1, won.StoredTier);
        won.Until(() => won.Extra.isOpen, 10, "the extra tier was not offered");
        // The picture stands at the first tier, 0.25. The slider reads 0.5, which is 25 + 25, and
        // the button offers that second 25.
        Assert.Equal(0.25f, won.Skins.SkinImage.FillAmount, 4);
        Assert.Equal(0.5f, won.Skins.SkinSlider!.Value, 4);
        Assert.Equal("%25", won.Extra.TextMesh!.Value);
        Assert.Same(won.Skins.CurrentSkin!.SkinIcon, won.Skins.SkinImage.Sprite);

        won.Press(won.Extra);
        won.Until(() => won.StoredTier == 2, 2, "the extra tier was not stored");
        won.Screens.Host.RunFor(3);
        Assert.Equal(0.5f, won.Skins.SkinImage.FillAmount, 4);
        Assert.False(won.Extra.isOpen);
        // Half filled, the skin is not owned yet.
        Assert.False(SkinManager.Instance.GetSkin("Crown"));
        won.Press(won.Next);
        won.WaitForNextLevel();

        double unlockedAt = -1;
        // Another skin's unlock gives -2, which ends the wait and then fails the check that the
        // time is positive, instead of running into the timeout.
        won.Skins.OnSkinUnlock.AddListener(s => unlockedAt = s.SkinID == "Crown" ? won.Screens.Now : -2);
        // Needs the next level loaded, which the wait above ensures. This win grants the last
        // tier: 0.5 + 0.5 fills the picture.
        won.Win();
        won.Until(() => unlockedAt != -1, 25, "the skin did not complete");
        Assert.True(unlockedAt > 0);
        Assert.Equal(1f, won.Skins.SkinImage.FillAmount, 4);
        Assert.Equal(3, won.StoredTier);
        Assert.False(won.Coin.isOpen);
        // Continue is already open when the skin completes, and the skin claim may take up to 2 s
        // more. The coin claim stays closed.
        Assert.True(won.Next.isOpen);
        Assert.False(won.SkinClaim.isOpen);
        won.Until(() => won.SkinClaim.isOpen, 2, "the skin claim did not follow Continue");

        won.Press(won.SkinClaim);
        // Two, because Continue after the first win has already been counted.
        won.Until(() => won.LevelsLeft == 2, 5, "the skin claim did not move on");
        Assert.True(SkinManager.Instance.GetSkin("Crown"));
        // Claiming gives the skin, puts it on and sets the tier count back to 0 for the next one.
        Assert.Equal(0, won.StoredTier);
        Assert.Equal("Crown", SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData)!.wearingSkin);
    }

    /// <summary>
    /// There are three tiers, so 3 lies just past the last valid count and -4 below the first. Both
    /// are treated as 0, and the win then stores 1 and fills to 0.25.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-4)]
    public void A_stored_count_out_of_the_skins_range_starts_it_over_at_the_first_tier(int stored)
    {
        using var won = new Won(stored: s => Won.Record(s, SavedFileNameHolder.PlayerData, "{\"currentGainingTier\":" + stored + "}"));
        won.Until(() => won.Skins.isOpen, 20, "the skin panel did not open");
        Assert.Equal(0f, won.Skins.SkinImage!.FillAmount);
        Assert.Equal(1, won.StoredTier);
        won.Until(() => won.Extra.isOpen, 10, "the extra tier was not offered");
        Assert.Equal(0.25f, won.Skins.SkinImage.FillAmount, 4);
    }

    [Fact]
    public void With_every_exclusive_skin_owned_the_skin_panel_stays_closed_and_the_coin_claim_comes_up()
    {
        // A skin named in the record counts as owned even with the value 0, as Crown and Halo have
        // here; so no exclusive skin is left to gain.
        using var won = new Won(stored: s => Won.Record(s, SavedFileNameHolder.SkinData, "{\"None\":3,\"Crown\":0,\"Knight\":3,\"Halo\":0}"));
        int fails = 0;
        won.Skins.OnSkinFail.AddListener(() => fails++);
        won.Until(() => Settled(won), 25, "Continue did not open");

        Assert.Equal(1, fails);
        Assert.False(won.Skins.isOpen);
        Assert.True(won.Coin.isOpen);
        Assert.Equal(0, won.StoredTier);
    }

    [Fact]
    public void Offline_the_tier_is_granted_without_an_extra_offer_or_claims_and_continue_still_opens()
    {
        using var won = new Won(reachable: false);
        won.Until(() => Settled(won), 25, "Continue did not open");
        // Leaves time for a late offer or claim to appear before the checks that none did.
        won.Screens.Host.RunFor(2);

        Assert.Equal(1, won.StoredTier);
        Assert.Equal(0.25f, won.Skins.SkinImage!.FillAmount, 4);
        Assert.False(won.Extra.isOpen);
        Assert.False(won.Coin.isOpen);
        Assert.False(won.SkinClaim.isOpen);
        won.Press(won.Next);
        won.Until(() => won.LevelsLeft == 1, 2, "Continue did not leave the level");
    }
}

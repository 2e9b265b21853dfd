/*
 * Checks the leaderboard shown after a match: how far the player's card climbs, what gets stored,
 * promotion to the next league, and what stays visible. Board boots a game, writes the test's
 * stored values and starts the game; Open then fixes the random draw and shows the panel, and
 * Climb runs time until the card has stopped. Ranking and sibling index count from 0 while the
 * labels count from 1. Settings, screen size and random state are static, so one Board is in use
 * at a time and is disposed at the end.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

public class LeaderboardPanelTests
{
    /// <summary>The game booted with the given stored values and started, so the cards are built.</summary>
    private sealed class Board : IDisposable
    {
        public readonly ScreensHost Screens;
        public readonly LeaderboardPanel Panel;
        public int RankChanges;

        public Board(Action<MemorySettingsStore>? stored = null, int width = 540, int height = 960)
        {
            // The size is set before the host exists, so the screens are laid out for it from the
            // start.
            Screen.SetSize(width, height);
            var store = new MemorySettingsStore();
            Screens = new ScreensHost(settings: store);
            // After the boot, which stores a fresh list and the ranking that goes with it.
            stored?.Invoke(store);
            Panel = ScreensHost.Screen<LeaderboardPanel>();
            // Attached before the game starts, so an event raised by building the cards would be
            // counted too.
            Panel.OnPlayerRankChange.AddListener(() => RankChanges++);
            Screens.Game.Game.StartGame();
        }

        public LeaderboardCardController Player => Panel.PlayerCard!;

        public int PlayerIndex => Player.Transform.GetSiblingIndex();

        public string PlayerLabel => Player.RankingText!.Value;

        /// <summary>Opens the board the way the post-match flow does, with the climb's draw fixed to <paramref name="step"/>.</summary>
        public void Open(int step)
        {
            // Looks for a seed whose first draw equals the wanted step, then seeds again so that
            // ShowPanel meets that same draw. It relies on the panel's draw being the first one
            // taken from Content. A step that Range(1, 6) cannot give would keep the loop running
            // forever.
            int seed = 1;
            for (; ; seed++)
            {
                Engine.Random.InitState(seed);
                if (Engine.Random.Content.Range(1, 6) == step) break;
            }
            Engine.Random.InitState(seed);
            Panel.ShowPanel();
        }

        public void Climb(Action? eachFrame = null)
        {
            // Open must come first: the climb has to be under way already, otherwise the wait
            // would end at once and prove nothing.
            Assert.True(Panel.IsClimbing);
            Assert.True(Screens.Host.RunUntil(() =>
            {
                eachFrame?.Invoke();
                return !Panel.IsClimbing;
            }, 30));
            // The panel closes after the climb, so tests may check isOpen once this second has
            // passed.
            Screens.Host.RunFor(1);
        }

        /// <summary>
        /// Counts over the whole life of the host, so the figure fits a single climb only if no
        /// other has run before it.
        /// </summary>
        public int Ticks => Screens.Game.HapticsLog.Pulses.Count(p => p == HapticPulse.RigidImpact);

        public void Dispose()
        {
            Screens.Dispose();
            // The size is static and would otherwise carry over into the next test.
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    /// <summary>
    /// A fresh ranking is 20, one past the last index. A draw of 3 stores 17, so the card goes from
    /// 19 to 17, two places; a draw of 1 stores 19, where the card already stands.
    /// </summary>
    [Theory]
    [InlineData(3, 17, 2)]
    [InlineData(1, 19, 0)]
    public void A_fresh_install_starts_last_and_climbs_by_the_draw(int step, int stored, int places)
    {
        using var board = new Board();
        Assert.Equal(20, board.Panel.AllCards.Count);
        Assert.Equal(19, board.PlayerIndex);
        Assert.Equal("#20", board.PlayerLabel);

        board.Open(step);
        Assert.Equal(stored, Settings.GetInt(PlayerPrefKeys.PlayerRanking));
        // The new ranking is stored as soon as the panel opens, while the card still stands at its
        // old place.
        Assert.Equal(19, board.PlayerIndex);
        board.Climb();

        Assert.Equal(stored, board.PlayerIndex);
        Assert.Equal("#" + (stored + 1), board.PlayerLabel);
        Assert.Equal(places, board.Ticks);
        Assert.Equal(1, board.RankChanges);
        Assert.False(board.Panel.isOpen);
        Assert.Equal("Player 2894", board.Player.PlayerNameText!.Value);
        Assert.Same(MetaSprites.PlayerCard, board.Player.BackgroundImage!.Sprite);
        // The labels must agree with the sibling order for every card, not just for the one that
        // moved.
        for (int i = 0; i < 20; i++)
            Assert.Equal("#" + (i + 1), board.Panel.Content!.GetChild(i).GameObject.GetComponent<LeaderboardCardController>()!.RankingText!.Value);
    }

    [Fact]
    public void Reaching_first_place_promotes_the_player_and_sends_the_card_to_the_bottom()
    {
        using var board = new Board(s => s.SetInt(PlayerPrefKeys.PlayerRanking, 2));
        board.Open(5);
        // 2 - 5 gives -3. The value is stored as it is, and the end of the climb replaces it with
        // 20.
        Assert.Equal(-3, Settings.GetInt(PlayerPrefKeys.PlayerRanking));
        int lowest = 19;
        // The card ends at the bottom again, so only sampling each frame can show that it did
        // reach the top.
        board.Climb(() => lowest = Math.Min(lowest, board.PlayerIndex));

        Assert.Equal(0, lowest);
        // One tick for each place, 2 to 1 and 1 to 0; the drop to the bottom adds none.
        Assert.Equal(2, board.Ticks);
        Assert.Equal(20, Settings.GetInt(PlayerPrefKeys.PlayerRanking));
        Assert.Equal(1, Settings.GetInt(PlayerPrefKeys.PlayerLeague));
        Assert.Equal(1, Settings.GetInt(PlayerPrefKeys.PlayerLeagueName));
        Assert.Equal(19, board.PlayerIndex);
        Assert.Equal("#20", board.PlayerLabel);
        Assert.Equal(board.Panel.LeagueNames[1], board.Panel.LeagueText!.Value);
        Assert.Same(board.Panel.Leagues[1].HeaderSprite, board.Panel.HeaderImage!.Sprite);
        Assert.Equal(1, board.RankChanges);
    }

    [Fact]
    public void League_and_name_indices_wrap_each_against_its_own_list_over_three_promotions()
    {
        using var board = new Board(s => s.SetInt(PlayerPrefKeys.PlayerRanking, 1));
        var panel = board.Panel;
        // Two leagues against three names, so the lists wrap at different promotions and a shared
        // index would show.
        panel.Leagues.RemoveRange(2, panel.Leagues.Count - 2);
        panel.LeagueNames.Clear();
        panel.LeagueNames.AddRange(["N0", "N1", "N2"]);
        var seen = new List<(int, string, int, int)>();
        for (int promotion = 0; promotion < 3; promotion++)
        {
            // A promotion leaves the ranking at 20, so it is put back to 1; a draw of 2 then
            // passes first place each time.
            Settings.SetInt(PlayerPrefKeys.PlayerRanking, 1);
            board.Open(2);
            board.Climb();
            int league = panel.Leagues.FindIndex(l => l.HeaderSprite == panel.HeaderImage!.Sprite);
            seen.Add((league, panel.LeagueText!.Value, Settings.GetInt(PlayerPrefKeys.PlayerLeague), Settings.GetInt(PlayerPrefKeys.PlayerLeagueName)));
        }

        // A stored index may equal its list's length and is wrapped when read. League 2 of two
        // shows entry 0, and the next promotion stores 1; name 3 of three shows "N0".
        Assert.Equal([(1, "N1", 1, 1), (0, "N2", 2, 2), (1, "N0", 1, 3)], seen);
        Assert.Equal(3, board.RankChanges);
    }

    [Fact]
    public void Two_wins_in_a_row_each_climb_over_all_twenty_cards()
    {
        using var board = new Board();
        var game = board.Screens.Game;
        game.LoadAndWait(4);
        for (int win = 0; win < 2; win++)
        {
            LevelManager.Instance!.StartLevel();
            board.Open(2);
            // 20 - 2 gives 18 after the first win, and 18 - 2 gives 16 after the second.
            Assert.Equal(18 - 2 * win, Settings.GetInt(PlayerPrefKeys.PlayerRanking));
            board.Climb();
            Assert.Equal(20, board.Panel.Content!.ChildCount);
            Assert.All(board.Panel.AllCards, c => Assert.True(c.GameObject.ActiveInHierarchy));
            LevelManager.Instance.LoadNextLevel();
            game.WaitForLoad();
            // The cards must survive the level change with none lost or added, or the second climb
            // would run over a different list.
            Assert.Equal(20, board.Panel.Content.ChildCount);
        }
        Assert.Equal(16, board.PlayerIndex);
        Assert.Equal(2, board.RankChanges);
    }

    [Theory]
    [InlineData(540, 960, 20, 5)]
    [InlineData(540, 960, 3, 2)]
    [InlineData(1280, 720, 20, 5)]
    [InlineData(1280, 720, 9, 4)]
    public void The_player_card_stays_in_view_at_every_step_of_the_climb(int width, int height, int ranking, int step)
    {
        using var board = new Board(s => s.SetInt(PlayerPrefKeys.PlayerRanking, ranking), width, height);
        var viewport = board.Panel.ScrollRectLeaderboard!.Viewport!;
        int checkedSteps = 0;
        int lastIndex = -1;
        board.Open(step);
        board.Climb(() =>
        {
            // Checks once for each place, on the first frame the card holds it. The start counts
            // too, as lastIndex begins at -1.
            if (board.PlayerIndex == lastIndex) return;
            lastIndex = board.PlayerIndex;
            checkedSteps++;
            var view = WorldRect(viewport);
            var card = WorldRect(board.Player.RectTransform);
            Assert.True(card.XMin >= view.XMin - 0.5f && card.XMax <= view.XMax + 0.5f && card.YMin >= view.YMin - 0.5f && card.YMax <= view.YMax + 0.5f,
                $"card {card} outside the view {view} at index {lastIndex}");
        });
        // At least the starting place and one move; otherwise the view check could pass without a
        // climb.
        Assert.True(checkedSteps >= 2);
    }

    /// <summary>
    /// Out-of-range rankings start at the nearest end of the list, 0 or 19, and a negative league
    /// shows the first one.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, -3, 0)]
    [InlineData(int.MaxValue, -3, 19)]
    [InlineData(-3, -7, 0)]
    public void Hostile_stored_values_are_read_within_the_climbs_range(int ranking, int league, int expectedStart)
    {
        using var board = new Board(s =>
        {
            s.SetInt(PlayerPrefKeys.PlayerRanking, ranking);
            s.SetInt(PlayerPrefKeys.PlayerLeague, league);
            s.SetInt(PlayerPrefKeys.PlayerLeagueName, league);
        });
        Assert.Equal(board.Panel.LeagueNames[0], board.Panel.LeagueText!.Value);
        Assert.Same(board.Panel.Leagues[0].HeaderSprite, board.Panel.HeaderImage!.Sprite);

        board.Open(2);
        Assert.Equal(expectedStart, board.PlayerIndex);
        board.Climb();

        Assert.Equal(1, board.RankChanges);
        Assert.Empty(board.Screens.Game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Names_show_as_typed_and_cut_to_their_cards()
    {
        // The markup makes sure a typed tag stays plain text, and the length makes sure layout is
        // bounded by the card and not by the name.
        string longName = "<size=5000%>" + new string('m', 100_000);
        using var board = new Board(s => s.SetString(PlayerPrefKeys.PlayerName, longName));
        var label = board.Player.PlayerNameText!;
        Assert.Equal(longName, label.Value);
        Assert.StartsWith("<size=5000%>", label.ShownText);
        Assert.EndsWith(Text.EllipsisMark, label.ShownText);
        // A tag that took effect would give glyphs another size than the label's own.
        Assert.All(label.Glyphs.ToArray(), g => Assert.Equal(label.FontSize, g.FontSize));
        Assert.InRange(label.Glyphs.Length, 5, 60);

        board.Open(1);
        board.Climb();
        // Only the drawn text is cut; the label's value keeps all 100,012 characters.
        Assert.Equal(longName, label.Value);
    }

    private static Rect WorldRect(RectTransform rect)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        // Corners 0 and 2 lie opposite each other, so their difference is the width and height.
        // This holds for rectangles that are not rotated.
        rect.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }
}

/*
 * Boots the game and checks the in-match HUD: the count of runners left, the elimination feed, the
 * height radar, the power-up slot and the layout of them all. Spawned loads a level and stops the
 * clock once the roster is in. The tests then raise player events or call the managers, move the
 * clock on with RunTo or by whole frames, and read the widgets. Managers, screens and the screen
 * size are reached through static members, so a test that boots a game holds its host in a using.
 * Opponents and Eliminate supply the casualties, while BoxOf and ScreenBox give the pixel
 * rectangles for the layout test.
 */
using AdvanceUI;
using Engine.UI;

public class MatchHudTests
{
    // The first level played with a given crowd, up to the moment the roster is loaded: everyone stands on the
    // start ring at the top floor's height, kinematic until the match starts.
    private static ScreensHost Spawned(int characters, int width = 540, int height = 960)
    {
        // The host comes first because the lines below already reach the managers through their
        // Instance.
        var screens = new ScreensHost();
        Screen.SetSize(width, height);
        // The crowd size is written into the level record before the load, so that the roster is
        // built with it.
        LevelManager.Instance!.levelDatas[0].characterCount = characters;
        bool loaded = false;
        // The listener is added before the load starts, so the event cannot pass unseen.
        CharacterManager.Instance!.OnCharactersLoaded.AddListener(() => loaded = true);
        SceneController.Instance!.LoadScene(4);
        // The run stops as soon as the flag is set; StartLevel has not been called yet, and tests
        // that need a running match call it themselves.
        Assert.True(screens.Host.RunUntil(() => loaded, 40), "the roster did not load");
        return screens;
    }

    /// <summary>
    /// ToList fixes the list at the moment of the call, so indexes 0, 1 and 2 keep naming the same
    /// characters while the test eliminates them.
    /// </summary>
    private static List<Character> Opponents() =>
        CharacterManager.Instance!.Characters.Where(c => c.CharacterControlType == CharacterControlType.AI).ToList();

    private static void Eliminate(Character c)
    {
        // Clearing the flag first lets KillCharacter act on a character that counts as living,
        // whatever the flag held before.
        c.isDead = false;
        c.KillCharacter();
    }

    /// <summary>
    /// The row 12/3 shows that left is not clamped to total, and 2000/3000 lies above the 1024
    /// limit used in the last check.
    /// </summary>
    [Theory]
    [InlineData(7, 10, "7/10")]
    [InlineData(0, 5, "0/5")]
    [InlineData(20, 20, "20/20")]
    [InlineData(12, 3, "12/3")]
    [InlineData(2000, 3000, "2000/3000")]
    public void The_count_label_reads_left_slash_total_and_is_built_once_per_pair(int left, int total, string expected)
    {
        var label = RemainingPlayerPanel.Label(left, total);
        Assert.Equal(expected, label);
        // Assert.Same compares references, so a label rebuilt with equal text would fail. Reuse is
        // asked for only up to a total of 1024; beyond that just the text counts.
        if (total <= 1024) Assert.Same(label, RemainingPlayerPanel.Label(left, total));
    }

    [Fact]
    public void Ten_loaded_and_three_eliminated_reads_7_of_10_and_two_changes_within_the_punch_punch_once()
    {
        using var screens = Spawned(10);
        var panel = ScreensHost.Screen<RemainingPlayerPanel>();
        Assert.True(panel.isOpen);
        Assert.Equal("10/10", panel.RemainingPlayer!.Value);
        // Half a second lets any punch from the loading run out, so the scale is known to be one
        // before the first elimination.
        screens.RunTo(screens.Now + 0.5);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        var opponents = Opponents();
        double t0 = screens.Now;
        Eliminate(opponents[0]);
        screens.RunTo(t0 + 0.05);
        Assert.NotEqual(Vector3.One, panel.Transform.LocalScale);
        // This elimination lands 0.05 s into the punch. A restarted punch would last until 0.25 s,
        // so the check at 0.23 s falls between the two possible ends.
        Eliminate(opponents[1]);
        Assert.Equal("8/10", panel.RemainingPlayer.Value);
        // A second punch started here would still be running after the first one's 0.2 s.
        screens.RunTo(t0 + 0.23);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        // With the first punch over, a new change has to punch again: only changes during a
        // running punch are swallowed.
        Eliminate(opponents[2]);
        screens.RunTo(screens.Now + 0.05);
        Assert.NotEqual(Vector3.One, panel.Transform.LocalScale);
        // The same reference proves that the panel takes its text from the shared labels and does
        // not format its own.
        Assert.Same(RemainingPlayerPanel.Label(7, 10), panel.RemainingPlayer.Value);

        GameManager.Instance!.CompilateStage(true);
        // No frame runs between the result and this check, so the panel has to close within the
        // call itself.
        Assert.False(panel.isOpen);
    }

    [Fact]
    public void An_elimination_card_reads_the_nick_fades_in_and_out_goes_home_after_2_35_s_and_is_used_again()
    {
        using var screens = Spawned(5);
        var feed = ScreensHost.Screen<EleminatePanel>();
        Assert.False(feed.isOpen);
        LevelManager.Instance!.StartLevel();
        Assert.True(feed.isOpen);
        var bars = feed.BarPanel!.Transform;
        var opponents = Opponents();
        var first = opponents[0];
        // The nick must be in place before the elimination, because the card's text is read right
        // after it without a frame in between.
        first.GameObject.AddComponent<CharacterCharacterization>().Nick = "Bramble";

        double t0 = screens.Now;
        Eliminate(first);
        // Single also proves that one elimination brings out exactly one card.
        var card = Assert.Single(bars.GetComponentsInChildren<EliminateBarAnim>());
        Assert.Equal("Bramble ELIMINATED", card.CardText!.Value);
        Assert.Equal(0f, card.CardImage!.Color.A);

        // The card is opaque by 0.62 s, still opaque at 1.84 s and half-way out at 2.1 s. The
        // checks at 2.33 and 2.37 s then bracket its leaving at 2.35 s by 0.02 s on each side.
        screens.RunTo(t0 + 0.62);
        Assert.Equal(1f, card.CardImage.Color.A, 3);
        Assert.Equal(1f, card.CardText.Color.A, 3);
        screens.RunTo(t0 + 1.84);
        Assert.Equal(1f, card.CardText.Color.A, 3);
        screens.RunTo(t0 + 2.1);
        Assert.InRange(card.CardText.Color.A, 0.05f, 0.95f);
        screens.RunTo(t0 + 2.33);
        Assert.True(card.GameObject.ActiveInHierarchy, "the card left before its fade ended");
        screens.RunTo(t0 + 2.37);
        Assert.False(card.GameObject.ActiveInHierarchy);
        Assert.Empty(bars.GetComponentsInChildren<EliminateBarAnim>());

        // The used card comes back for another character, so its old text and alpha must both be
        // reset. This opponent was given no nick here, hence only the ending of the text is known.
        Eliminate(opponents[1]);
        var again = Assert.Single(bars.GetComponentsInChildren<EliminateBarAnim>());
        Assert.Same(card, again);
        Assert.Equal(0f, again.CardText!.Color.A);
        Assert.EndsWith(" ELIMINATED", again.CardText.Value);
        Assert.NotEqual("Bramble ELIMINATED", again.CardText.Value);
    }

    [Fact]
    public void The_radar_shows_one_icon_per_runner_level_with_the_ruler_top_and_hides_one_that_falls_through_the_lowest_floor_for_the_level()
    {
        using var screens = Spawned(5);
        var radar = ScreensHost.Screen<HeigthRadarPanel>();
        Assert.True(radar.isOpen);
        // Half a turn about the vertical axis maps the Z axis onto its negative; the comparison is
        // approximate because the rotation is in floats.
        Assert.True(Mathx.ApproxEqual(Vector3.UnitZ * -1f, Vector3.Transform(Vector3.UnitZ, radar.Transform.Rotation)), "the radar is not turned half a turn");
        // The icons are placed against the characters' heights as frames run, so one frame has to
        // pass before positions are read.
        screens.Host.Frame();

        var roster = CharacterManager.Instance!.Characters;
        Assert.Equal(roster.Count, radar.PlayerIcons.Count);
        var icons = radar.PlayerIcons.Select(i => i.GetComponent<RulerIconController>()!).ToList();
        // Both sides are sorted by hash code because the order of the icons does not matter; what
        // counts is that each character has its own icon.
        Assert.Equal(roster.OrderBy(c => c.GetHashCode()), icons.Select(i => i.character!).OrderBy(c => c.GetHashCode()));
        var ruler = (RectTransform)radar.Ruler!.Transform;
        foreach (var icon in icons)
        {
            Assert.Same(ruler, icon.Transform.Parent);
            bool isPlayer = icon.character!.CharacterControlType == CharacterControlType.Player;
            // The player's icon and arrow are blue, those of the opponents white.
            var colour = isPlayer ? new Color(0f, 0f, 1f) : Color.White;
            Assert.Equal(colour, icon.GetComponent<Image>()!.Color);
            Assert.Equal(colour, icon.ArrowImage!.Color);
            // On the start ring, at the top floor's height: level with the ruler's top, beside it.
            Assert.Equal(HeigthRadarPanel.RulerWidth + RadarIconPrefab.Size.X, icon.Transform.LocalPosition.X, 3);
            Assert.InRange(icon.Transform.LocalPosition.Y, -2f, 2f);
        }

        var faller = icons.First(i => i.character!.CharacterControlType == CharacterControlType.AI);
        var grid = LevelManager.Instance!.CurrentLevelData!.gridData!;
        // The span is the height of the tower, rows times the distance between rows. A runner at
        // half of it must sit half a ruler below the top, since local Y runs from 0 at the top
        // down to minus RulerHeight.
        int span = grid.RowCount * grid.RowOffset;
        faller.character!.Transform.Position = new Vector3(0f, span * 0.5f, 0f);
        screens.Host.Frame();
        Assert.InRange(faller.Transform.LocalPosition.Y, -HeigthRadarPanel.RulerHeight / 2f - 2f, -HeigthRadarPanel.RulerHeight / 2f + 2f);
        // Standing on a touched tile of the lowest floor, sunk a quarter unit: still in play, still shown.
        faller.character.Transform.Position = new Vector3(0f, -0.3f, 0f);
        screens.Host.Frame();
        Assert.True(faller.GameObject.ActiveSelf);
        // The icon is already more than 4 units past the ruler's lower end and still active, so
        // leaving the ruler is not what hides it.
        Assert.True(faller.Transform.LocalPosition.Y < -(HeigthRadarPanel.RulerHeight + 4f));
        // A whole row distance and half a unit below zero is clearly under the lowest floor, which
        // is where the icon goes.
        faller.character.Transform.Position = new Vector3(0f, -grid.RowOffset - 0.5f, 0f);
        screens.Host.Frame();
        Assert.False(faller.GameObject.ActiveSelf);
        // Back at the top height the icon must stay hidden: the hiding holds for the rest of the
        // level. Three frames give it the chance to reappear wrongly.
        faller.character.Transform.Position = new Vector3(0f, span, 0f);
        screens.Host.Frames(3);
        Assert.False(faller.GameObject.ActiveSelf);
        Assert.All(icons.Where(i => i != faller), i => Assert.True(i.GameObject.ActiveSelf));

        LevelManager.Instance.StartLevel();
        LevelManager.Instance.FinishLevel();
        screens.Host.Frame();
        Assert.Empty(radar.PlayerIcons);
        // The argument true includes inactive objects, so the hidden icon of the faller must be
        // gone as well.
        Assert.Empty(ruler.GetComponentsInChildren<RulerIconController>(true));
    }

    [Fact]
    public void No_power_up_shows_the_empty_slot_for_a_second()
    {
        using var screens = Spawned(2);
        var slot = ScreensHost.Screen<PowerUpIcon>();
        // Pulses from the loading are dropped, so the empty log at the end speaks for this slot
        // alone.
        screens.Game.HapticsLog.Clear();
        double t0 = screens.Now;
        slot.UpdatePowerUpIcon(PowerUpType.None);
        Assert.True(slot.isOpen);
        Assert.Same(slot.noPowerUpIcon, slot.powerUpIcon!.Sprite);
        // The two checks at 0.98 and 1.02 s bracket the one second that the slot stays open.
        screens.RunTo(t0 + 0.98);
        Assert.True(slot.isOpen);
        screens.RunTo(t0 + 1.02);
        Assert.False(slot.isOpen);
        Assert.False(slot.IsShowing);
        Assert.Empty(screens.Game.HapticsLog.Pulses);
    }

    [Fact]
    public void A_granted_power_up_shuffles_for_1_2_s_with_ticks_settles_pulses_and_closes_and_a_second_grant_meanwhile_is_ignored()
    {
        using var screens = Spawned(2);
        var slot = ScreensHost.Screen<PowerUpIcon>();
        var player = CharacterManager.Instance!.GetPlayer!;
        var haptics = screens.Game.HapticsLog;
        haptics.Clear();
        var shown = new HashSet<Sprite?>();
        int ticks = 0;
        double lastTick = 0, heavyAt = 0, closedAt = 0;
        Sprite? atHeavy = null;
        double t0 = screens.Now;

        player.OnPowerUpAdded.Invoke(PowerUpType.Jetpack);
        Assert.True(slot.isOpen);
        bool secondSent = false;
        // The callback samples the slot while the clock moves. The whole show takes about 1.05 +
        // 0.95 + 0.6 = 2.6 s, so a run of 3 s also sees it close.
        screens.RunTo(t0 + 3, () =>
        {
            // The second grant is sent once, in the middle of the shuffle. If it were accepted,
            // extra ticks or the wrong final icon would show up below.
            if (!secondSent && screens.Now >= t0 + 0.5)
            {
                secondSent = true;
                player.OnPowerUpAdded.Invoke(PowerUpType.Umbrealla);
            }
            int soft = haptics.Pulses.Count(p => p == HapticPulse.SoftImpact);
            if (soft > ticks)
            {
                ticks = soft;
                lastTick = screens.Now;
            }
            // Zero stands for "not seen yet". The sprite is kept at this moment because the pulse
            // marks the icon as settled.
            if (heavyAt == 0 && haptics.Pulses.Contains(HapticPulse.HeavyImpact))
            {
                heavyAt = screens.Now;
                atHeavy = slot.powerUpIcon!.Sprite;
            }
            // Sprites are collected only before the fifteenth tick, so the settled icon is not
            // counted as part of the shuffle.
            if (ticks < 15) shown.Add(slot.powerUpIcon!.Sprite);
            if (closedAt == 0 && !slot.isOpen) closedAt = screens.Now;
        });

        Assert.Equal(15, ticks);
        Assert.Equal(1, haptics.Pulses.Count(p => p == HapticPulse.HeavyImpact));
        Assert.True(shown.Count >= 2, "the shuffle showed a single icon");
        // The first argument is the allowed set: whatever the shuffle showed must be one of the
        // slot's own icons.
        Assert.Subset(new HashSet<Sprite?>(slot.Icons), shown);
        // The fifteen waits add up to 1.2 s, the last tick coming before the last wait; each wait ends on a frame.
        UiTestbed.AssertWithinFrames(1.05, lastTick - t0, 14);
        // The last wait of 0.15 s is followed by 0.3 and 0.5 s, 0.95 s in all; each of the three
        // may end a frame late.
        UiTestbed.AssertWithinFrames(0.15 + 0.3 + 0.5, heavyAt - lastTick, 3);
        // The first grant wins, so the icon is the jetpack although the other type was sent later.
        Assert.Same(slot.jetpackPowerUpIcon, atHeavy);
        UiTestbed.AssertWithinFrames(0.6, closedAt - heavyAt, 1);
        Assert.Same(slot.jetpackPowerUpIcon, slot.powerUpIcon!.Sprite);
        Assert.False(slot.isOpen);
        Assert.False(slot.IsShowing);
    }
    [Fact]
    public void The_shuffle_is_cosmetic_and_draws_nothing_from_the_gameplay_or_the_ui_stream()
    {
        using var screens = Spawned(2);
        var slot = ScreensHost.Screen<PowerUpIcon>();
        // Seeding with 5 gives the first number of each stream; seeding with 5 again rewinds both.
        // If the shuffle drew even once from either, the comparison at the end would see a later
        // number.
        Random.InitState(5);
        uint gameplay = Random.Gameplay.NextUInt(), ui = Random.UI.NextUInt();
        Random.InitState(5);
        var player = CharacterManager.Instance!.GetPlayer!;
        player.OnPowerUpAdded.Invoke(PowerUpType.DoubleJump);
        // Without this check the test would also pass if no shuffle had run at all.
        Assert.True(slot.IsShowing);
        screens.RunTo(screens.Now + 3);
        Assert.False(slot.IsShowing);
        Assert.Equal(gameplay, Random.Gameplay.NextUInt());
        Assert.Equal(ui, Random.UI.NextUInt());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_hud_stays_on_screen_clear_of_the_corner_buttons_and_off_the_players_runner_at_the_default_camera(int width, int height)
    {
        // The screen size is static and outlives the host, so it is put back in the finally block
        // even when an assertion fails.
        try
        {
            using var screens = Spawned(5, width, height);
            LevelManager.Instance!.StartLevel();
            var player = CharacterManager.Instance!.GetPlayer!;
            // Being grounded is not enough to end the wait: the player must also be below a height
            // of 30, so standing still higher up does not count as landed.
            Assert.True(screens.Host.RunUntil(() => player.IsGrounded() && player.Transform.Position.Y < 30f, 10), "the player did not land");
            screens.Host.RunFor(1.5);

            var runner = ScreenBox(player);
            var screen = new Rect(0, 0, width, height);
            // A runner outside the screen would make every "does not cover" check below pass for
            // nothing, so its presence is checked first.
            Assert.True(screen.Overlaps(runner), $"the runner {runner} is off the screen");
            // The names serve only the failure messages. The radar is measured by its ruler, not
            // by its whole panel.
            var widgets = new (string Name, Rect Box)[]
            {
                ("count", BoxOf(ScreensHost.Screen<RemainingPlayerPanel>().Transform)),
                ("feed", BoxOf(ScreensHost.Screen<EleminatePanel>().Transform)),
                ("radar", BoxOf(ScreensHost.Screen<HeigthRadarPanel>().Ruler!.Transform)),
                ("power-up", BoxOf(ScreensHost.Screen<PowerUpIcon>().Transform)),
                ("gold counter", BoxOf(ScreensHost.Screen<CoinPanel>().Transform)),
                ("home button", BoxOf(ScreensHost.Screen<MainMenuButton>().Transform)),
            };
            for (int i = 0; i < widgets.Length; i++)
            {
                var (name, box) = widgets[i];
                // One pixel of slack on each side absorbs rounding.
                Assert.True(box.XMin >= -1 && box.YMin >= -1 && box.XMax <= width + 1 && box.YMax <= height + 1, $"the {name} {box} leaves the screen");
                Assert.False(box.Overlaps(runner), $"the {name} {box} covers the runner {runner}");
                // Starting at i + 1 checks each pair once, 15 pairs for the six widgets.
                for (int j = i + 1; j < widgets.Length; j++)
                    Assert.False(box.Overlaps(widgets[j].Box), $"the {name} overlaps the {widgets[j].Name}");
            }
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    private static Rect BoxOf(Transform t)
    {
        // Pending layout is applied first, otherwise the corners could come from before the last
        // change.
        Canvas.ForceUpdateCanvases();
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        // The bounds start inverted, so the first corner replaces all four. Taking minimum and
        // maximum gives a proper rectangle whatever the order of the corners, which matters for
        // the radar with its half turn.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var c in corners)
        {
            xMin = MathF.Min(xMin, c.X);
            yMin = MathF.Min(yMin, c.Y);
            xMax = MathF.Max(xMax, c.X);
            yMax = MathF.Max(yMax, c.Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    // The box on screen around the runner's capsule, one wide and two tall.
    private static Rect ScreenBox(Character c)
    {
        var camera = Camera.Main!;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        // The three bits of k pick the sides. With k = 5 the corner is at X +0.5, Y 0 and Z +0.5,
        // so the character's position is taken as the point at its feet.
        for (int k = 0; k < 8; k++)
        {
            var corner = c.Transform.Position + new Vector3((k & 1) == 0 ? -0.5f : 0.5f, (k & 2) == 0 ? 0f : 2f, (k & 4) == 0 ? -0.5f : 0.5f);
            var p = camera.WorldToScreenPoint(corner);
            xMin = MathF.Min(xMin, p.X);
            yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X);
            yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}

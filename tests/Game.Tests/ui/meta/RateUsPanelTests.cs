/*
 * Checks when the rating prompt appears after a win and what each answer leads to, without playing
 * a match. The Prompt fixture writes the won-level count into the settings and calls
 * ContinueAfterWin with a counting callback. That callback runs straight on when no prompt is due,
 * and otherwise only after an answer, so the panel's state and the count together describe each
 * outcome.
 */
using AdvanceUI;
using Engine.UI;

public class RateUsPanelTests
{
    private sealed class Prompt : IDisposable
    {
        public readonly ScreensHost Screens;
        public readonly RateUsPanel Panel;
        /// <summary>
        /// How often the flow was allowed on to the next level; it adds up over several calls on
        /// the same fixture.
        /// </summary>
        public int Continued;

        public Prompt(GameOptions? options = null)
        {
            Screens = new ScreensHost(options: options);
            Panel = ScreensHost.Screen<RateUsPanel>();
        }

        /// <summary>
        /// Sets the count directly, gives the panel a second to open, and returns whether it is
        /// showing. The callback may still be pending on return.
        /// </summary>
        public bool WinAndContinue(int wonLevels)
        {
            Settings.SetInt(PlayerPrefKeys.WonLevelCount, wonLevels);
            Panel.ContinueAfterWin(() => Continued++);
            Screens.Host.RunFor(1);
            return Panel.isOpen;
        }

        public void Dispose() => Screens.Dispose();
    }

    /// <summary>
    /// Due at 3, 3 + 5 = 8 and 8 + 5 = 13; 4 and 7 check both ends of the gap between.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(13, true)]
    public void The_prompt_is_offered_at_the_third_won_level_and_every_fifth_after(int wonLevels, bool offered)
    {
        using var prompt = new Prompt();
        Assert.Equal(offered, prompt.WinAndContinue(wonLevels));
        // An open prompt holds the callback back; without one it has run exactly once.
        Assert.Equal(offered ? 0 : 1, prompt.Continued);
    }

    [Fact]
    public void Later_continues_to_the_next_level_and_the_prompt_waits_for_the_next_launch()
    {
        // The inner scope disposes the first game before the second is created, which plays the
        // part of the next launch.
        using (var prompt = new Prompt())
        {
            Assert.True(prompt.WinAndContinue(3));
            prompt.Screens.Press(prompt.Panel.LaterButton!);
            prompt.Screens.Host.RunFor(1);
            Assert.False(prompt.Panel.isOpen);
            Assert.Equal(1, prompt.Continued);
            Assert.Empty(prompt.Screens.Host.UrlOpener.Requests);

            // 8 is a due count, so only the earlier Later keeps the prompt away; the flow goes on
            // at once instead.
            Assert.False(prompt.WinAndContinue(8));
            Assert.Equal(2, prompt.Continued);
        }
        using var nextLaunch = new Prompt();
        Assert.True(nextLaunch.WinAndContinue(8));
    }

    [Fact]
    public void Rate_opens_the_store_page_continues_and_never_asks_again()
    {
        using var prompt = new Prompt();
        Assert.True(prompt.WinAndContinue(3));
        prompt.Screens.Press(prompt.Panel.RateButton!);
        Assert.Equal(["https://crumble-crowd.example/rate"], prompt.Screens.Host.UrlOpener.Requests);
        Assert.Equal(1, prompt.Continued);
        // Later leaves this check true, as the autopilot test shows; rating turns it off.
        Assert.False(RateUsManager.Instance!.CheckRateUs());
    }

    [Fact]
    public void Back_answers_later()
    {
        using var prompt = new Prompt();
        Assert.True(prompt.WinAndContinue(3));
        EventSystem.Current!.InjectAction(InputAction.Back);
        Assert.Equal(1, prompt.Continued);
        // IsRated stays false, so Back is recorded as a postponed answer and not as a rating.
        Assert.Equal("{\"IsRated\":false,\"LastShownTime\":0}", Settings.GetString("DataJsons_RateUsManagerLocalData"));
    }

    [Fact]
    public void The_autopilot_answers_later()
    {
        using var prompt = new Prompt(new GameOptions { Autoplay = true, Sound = SoundSetting.On });
        Assert.True(prompt.WinAndContinue(3));
        // The prompt was still open after the first second, so the autopilot's answer has to come
        // within the next 1.5 s.
        prompt.Screens.Host.RunFor(1.5);
        Assert.False(prompt.Panel.isOpen);
        Assert.Equal(1, prompt.Continued);
        Assert.True(RateUsManager.Instance!.CheckRateUs());
    }
}

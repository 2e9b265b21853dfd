/*
 * Tests how LaunchCommandLine turns arguments into an outcome: options, an error text, or a
 * request for help or the version. The cases cover defaults, each option's accepted form,
 * combinations that exclude one another, and the wording of errors. Parsing alone is tested here,
 * so no game starts.
 */
namespace Desktop.Tests;

public class LaunchCommandLineTests
{
    private static LaunchCommandLine.Outcome Parse(params string[] args) => new LaunchCommandLine().Parse(args);

    [Fact]
    public void No_arguments_give_the_portrait_window_and_stored_progress()
    {
        var options = Parse().Options!;
        Assert.Equal(540, options.Width);
        Assert.Equal(960, options.Height);
        // Null means that no level was asked for, which differs from any number the player could
        // give.
        Assert.Null(options.Level);
        Assert.False(options.LastLevel);
        Assert.Null(options.Frames);
        Assert.Equal(BenchMode.Instanced, options.BenchMode);
    }

    [Fact]
    public void Every_option_reaches_the_options()
    {
        // The seed -42 begins with a dash and must still be taken as the value of --seed, not as
        // another option.
        var o = Parse("--level", "3", "--seed", "-42", "--autoplay", "--frames", "90", "--screenshot", "a/b.png",
            "--data-dir", "d", "--offline", "--no-ads", "--mute", "--font", "f.ttf", "--width", "800",
            "--height", "600", "--no-vsync").Options!;

        Assert.Equal(3, o.Level);
        Assert.Equal(-42, o.Seed);
        Assert.True(o.Autoplay && o.Offline && o.NoAds && o.Mute && o.NoVsync);
        Assert.Equal(90, o.Frames);
        Assert.Equal("a/b.png", o.ScreenshotPath);
        Assert.Equal("d", o.DataDir);
        Assert.Equal("f.ttf", o.FontPath);
        Assert.Equal((800, 600), (o.Width, o.Height));
    }

    [Theory]
    [InlineData("last")]
    [InlineData("LAST")]
    public void Level_last_picks_the_final_level(string word)
    {
        var o = Parse("--level", word).Options!;
        // "last" sets a flag and leaves Level null, so code that reads Level has to look at
        // LastLevel too. The word is matched without regard to case.
        Assert.True(o.LastLevel);
        Assert.Null(o.Level);
    }

    /// <summary>
    /// --mute means the same as --sound off, and giving both is fine because they agree; --mute
    /// with --sound on is among the refused cases below. Unset is kept apart from On, so a start
    /// without either option can be told from an explicit choice.
    /// </summary>
    [Theory]
    [InlineData(SoundSetting.Unset)]
    [InlineData(SoundSetting.On, "--sound", "on")]
    [InlineData(SoundSetting.Off, "--sound", "off")]
    [InlineData(SoundSetting.Off, "--mute")]
    [InlineData(SoundSetting.Off, "--mute", "--sound", "off")]
    public void The_sound_choice_at_start_comes_from_sound_or_mute(SoundSetting expected, params string[] args) =>
        Assert.Equal(expected, Parse(args).Options!.SoundSetting);

    [Fact]
    public void Matches_limits_a_run_to_that_many_decided_matches()
    {
        var o = Parse("--headless", "--autoplay", "--matches", "50").Options!;
        Assert.Equal(50, o.Matches);
        // Without the option there is no limit, which is null rather than 0; a limit of 0 is
        // refused.
        Assert.Null(Parse().Options!.Matches);
    }

    [Theory]
    [InlineData("instanced", BenchMode.Instanced)]
    [InlineData("merged", BenchMode.Merged)]
    [InlineData("per-object", BenchMode.PerObject)]
    public void Bench_modes_parse(string text, BenchMode mode)
    {
        var o = Parse("--bench-tiles", "1200", "--bench-mode", text).Options!;
        Assert.Equal(1200, o.BenchTiles);
        Assert.Equal(mode, o.BenchMode);
    }

    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "-2")]
    [InlineData("--level", "first")]
    [InlineData("--level", "1.5")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "lots")]
    [InlineData("--seed", "x")]
    [InlineData("--width", "20")]
    [InlineData("--height", "100000")]
    [InlineData("--bench-tiles", "0")]
    [InlineData("--bench-mode", "fast")]
    [InlineData("--bogus")]
    [InlineData("--headless", "--showcase")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--showcase", "--bench-tiles", "5")]
    [InlineData("--screenshot", "folder/")]
    [InlineData("--frames")]
    [InlineData("--matches", "0")]
    [InlineData("--sound", "loud")]
    [InlineData("--mute", "--sound", "on")]
    [InlineData("--matches", "1.5")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--width", "wide")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--level", "a\tb")]
    [InlineData("--data-dir")]
    public void Bad_values_give_one_line_naming_the_option_and_no_options(params string[] args)
    {
        // The cases mix values out of range, unreadable numbers, an overflowing number, missing or
        // blank values, an unknown option and options that exclude one another. Each must end in
        // an error alone, without options, help or version.
        var outcome = Parse(args);
        Assert.Null(outcome.Options);
        Assert.False(outcome.IsHelp || outcome.IsVersion);
        string error = Assert.IsType<string>(outcome.Error);
        // Keeps the message on one line, since a line break is a control character. The case
        // "a\tb" shows that a tab in the player's value must not be echoed as it stands either.
        Assert.DoesNotContain(error, c => char.IsControl(c));
        // The text of a .NET exception or the parser's stock wording must not reach the player.
        Assert.DoesNotContain("System.", error);
        Assert.DoesNotContain("Required argument", error);
        // The option to be named is the last argument with two dashes: --showcase for "--headless
        // --showcase", and --level for "--level -2", as -2 has only one.
        Assert.Contains(args.Last(a => a.StartsWith("--", StringComparison.Ordinal)), error);
    }

    [Fact]
    public void A_screenshot_path_that_is_a_folder_is_refused()
    {
        string folder = Directory.CreateTempSubdirectory("crumble-shot").FullName;
        try
        {
            Assert.Contains("--screenshot", Parse("--screenshot", folder).Error);
            // A file that does not exist yet inside an existing folder is fine; only the folder
            // itself is refused.
            Assert.Equal(Path.Combine(folder, "a.png"), Parse("--screenshot", Path.Combine(folder, "a.png")).Options!.ScreenshotPath);
        }
        finally
        {
            // Not recursive, so this would throw if parsing had left a file behind in the folder.
            Directory.Delete(folder);
        }
    }

    [Fact]
    public void Version_is_asked_for_on_its_own_and_comes_from_the_build()
    {
        var outcome = Parse("--version");
        Assert.True(outcome.IsVersion);
        Assert.Null(outcome.Options);
        Assert.Null(outcome.Error);
        // Exactly three numbers with dots between them; a suffix after the third would fail.
        Assert.Matches(@"^\d+\.\d+\.\d+$", LaunchCommandLine.Version);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_neither_options_nor_an_error(string flag)
    {
        var outcome = Parse(flag);
        Assert.True(outcome.IsHelp);
        Assert.Null(outcome.Error);
    }

    [Theory]
    [InlineData(new string[0], false, null, null)]
    [InlineData(new[] { "--analytics-report" }, true, null, null)]
    [InlineData(new[] { "--analytics-report", "old/analytics.jsonl" }, true, "old/analytics.jsonl", null)]
    [InlineData(new[] { "--analytics-report", "--data-dir", "d" }, true, null, "d")]
    public void Analytics_report_takes_an_optional_path_without_swallowing_the_next_option(string[] args, bool report, string? path, string? dataDir)
    {
        // With "--analytics-report --data-dir d" the path stays null and d goes to DataDir. The
        // separate flag is needed because the path is null both when the option is absent and when
        // it is given alone.
        var o = Parse(args).Options!;
        Assert.Equal((report, path, dataDir), (o.AnalyticsReport, o.AnalyticsReportPath, o.DataDir));
    }
}

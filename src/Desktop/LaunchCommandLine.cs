/*
 * Turns the argument list into LaunchOptions, a request for help or the version, or one line of
 * error text. System.CommandLine parses first, while the custom parsers and validators attached
 * here judge each value by itself. Parse then copies the values into a LaunchOptions, and Conflict
 * checks limits and combinations on the finished object. A failure at either stage ends in an
 * Outcome without options, so a caller that receives options knows that these checks have passed.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Desktop;

/// <summary>Parses the game's command line; a bad value yields a one-line message for exit code 2.</summary>
internal sealed class LaunchCommandLine
{
    /// <summary>
    /// HeadlessRun returns this too, when a level number is above the count of loaded levels, which
    /// parsing alone cannot know.
    /// </summary>
    public const int BadUsageExitCode = 2;
    /// <summary>
    /// Both window limits are inclusive and apply to the width and the height alike.
    /// </summary>
    public const int MinWindowSize = 160;
    public const int MaxWindowSize = 8192;
    /// <summary>
    /// Limits how many seeds are run, not how high they are numbered: 5001-6000 is accepted.
    /// </summary>
    public const int MaxSeeds = 1000;

    private readonly RootCommand root = new("Crumble Crowd: a party game of crumbling hexagon floors.");

    /// <summary>
    /// Kept as text because it takes a number or a word; the validator checks it and Parse converts
    /// it.
    /// </summary>
    private readonly Option<string> level = new("--level")
    {
        Description = "Start at level N (1-based), or 'last' for the final level.", HelpName = "N|last",
    };

    /// <summary>
    /// Nullable, so that an option left out reads as null and differs from 0, which is a valid
    /// seed.
    /// </summary>
    private readonly Option<int?> seed = WholeNumber("--seed", "Seed for all game randomness.", "S");
    private readonly Option<bool> autoplay = new("--autoplay") { Description = "Let the AI steer the player." };
    private readonly Option<bool> headless = new("--headless")
    {
        Description = "No window: run the game loop at a fixed 1/60 s step as fast as possible.",
    };

    private readonly Option<int?> frames = WholeNumber("--frames", "Quit after N frames.", "N");
    private readonly Option<string> screenshot = new("--screenshot")
    {
        Description = "Save the last frame as a PNG.", HelpName = "PATH",
    };

    private readonly Option<string> dataDir = new("--data-dir")
    {
        Description = "Folder for settings, saves, logs and screenshots.", HelpName = "DIR",
    };

    private readonly Option<bool> offline = new("--offline") { Description = "Behave as if there were no network." };
    private readonly Option<bool> noAds = new("--no-ads") { Description = "Report that no advert is available." };
    private readonly Option<bool> mute = new("--mute") { Description = "Start with sound off (same as --sound off)." };
    private readonly Option<string> sound = new("--sound") { Description = "Turn the sound on or off at start.", HelpName = "on|off" };
    private readonly Option<int?> matches = WholeNumber("--matches",
        "Quit after K decided matches, in every mode (headless, the result screens restart or reload the level by themselves).", "K");
    private readonly Option<string> levelsFile = new("--levels-file")
    {
        Description = "Play the level records of another file instead of the shipped levels.json (benchmark arenas).", HelpName = "PATH",
    };

    private readonly Option<string> font = new("--font") { Description = "TTF font for the UI.", HelpName = "PATH" };
    private readonly Option<int?> width = WholeNumber("--width", $"Window width in pixels (default {LaunchOptions.DefaultWidth}).", "PX");
    private readonly Option<int?> height = WholeNumber("--height", $"Window height in pixels (default {LaunchOptions.DefaultHeight}).", "PX");

    private readonly Option<bool> showcase = new("--showcase") { Description = "Show the rendering showcase scene." };
    private readonly Option<int?> benchTiles = WholeNumber("--bench-tiles", "Run the tile drawing benchmark with N tiles.", "N");

    /// <summary>
    /// The default makes an omitted option read as "instanced", which is also one of the values its
    /// validator allows.
    /// </summary>
    private readonly Option<string> benchMode = new("--bench-mode")
    {
        Description = "How the benchmark draws: instanced, merged or per-object.", HelpName = "MODE",
        DefaultValueFactory = _ => "instanced",
    };

    private readonly Option<bool> noVsync = new("--no-vsync") { Description = "Do not wait for the display." };
    private readonly Option<bool> fixedStep = new("--fixed-step")
    {
        Description = "Advance the game exactly 1/60 s per window frame, so a seeded run replays as it does headless.",
    };

    /// <summary>
    /// The path may be left out, so a null value does not tell whether the option was given. Parse
    /// looks for the option's result as well.
    /// </summary>
    private readonly Option<string> analyticsReport = new("--analytics-report")
    {
        Description = "Print a summary of an analytics file (default: the data folder's analytics.jsonl) and exit.",
        HelpName = "PATH", Arity = ArgumentArity.ZeroOrOne,
    };

    private readonly Option<bool> tracePlay = new("--trace-play")
    {
        Description = "Log the screens a player can act on and the player's position (for input tests).",
    };

    private readonly Option<bool> balance = new("--balance")
    {
        Description = "Play every level headless over many seeds, autopiloted and passive, and print the balancing table.",
    };

    private readonly Option<string> levels = new("--levels")
    {
        Description = "With --balance: the levels to play, A-B or a single N (default all).", HelpName = "A-B",
    };

    private readonly Option<string> seeds = new("--seeds")
    {
        Description = $"With --balance: seeds 1 to N, or the seed range A-B, for each level and player (default 1-{BalanceRun.DefaultSeeds}).",
        HelpName = "N|A-B",
    };

    private readonly Option<string> balanceCsv = new("--balance-csv")
    {
        Description = "With --balance: also write every run's figures to FILE, one CSV line a run.", HelpName = "FILE",
    };

    private readonly Option<bool> noTiming = new("--no-timing")
    {
        Description = "With --balance: skip each level's lone timing run; the Sim ms and x real time cells stay empty.",
    };

    private readonly Option<bool> showLeaderboard = new("--show-leaderboard")
    {
        Description = "Open the leaderboard with a climb as the first game starts (for screenshots).",
    };

    private readonly Option<string> showPause = new("--show-pause")
    {
        Description = "Pause the first match 8 s after it starts and show the pause menu or the settings screen (for screenshots).",
        HelpName = "menu|settings",
    };

    /// <summary>
    /// Takes the place of the library's own version option, which the constructor removes, so that
    /// Parse can report the request as an Outcome.
    /// </summary>
    private readonly Option<bool> version = new("--version") { Description = "Print the game's version and exit." };

    /// <summary>
    /// Attaches the checks that need one value only, then registers the options. A rule that
    /// compares two options belongs in Conflict, which sees them all.
    /// </summary>
    public LaunchCommandLine()
    {
        // These words must match exactly, so "--sound On" is refused, although --level accepts
        // "LAST" in any case.
        OneOf(benchMode, "instanced", "merged", "per-object");
        OneOf(sound, "on", "off");
        OneOf(showPause, "menu", "settings");
        // NumberStyles.None admits digits only, so "+3", "-1" and "3 " fail, and "0" parses but is
        // below 1. Parse relies on this when it converts the text without a check of its own.
        level.Validators.Add(r =>
        {
            string? text = r.GetValueOrDefault<string>();
            if (text is not null && !text.Equals("last", StringComparison.OrdinalIgnoreCase)
                && (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1))
            {
                r.AddError($"--level takes a level number from 1 or 'last', not '{Shown(text)}'.");
            }
        });
        // Only the form is judged here; the text itself is passed on in BalanceLevels, and nothing
        // compares it with the number of levels that exist.
        levels.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is string text && ParseRange(text) is null)
            {
                r.AddError($"--levels takes a level range A-B or a level number N (1-based, A at most B), not '{Shown(text)}'.");
            }
        });
        // Looking for the file now turns a mistyped path into a usage error before the game starts
        // to boot.
        levelsFile.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is string text && !File.Exists(text))
            {
                r.AddError($"--levels-file takes a level file that exists, not '{Shown(text)}'.");
            }
        });
        seeds.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is string text && ParseSeeds(text) is null)
            {
                r.AddError($"--seeds takes a seed count N (seeds 1 to N) or a seed range A-B (1-based, A at most B, at most {MaxSeeds} seeds), not '{Shown(text)}'.");
            }
        });
        dataDir.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is string text && string.IsNullOrWhiteSpace(text))
            {
                r.AddError("--data-dir takes a folder, not an empty name.");
            }
        });
        // Goes backwards because RemoveAt moves the later entries down, and a forward walk would
        // step over one. The library's entry has to leave because this class registers the same
        // name.
        for (int i = root.Options.Count - 1; i >= 0; i--)
        {
            if (root.Options[i] is VersionOption) root.Options.RemoveAt(i);
        }
        // The parser knows an option only once it is in this list; a new field that is missing
        // here would be rejected as an unknown argument.
        foreach (var option in new Option[]
                 {
                     level, levelsFile, seed, autoplay, headless, frames, matches, screenshot, dataDir, offline, noAds, mute, sound, font,
                     width, height, showcase, benchTiles, benchMode, noVsync, fixedStep, tracePlay, showLeaderboard, showPause, analyticsReport, version,
                     balance, levels, seeds, balanceCsv, noTiming,
                 })
        {
            root.Options.Add(option);
        }
    }

    /// <summary>The game's version, from the one place the build and the packages take it.</summary>
    public static string Version =>
        typeof(LaunchCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The outcome of parsing: options to run with, help or the version to print, or an error line.</summary>
    public readonly record struct Outcome(LaunchOptions? Options, string? Error, ParseResult Result, bool IsVersion = false)
    {
        /// <summary>
        /// Help is what remains when there are no options, no error and no version request. Another
        /// kind of outcome would need a flag tested here too, or it would count as help.
        /// </summary>
        public bool IsHelp => Options is null && Error is null && !IsVersion;
    }

    /// <summary>
    /// Gives exactly one kind of outcome, testing for errors first, then help, then the version,
    /// and building the options last.
    /// </summary>
    public Outcome Parse(IReadOnlyList<string> args)
    {
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Only the first error is passed on, because the caller is promised a single line. A
            // command line with both a bad number and --version therefore reports the number.
            return new Outcome(null, Plain(result.Errors[0].Message), result);
        }
        if (result.Action is HelpAction)
        {
            return new Outcome(null, null, result);
        }
        if (result.GetValue(version))
        {
            return new Outcome(null, null, result, IsVersion: true);
        }

        string? levelText = result.GetValue(level);
        // "7" gives Level 7 with LastLevel false, "last" gives a null Level with LastLevel true,
        // and an omitted option gives null and false.
        bool last = levelText is not null && levelText.Equals("last", StringComparison.OrdinalIgnoreCase);
        // Width and Height already hold their defaults here, so SizeGiven records separately
        // whether the user typed either. In the same way, AnalyticsReport tells that the option
        // was present, while its path is null when it stood alone.
        var options = new LaunchOptions
        {
            Level = levelText is null || last ? null : int.Parse(levelText, CultureInfo.InvariantCulture),
            LastLevel = last,
            LevelsFile = result.GetValue(levelsFile),
            Seed = result.GetValue(seed),
            Autoplay = result.GetValue(autoplay),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            DataDir = result.GetValue(dataDir),
            Offline = result.GetValue(offline),
            NoAds = result.GetValue(noAds),
            Mute = result.GetValue(mute),
            Sound = result.GetValue(sound),
            Matches = result.GetValue(matches),
            FontPath = result.GetValue(font),
            Width = result.GetValue(width) ?? LaunchOptions.DefaultWidth,
            Height = result.GetValue(height) ?? LaunchOptions.DefaultHeight,
            SizeGiven = result.GetValue(width) is not null || result.GetValue(height) is not null,
            Showcase = result.GetValue(showcase),
            BenchTiles = result.GetValue(benchTiles),
            BenchMode = result.GetValue(benchMode) switch
            {
                "merged" => BenchMode.Merged,
                "per-object" => BenchMode.PerObject,
                _ => BenchMode.Instanced,
            },
            NoVsync = result.GetValue(noVsync),
            FixedStep = result.GetValue(fixedStep),
            AnalyticsReport = result.GetResult(analyticsReport) is not null,
            AnalyticsReportPath = result.GetValue(analyticsReport),
            TracePlay = result.GetValue(tracePlay),
            ShowLeaderboard = result.GetValue(showLeaderboard),
            ShowPause = result.GetValue(showPause),
            Balance = result.GetValue(balance),
            BalanceLevels = result.GetValue(levels),
            Seeds = result.GetValue(seeds) is string seedText ? ParseSeeds(seedText) : null,
            BalanceCsv = result.GetValue(balanceCsv),
            NoTiming = result.GetValue(noTiming),
        };

        string? conflict = Conflict(options);
        return conflict is null ? new Outcome(options, null, result) : new Outcome(null, conflict, result);
    }

    /// <summary>
    /// Returns the message of the first broken rule, or null when the options fit together. The
    /// order of the tests decides which message a command line with several mistakes gets.
    /// </summary>
    private static string? Conflict(LaunchOptions o)
    {
        // Each ?? moves on only while the result so far is null, so the first value out of range
        // supplies the message.
        string? range = AtLeast("--frames", o.Frames, 1) ?? AtLeast("--bench-tiles", o.BenchTiles, 1) ?? AtLeast("--matches", o.Matches, 1)
            ?? InRange("--width", o.Width, MinWindowSize, MaxWindowSize)
            ?? InRange("--height", o.Height, MinWindowSize, MaxWindowSize);
        if (range is not null)
        {
            return range;
        }
        if (o.Headless && (o.Showcase || o.BenchTiles is not null || o.ScreenshotPath is not null))
        {
            return "--headless has no window: it cannot be combined with --showcase, --bench-tiles or --screenshot.";
        }
        // Options that only a balance run uses are refused without it, so that a forgotten
        // --balance does not start an ordinary game.
        if (!o.Balance && (o.BalanceLevels is not null || o.Seeds is not null || o.BalanceCsv is not null || o.NoTiming))
        {
            return "--levels, --seeds, --balance-csv and --no-timing belong to --balance: add it, or use --level and --seed for one run.";
        }
        // The file name is empty for a path such as "out/", even when no such folder exists, and
        // Directory.Exists catches a plain "out" that is a folder.
        if (o.BalanceCsv is not null && (string.IsNullOrWhiteSpace(Path.GetFileName(o.BalanceCsv)) || Directory.Exists(o.BalanceCsv)))
        {
            return $"--balance-csv takes the name of a file to write, not the folder '{Shown(o.BalanceCsv)}'.";
        }
        // --mute together with --sound off says the same thing twice and is accepted. Comparing
        // with lower-case "on" is enough, since the validator lets no other spelling through.
        if (o.Mute && o.Sound == "on")
        {
            return "--mute and --sound on contradict each other: pick one.";
        }
        if (o.Showcase && o.BenchTiles is not null)
        {
            return "--showcase and --bench-tiles are separate scenes: pick one.";
        }
        if (o.ScreenshotPath is not null && (string.IsNullOrWhiteSpace(Path.GetFileName(o.ScreenshotPath)) || Directory.Exists(o.ScreenshotPath)))
        {
            return $"--screenshot takes the name of a PNG file to write, not the folder '{Shown(o.ScreenshotPath)}'.";
        }
        return null;
    }

    /// <summary>The first and last level of "A-B" or "N" (1-based); null when the text is neither.</summary>
    public static (int First, int Last)? ParseRange(string text)
    {
        // Splits at the first dash: "3-7" gives 3 and 7, and "5" serves as both ends. "-5" leaves
        // an empty first half and "1-2-3" leaves "2-3" as the second, neither of which is a
        // number.
        int dash = text.IndexOf('-', StringComparison.Ordinal);
        string a = dash < 0 ? text : text[..dash];
        string b = dash < 0 ? text : text[(dash + 1)..];
        // Digits only, with both ends at least 1 and in order, so "0-4" and "7-3" give null. A
        // number too large for an int fails in the same way.
        if (!int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out int first)
            || !int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out int last)
            || first < 1 || last < first)
        {
            return null;
        }
        return (first, last);
    }

    /// <summary>
    /// The first and last seed of "N" (seeds 1 to N) or "A-B"; null when the text is neither or holds more than
    /// <see cref="MaxSeeds"/> seeds (each seed is two runs per level).
    /// </summary>
    public static (int First, int Last)? ParseSeeds(string text)
    {
        // A bare count is rewritten as a range from 1, so that ParseRange applies its rules to
        // both forms: "20" becomes "1-20", and "0" becomes "1-0", which is refused because its end
        // lies before its start.
        var range = text.Contains('-', StringComparison.Ordinal) ? ParseRange(text) : ParseRange("1-" + text);
        // The difference is one less than the count: "1-1000" gives 999 and passes, "1-1001" gives
        // 1000 and does not. A null range fails the pattern and stays null. Both ends are at least
        // 1, so the subtraction cannot overflow.
        return range is var (first, last) && last - first < MaxSeeds ? range : null;
    }

    /// <summary>
    /// Builds an option with its own parser, so that a bad value gets a message in this program's
    /// wording instead of the library's conversion error.
    /// </summary>
    private static Option<int?> WholeNumber(string name, string description, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // A leading sign is allowed because seeds may be negative, and so that "--frames -5"
            // reaches Conflict, whose message names the lowest value. Text such as "1.5" or
            // 3000000000, which exceeds an int, fails here.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
            r.AddError($"{name} takes a whole number ({helpName}), not '{Shown(text)}'.");
            // This null is not mistaken for an omitted option, because Parse stops at the error
            // just added.
            return null;
        },
    };

    /// <summary>
    /// Limits an option to a fixed set of words, compared with their case. At least one word is
    /// needed, because the message takes the last one separately.
    /// </summary>
    private static void OneOf(Option<string> option, params string[] allowed)
    {
        option.Validators.Add(r =>
        {
            // Null means that the option was not given, which is allowed.
            string? text = r.GetValueOrDefault<string>();
            if (text is not null && Array.IndexOf(allowed, text) < 0)
            {
                // Joins all but the last word with commas and puts "or" before the last, as in
                // "instanced, merged or per-object".
                r.AddError($"{option.Name} takes {string.Join(", ", allowed, 0, allowed.Length - 1)} or {allowed[^1]}, not '{Shown(text)}'.");
            }
        });
    }

    // A value typed by the user, quoted in a message: control characters (tabs, line breaks) would break the one line.
    private static string Shown(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, 80));
        foreach (char c in text)
        {
            // Tested before each character is added, so a text of exactly 80 is shown whole, and a
            // longer one is cut to 80 with an ellipsis after it.
            if (sb.Length >= 80)
            {
                sb.Append('…');
                break;
            }
            sb.Append(char.IsControl(c) ? ' ' : c);
        }
        return sb.ToString();
    }

    // The parser's own wording for a missing value names the option but not what it takes.
    private string Plain(string message)
    {
        const string missing = "Required argument missing for option: '";
        // Recognises the message by its English wording; any other text falls through to OneLine.
        // The search for the closing quote starts after the prefix and gives -1 when there is
        // none, which the pattern rejects.
        if (message.StartsWith(missing, StringComparison.Ordinal) && message.IndexOf('\'', missing.Length) is int end and > 0)
        {
            string name = message[missing.Length..end];
            foreach (var option in root.Options)
            {
                // For --frames this reads "--frames needs a value after it: N.", with the form
                // taken from the option's help name.
                if (option.Name == name && option.HelpName is string form) return $"{name} needs a value after it: {form}.";
            }
        }
        return OneLine(message);
    }

    /// <summary>
    /// Each control character becomes one space, so a Windows line break inside the message leaves
    /// two. Trimming first removes those at the ends.
    /// </summary>
    private static string OneLine(string message)
    {
        var sb = new StringBuilder(message.Length);
        foreach (char c in message.Trim()) sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString();
    }

    /// <summary>
    /// Comparing a null value with &lt; gives false, so an option that was not given passes without
    /// a test of its own.
    /// </summary>
    private static string? AtLeast(string name, int? value, int min) =>
        value < min ? $"{name} must be at least {min}, not {value}." : null;

    /// <summary>
    /// Both ends are allowed, so a width of 160 or 8192 passes. The value is not nullable because
    /// Parse has already filled in the default size.
    /// </summary>
    private static string? InRange(string name, int value, int min, int max) =>
        value < min || value > max ? $"{name} must be between {min} and {max}, not {value}." : null;
}

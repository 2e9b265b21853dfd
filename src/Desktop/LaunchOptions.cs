namespace Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>1-based level to start at, or null for the stored progress.</summary>
    public int? Level { get; init; }

    /// <summary>Start at the final level.</summary>
    public bool LastLevel { get; init; }

    /// <summary>The level records to play instead of the shipped ones (a benchmark's arenas).</summary>
    public string? LevelsFile { get; init; }

    public int? Seed { get; init; }
    public bool Autoplay { get; init; }
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames (null: run until closed).</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public bool Offline { get; init; }
    public bool NoAds { get; init; }
    public bool Mute { get; init; }

    /// <summary>"on" or "off" to set the sound at start, null to keep the stored choice.</summary>
    public string? Sound { get; init; }

    /// <summary>Quit after this many decided matches (null: no limit).</summary>
    public int? Matches { get; init; }

    /// <summary>The sound choice the game applies at start.</summary>
    public SoundSetting SoundSetting => Mute || Sound == "off" ? SoundSetting.Off : Sound == "on" ? SoundSetting.On : SoundSetting.Unset;
    public string? FontPath { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether --width or --height was given; otherwise the window takes the size it had last time.</summary>
    public bool SizeGiven { get; init; }
    public bool Showcase { get; init; }

    /// <summary>Tile count of the draw benchmark (null: no benchmark).</summary>
    public int? BenchTiles { get; init; }

    public BenchMode BenchMode { get; init; } = BenchMode.Instanced;
    public bool NoVsync { get; init; }

    /// <summary>Print the analytics summary and exit instead of playing.</summary>
    public bool AnalyticsReport { get; init; }

    /// <summary>The analytics file to sum up; null for the data folder's.</summary>
    public string? AnalyticsReportPath { get; init; }

    /// <summary>Log the player's position while a match runs.</summary>
    public bool TracePlay { get; init; }

    /// <summary>Open the leaderboard with a climb as the first game starts.</summary>
    public bool ShowLeaderboard { get; init; }

    /// <summary>"menu" or "settings": what the first match's pause shows (for screenshots); null: no such pause.</summary>
    public string? ShowPause { get; init; }

    /// <summary>Tick the window's game loop by exactly one headless frame (1/60 s) per frame.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Print the balancing table instead of playing.</summary>
    public bool Balance { get; init; }

    /// <summary>With <see cref="Balance"/>: the levels to play, "A-B" or "N"; all when null.</summary>
    public string? BalanceLevels { get; init; }

    /// <summary>With <see cref="Balance"/>: the first and last seed each level is played with per player; 1 to 10 when null.</summary>
    public (int First, int Last)? Seeds { get; init; }

    /// <summary>With <see cref="Balance"/>: a file that also gets every run's figures, one CSV line a run.</summary>
    public string? BalanceCsv { get; init; }

    /// <summary>With <see cref="Balance"/>: skip each level's lone timing run (the decide check needs none).</summary>
    public bool NoTiming { get; init; }
}

/// <summary>How the game is started: the host's command-line choices.</summary>
public sealed record GameOptions
{
    /// <summary>Level number to play first (1 = "Level01"); null keeps the stored progress.</summary>
    public int? StartLevel { get; init; }

    /// <summary>A <see cref="StartLevel"/> that is not a level stops the start (the host reports it) instead of being logged and ignored.</summary>
    public bool RefuseUnknownLevel { get; init; }

    /// <summary>Plays the final level first (wins over <see cref="StartLevel"/>).</summary>
    public bool StartAtLastLevel { get; init; }

    /// <summary>Seed of all game randomness; null keeps the engine's seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Sound on or off at start (stored like the sound button does); Unset keeps the stored choice.</summary>
    public SoundSetting Sound { get; init; }

    /// <summary>Goes from the menu straight into the first match, as if start were tapped.</summary>
    public bool AutoStart { get; init; }

    /// <summary>The player's joystick is steered by the autopilot instead of a person.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Nobody answers the result screens: a decided match is followed by the next, as after a restart.</summary>
    public bool Unattended { get; init; }

    /// <summary>Logs the player's position while a match runs (for tests that drive the real window).</summary>
    public bool TracePlay { get; init; }

    /// <summary>Opens the leaderboard with a climb as the first game starts (for screenshots of it).</summary>
    public bool ShowLeaderboard { get; init; }

    /// <summary>"menu" or "settings": pause the first match 8 s in and show that screen (for screenshots).</summary>
    public string? ShowPause { get; init; }

    /// <summary>The level records to read; null reads the shipped content/data/levels.json.</summary>
    public string? LevelsFile { get; init; }
}

namespace Engine.Platform;

/// <summary>Facts about the running application: platform, data folder, frame-rate target, quit requests.</summary>
public static class Application
{
    private static string? dataPath;

    /// <summary>The operating system family: "Windows", "OSX" or "Linux".</summary>
    public static string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    /// <summary>The per-user folder for saves, logs and screenshots.</summary>
    /// <remarks>Reading it creates nothing: whatever writes into the folder makes it, so a run that keeps everything in memory leaves no trace.</remarks>
    public static string DataPath
    {
        get => dataPath ??= DefaultDataPath();
        set => dataPath = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>The frame rate the window aims for; -1 means the platform default.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>True while the frame loop runs.</summary>
    public static bool IsPlaying => Runtime.IsPlaying;

    /// <summary>Set when something asked the application to quit; the host ends its loop.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the application after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void ResetQuit() => QuitRequested = false;

    /// <summary>The platform's usual per-user data folder for the game.</summary>
    public static string DefaultDataPath()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "CrumbleCrowd");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "CrumbleCrowd");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, "crumble-crowd");
    }
}

namespace Desktop.Platform;

/// <summary>Whether a window can be opened at all: on Linux and the BSDs that needs an X or Wayland display.</summary>
internal static class Display
{
    public static bool Present()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}

using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Platform;

/// <summary>
/// Remembers the window's size, position and monitor in the settings and puts the window back there at the next
/// start, clamped onto a monitor that is still there. Fullscreen is the player's setting and is restored with it.
/// </summary>
internal sealed class WindowPlacement
{
    public const string WidthKey = "Window_Width";
    public const string HeightKey = "Window_Height";
    public const string XKey = "Window_X";
    public const string YKey = "Window_Y";
    public const string MonitorKey = "Window_Monitor";

    private int width;
    private int height;
    private int x;
    private int y;
    private int monitor;

    /// <summary>Moves a freshly opened window to where it was last time; a size from the command line wins.</summary>
    public void Restore(bool sizeGiven)
    {
        if (!Settings.HasKey(WidthKey) || !Settings.HasKey(XKey))
        {
            Remember();
            return;
        }
        int count = Raylib.GetMonitorCount();
        int stored = Settings.GetInt(MonitorKey, 0);
        int target = stored >= 0 && stored < count ? stored : Raylib.GetCurrentMonitor();
        var origin = count > 0 ? Raylib.GetMonitorPosition(target) : Vector2.Zero;
        int areaW = count > 0 ? Raylib.GetMonitorWidth(target) : int.MaxValue;
        int areaH = count > 0 ? Raylib.GetMonitorHeight(target) : int.MaxValue;
        int w = sizeGiven ? Raylib.GetScreenWidth() : Fit(Settings.GetInt(WidthKey), areaW);
        int h = sizeGiven ? Raylib.GetScreenHeight() : Fit(Settings.GetInt(HeightKey), areaH);
        var (px, py) = Clamp(Settings.GetInt(XKey), Settings.GetInt(YKey), w, h, (int)origin.X, (int)origin.Y, areaW, areaH);
        if (!sizeGiven) Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(px, py);
        Remember();
    }

    /// <summary>Stores the window's place when it changed; call once per frame. A fullscreen window keeps the windowed place.</summary>
    public void Poll()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var p = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight(), m = Raylib.GetCurrentMonitor();
        if (w == width && h == height && (int)p.X == x && (int)p.Y == y && m == monitor) return;
        Remember();
    }

    /// <summary>A stored position kept on a monitor: at least the window's top-left part lies on it.</summary>
    public static (int X, int Y) Clamp(int x, int y, int w, int h, int areaX, int areaY, int areaW, int areaH)
    {
        int maxX = areaX + Math.Max(0, areaW - Math.Min(w, areaW));
        int maxY = areaY + Math.Max(0, areaH - Math.Min(h, areaH));
        return (Math.Clamp(x, areaX, maxX), Math.Clamp(y, areaY, maxY));
    }

    private static int Fit(int stored, int area) =>
        Math.Clamp(stored, LaunchCommandLine.MinWindowSize, Math.Max(LaunchCommandLine.MinWindowSize, Math.Min(area, LaunchCommandLine.MaxWindowSize)));

    private void Remember()
    {
        var p = Raylib.GetWindowPosition();
        width = Raylib.GetScreenWidth();
        height = Raylib.GetScreenHeight();
        x = (int)p.X;
        y = (int)p.Y;
        monitor = Raylib.GetCurrentMonitor();
        Settings.SetInt(WidthKey, width);
        Settings.SetInt(HeightKey, height);
        Settings.SetInt(XKey, x);
        Settings.SetInt(YKey, y);
        Settings.SetInt(MonitorKey, monitor);
    }
}

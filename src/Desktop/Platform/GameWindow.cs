using Raylib_cs;

namespace Desktop.Platform;

/// <summary>The game's native window: creation with its title and icon, the place it had last time, fullscreen toggle, focus and minimised state.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Crumble Crowd";
    public const int TargetFps = 60;

    /// <summary>Opens the window; <paramref name="vsync"/> off also lifts the 60 fps cap.</summary>
    /// <remarks>No multisampling: on a software rasteriser it costs about 60 % more per frame for smoother edges.</remarks>
    /// <param name="remember">Put the window where it was last time and keep its place in the settings (the game, not the benchmark).</param>
    public GameWindow(int width, int height, bool vsync, bool remember = false, bool sizeGiven = true)
    {
        vsyncAllowed = vsync;
        this.vsync = vsync;
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        // Every other window call dereferences the window that failed to open.
        IsReady = Raylib.IsWindowReady();
        if (!IsReady)
        {
            return;
        }
        Raylib.SetWindowMinSize(LaunchCommandLine.MinWindowSize, LaunchCommandLine.MinWindowSize);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(vsync ? TargetFps : 0);
        WindowIcon.Apply();
        if (remember)
        {
            placement = new WindowPlacement();
            placement.Restore(sizeGiven);
        }
    }

    private readonly WindowPlacement? placement;
    private readonly bool vsyncAllowed;
    private bool vsync;

    public bool IsReady { get; }

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Whether frames are paced to the display (vertical sync and the 60 fps cap).</summary>
    public bool Vsync => vsync;

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Handles the fullscreen keys and follows the stored fullscreen and vertical sync settings; call once per frame.</summary>
    /// <remarks>The keys change the setting, so the settings screen and the next start agree with them; <c>--no-vsync</c>
    /// keeps vertical sync off for the run whatever is stored.</remarks>
    public void Poll()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            PlayerSettings.Fullscreen = !PlayerSettings.Fullscreen;
        }
        if (PlayerSettings.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        placement?.Poll();
        bool wanted = vsyncAllowed && PlayerSettings.Vsync;
        if (wanted != vsync)
        {
            vsync = wanted;
            if (wanted)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            Raylib.SetTargetFPS(wanted ? TargetFps : 0);
        }
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.CloseWindow();
        }
    }
}

using Raylib_cs;

namespace Desktop.Platform;

/// <summary>The game's native window: creation, fullscreen toggle, focus and minimise tracking.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Crumble Crowd";
    public const int TargetFps = 60;

    private bool focused = true;
    private bool minimized;

    /// <summary>Opens the window; <paramref name="vsync"/> off also lifts the 60 fps cap.</summary>
    /// <remarks>No multisampling: on a software rasteriser it costs about 60 % more per frame for smoother edges.</remarks>
    public GameWindow(int width, int height, bool vsync)
    {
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
    }

    public bool IsReady { get; }

    /// <summary>Raised with the new state when the window gains or loses focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised with true when the window is minimised and false when it is restored.</summary>
    public event Action<bool>? PauseChanged;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Handles the fullscreen keys and reports focus and minimise changes; call once per frame.</summary>
    public void Poll()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        bool nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            PauseChanged?.Invoke(minimized);
        }
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            FocusChanged?.Invoke(focused);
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

namespace Engine;

/// <summary>Turns a window's focus and minimised state, read after every frame, into the application notifications.</summary>
/// <remarks>A window opens focused without any change to report, so the first reading reports its state as news; closing
/// pauses the application before it quits, as a phone does.</remarks>
public sealed class AppStateNotifier
{
    private bool started;
    private bool focused;
    private bool paused;

    /// <summary>Reports what changed since the last reading; call after each frame.</summary>
    public void Update(bool hasFocus, bool minimised)
    {
        if (!started)
        {
            started = true;
            focused = hasFocus;
            paused = minimised;
            if (minimised) Runtime.NotifyPause(true);
            if (hasFocus) Runtime.NotifyFocus(true);
            return;
        }
        if (minimised != paused)
        {
            paused = minimised;
            Runtime.NotifyPause(paused);
        }
        if (hasFocus != focused)
        {
            focused = hasFocus;
            Runtime.NotifyFocus(focused);
        }
    }

    /// <summary>The application is closing: it is paused (unless it already is), then told to quit.</summary>
    public void Quit()
    {
        if (!paused)
        {
            paused = true;
            Runtime.NotifyPause(true);
        }
        Runtime.NotifyQuit();
    }
}

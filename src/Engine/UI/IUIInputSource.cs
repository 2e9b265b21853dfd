namespace Engine.UI;

/// <summary>Feeds pointers, wheel and keys to the event system once per frame (the desktop host's mouse and keyboard).</summary>
public interface IUIInputSource
{
    /// <summary>Reports this frame's input through the event system's inject methods.</summary>
    void Poll(EventSystem eventSystem);
}

namespace Engine.UI;

/// <summary>The open screens that Back closes, most recently opened on top. Reset by Runtime.Reset.</summary>
/// <remarks>A screen pushes itself when it opens and removes itself when it closes by any other way.</remarks>
public static class BackStack
{
    private static readonly List<IBackHandler> entries = new();

    /// <summary>Number of screens on the stack.</summary>
    public static int Count => entries.Count;

    /// <summary>The screen Back would close now, or null.</summary>
    public static IBackHandler? Top => entries.Count > 0 ? entries[^1] : null;

    /// <summary>Puts a screen on top; a screen already on the stack moves to the top.</summary>
    public static void Push(IBackHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        entries.Remove(handler);
        entries.Add(handler);
        UISystem.Ensure();
    }

    /// <summary>Takes a screen off wherever it stands; nothing happens when it is not there.</summary>
    public static bool Remove(IBackHandler handler) => entries.Remove(handler);

    /// <summary>Whether a screen is on the stack.</summary>
    public static bool Contains(IBackHandler handler) => entries.Contains(handler);

    /// <summary>Takes the top screen off and tells it to close; false when the stack is empty.</summary>
    public static bool GoBack()
    {
        if (entries.Count == 0) return false;
        var top = entries[^1];
        entries.RemoveAt(entries.Count - 1);
        try { top.OnBack(); }
        catch (Exception e) { Log.Error($"Exception closing {top.GetType().Name} on Back: {e}"); }
        return true;
    }

    internal static void ResetAll() => entries.Clear();
}

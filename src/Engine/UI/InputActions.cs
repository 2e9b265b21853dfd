namespace Engine.UI;

/// <summary>The input actions that reached the game this frame, after a focused field and the back stack had their turn.</summary>
public static class InputActions
{
    private static readonly int[] performedFrame = new int[5];

    /// <summary>Raised for each action the focused element and the back stack left alone. Reset by Runtime.Reset.</summary>
    public static UIEvent<InputAction> Performed { get; private set; } = new();

    /// <summary>Whether an action reached the game during the current frame.</summary>
    public static bool WasPerformedThisFrame(InputAction action)
    {
        int i = (int)action;
        return (uint)i < (uint)performedFrame.Length && performedFrame[i] == Time.FrameCount + 1;
    }

    internal static void Raise(InputAction action)
    {
        int i = (int)action;
        if ((uint)i < (uint)performedFrame.Length) performedFrame[i] = Time.FrameCount + 1;
        Performed.Invoke(action);
    }

    internal static void ResetAll()
    {
        Array.Clear(performedFrame);
        Performed = new UIEvent<InputAction>();
    }
}

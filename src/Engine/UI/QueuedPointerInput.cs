namespace Engine.UI;

/// <summary>A pointer for hosts without a mouse: queued samples are reported one per frame, as a real device would.</summary>
/// <remarks>
/// Each sample is a screen position (pixels, origin lower-left) and whether the pointer is held. The event system
/// hit-tests every sample, so a press lands on whatever is top-most at that point, exactly as a player's would.
/// Between samples the pointer stays where and as it was.
/// </remarks>
public sealed class QueuedPointerInput : IUIInputSource
{
    private readonly Queue<(Vector2 Position, bool Pressed)> samples = new();

    /// <summary>Samples not yet reported.</summary>
    public int Pending => samples.Count;

    /// <summary>Queues a sample for a later frame.</summary>
    public void Enqueue(Vector2 screenPosition, bool pressed) => samples.Enqueue((screenPosition, pressed));

    /// <summary>Drops every queued sample.</summary>
    public void Clear() => samples.Clear();

    /// <inheritdoc />
    public void Poll(EventSystem eventSystem)
    {
        if (samples.TryDequeue(out var s)) eventSystem.InjectPointer(s.Position, s.Pressed);
    }
}

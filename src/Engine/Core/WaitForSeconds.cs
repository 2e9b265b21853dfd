namespace Engine;

/// <summary>Yield to wait a number of game seconds (stretched by the time scale).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait in game seconds.</summary>
    public float Seconds { get; } = seconds;
}

namespace Engine.Platform;

/// <summary>A reachability answer fixed by the host (tests, or the offline switch).</summary>
public sealed class FixedReachability(bool reachable) : IReachability
{
    /// <inheritdoc />
    public bool IsReachable { get; set; } = reachable;
}

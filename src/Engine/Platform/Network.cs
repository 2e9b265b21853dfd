namespace Engine.Platform;

/// <summary>The reachability check the game asks.</summary>
public static class Network
{
    /// <summary>The current check; reachable until the host installs another.</summary>
    public static IReachability Reachability { get; set; } = new FixedReachability(true);

    /// <summary>Whether the network can be reached now.</summary>
    public static bool IsReachable => Reachability.IsReachable;
}

namespace Engine.Platform;

/// <summary>Tells whether the network can be reached.</summary>
public interface IReachability
{
    /// <summary>Whether a network connection is available now.</summary>
    bool IsReachable { get; }
}

namespace Engine.Platform;

/// <summary>Tells whether the network can be reached.</summary>
public interface IReachability
{
    bool IsReachable { get; }
}

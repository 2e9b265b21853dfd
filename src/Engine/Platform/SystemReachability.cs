using System.Net.NetworkInformation;

namespace Engine.Platform;

/// <summary>Reachability from the operating system: any network interface that is up, other than loopback.</summary>
public sealed class SystemReachability : IReachability
{
    /// <inheritdoc />
    public bool IsReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }
}

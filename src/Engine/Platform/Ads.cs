namespace Engine.Platform;

/// <summary>The ad service the game talks to; one that has nothing to show until the host installs another.</summary>
public static class Ads
{
    private static IAdService agent = new NoAds();

    /// <summary>The current ad service.</summary>
    public static IAdService Agent
    {
        get => agent;
        set => agent = value ?? new NoAds();
    }
}

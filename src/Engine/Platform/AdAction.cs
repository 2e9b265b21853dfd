namespace Engine.Platform;

/// <summary>What happened to an advert, in the progression analytics' ad events.</summary>
public enum AdAction
{
    /// <summary>The player tapped the advert.</summary>
    Clicked,
    /// <summary>The advert appeared on screen.</summary>
    Show,
    /// <summary>The advert could not be shown.</summary>
    FailedShow,
    /// <summary>The player earned the reward by watching to the end.</summary>
    RewardReceived,
    /// <summary>The advert finished loading and is ready to show.</summary>
    Loaded,
}

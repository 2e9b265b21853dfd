namespace Engine.Platform;

/// <summary>What happened to an advert, in the progression analytics' ad events.</summary>
public enum AdAction
{
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
    Loaded,
}

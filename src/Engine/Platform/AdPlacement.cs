namespace Engine.Platform;

/// <summary>A rewarded placement as the ad service reports it: what the reward is and where it was shown.</summary>
public readonly record struct AdPlacement(string RewardName, int RewardAmount, string PlacementName);

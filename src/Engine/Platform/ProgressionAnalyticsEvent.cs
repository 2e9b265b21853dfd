namespace Engine.Platform;

/// <summary>One progression event as the progression analytics received it.</summary>
public readonly record struct ProgressionAnalyticsEvent(ProgressionStatus Status, string Progression, int Score);

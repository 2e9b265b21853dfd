namespace Engine.Platform;

/// <summary>One event as an analytics service received it.</summary>
public readonly record struct AnalyticsEvent(string Name, string ParameterName, string ParameterValue);

namespace Engine.Platform;

/// <summary>One design event as the progression analytics received it; <see cref="Value"/> is null for a name-only event.</summary>
public readonly record struct DesignAnalyticsEvent(string Name, double? Value);

namespace Engine.Platform;

/// <summary>One ad event as the progression analytics received it.</summary>
public readonly record struct AdAnalyticsEvent(AdAction Action, AdType Type, string SdkName, string Placement);

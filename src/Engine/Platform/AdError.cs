namespace Engine.Platform;

/// <summary>An ad service failure: a numeric code and a description.</summary>
public readonly record struct AdError(int Code, string Description);

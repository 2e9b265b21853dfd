namespace Engine.Platform;

/// <summary>Banner sizes an ad service can load.</summary>
public enum BannerSize
{
    /// <summary>Adapts to the screen width (a slim strip).</summary>
    Smart,
    /// <summary>The classic fixed-size strip.</summary>
    Standard,
    /// <summary>A taller fixed-size strip.</summary>
    Large,
}

namespace Engine.Platform;

/// <summary>The address opener the game uses.</summary>
public static class UrlOpener
{
    /// <summary>The current opener; the host may replace it (tests record calls).</summary>
    public static IUrlOpener Current { get; set; } = new SystemUrlOpener();

    /// <summary>Opens an address with the current opener.</summary>
    public static bool Open(string url) => Current.Open(url);
}

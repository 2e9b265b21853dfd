using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Opens http and https addresses with the desktop's opener, passing the address as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>Whether an address is an absolute http or https address.</summary>
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <inheritdoc />
    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Error($"Refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        var uri = new Uri(url).AbsoluteUri;
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", uri } };
            else if (OperatingSystem.IsMacOS()) info = new ProcessStartInfo("open") { ArgumentList = { uri } };
            else info = new ProcessStartInfo("xdg-open") { ArgumentList = { uri } };
            info.UseShellExecute = false;
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{uri}': {e.Message}");
            return false;
        }
    }
}

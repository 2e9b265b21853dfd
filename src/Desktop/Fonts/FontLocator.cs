/*
 * Names the font files worth trying on the current system and checks cheaply whether a file could
 * be a font at all. FontLibrary walks the list from Candidates in order until a face loads, and
 * FontFace.TryLoad calls LooksLikeFont before it hands a path to raylib. Candidates does not test
 * whether its paths exist; a missing file is turned down by that later check, with a reason.
 */
using System.Diagnostics;

namespace Desktop.Fonts;

/// <summary>Finds a bold sans-serif TTF on this machine: the user's choice first, then the system's.</summary>
internal static class FontLocator
{
    /// <summary>
    /// Bare file names, joined to the Windows folder at run time because that folder may be on any
    /// drive. The lists for the other systems hold full paths.
    /// </summary>
    private static readonly string[] WindowsBold = ["segoeuib.ttf", "arialbd.ttf", "verdanab.ttf"];
    private static readonly string[] WindowsRegular = ["segoeui.ttf", "arial.ttf", "verdana.ttf"];

    private static readonly string[] MacBold =
    [
        "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
    ];

    private static readonly string[] MacRegular =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
    ];

    /// <summary>
    /// The same family is listed under several folders because distributions install it in
    /// different places.
    /// </summary>
    private static readonly string[] LinuxBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    ];

    private static readonly string[] LinuxRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    ];

    /// <summary>System font files to try in order for the bold or the regular sans face.</summary>
    public static List<string> Candidates(bool bold)
    {
        var list = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            string folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            foreach (var name in bold ? WindowsBold : WindowsRegular)
            {
                list.Add(Path.Combine(folder, name));
            }
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.AddRange(bold ? MacBold : MacRegular);
        }
        else
        {
            // Fontconfig names its closest match, which may be a format that LooksLikeFont
            // refuses, so the fixed paths still follow it. A path that then appears twice is
            // skipped by FontLibrary.
            string? matched = FontConfigMatch(bold ? "sans-serif:bold" : "sans-serif:regular");
            if (matched is not null)
            {
                list.Add(matched);
            }
            list.AddRange(bold ? LinuxBold : LinuxRegular);
        }
        return list;
    }

    /// <summary>Whether a file starts like a TrueType or OpenType font that the loader can read.</summary>
    public static bool LooksLikeFont(string path, out string reason)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                reason = "no such file";
                return false;
            }
            // This also guarantees that the four bytes read below are there.
            if (info.Length < 1024)
            {
                reason = "too small to be a font";
                return false;
            }
            Span<byte> head = stackalloc byte[4];
            using (var stream = info.OpenRead())
            {
                stream.ReadExactly(head);
            }
            // The bytes are joined with the first one highest, the order font files use: 00 01 00
            // 00 becomes 0x00010000.
            uint tag = (uint)(head[0] << 24 | head[1] << 16 | head[2] << 8 | head[3]);
            bool known = tag is 0x00010000u or 0x4F54544Fu or 0x74727565u;
            reason = known ? "" : "not a TrueType or OpenType font";
            return known;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A file that cannot be opened or read becomes a reason rather than an exception, so
            // the caller can move on to its next candidate.
            reason = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Asks the fc-match tool for a font's path. Null means that the tool is missing, failed,
    /// printed nothing or was still running three seconds after its output ended; the caller then
    /// has only the fixed paths.
    /// </summary>
    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }
            // Read before waiting for the exit: a child blocked on a full output pipe would not
            // finish while this side waited for it.
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when the tool is not installed, which is an
            // ordinary case here.
            return null;
        }
    }
}

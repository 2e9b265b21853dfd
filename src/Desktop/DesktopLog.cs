namespace Desktop;

/// <summary>Messages of the desktop shell that come before, or outside, the engine's log.</summary>
internal static class DesktopLog
{
    public static void Info(string message) => Console.WriteLine(message);

    public static void Warning(string message) => Console.Error.WriteLine("warning: " + message);
}

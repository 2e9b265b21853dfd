namespace Desktop.Rendering;

/// <summary>Draw calls issued by the renderer in the current frame.</summary>
internal static class DrawStats
{
    public static int DrawCalls;
}

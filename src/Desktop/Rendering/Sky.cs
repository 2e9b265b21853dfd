using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The sky behind cameras that clear to it: light cyan overhead fading to a warm pale blue at the horizon.</summary>
internal static class Sky
{
    public static readonly Color Top = new(116, 206, 250, 255);
    public static readonly Color Horizon = new(222, 238, 250, 255);
}

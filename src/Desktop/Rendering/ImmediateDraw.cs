using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>What the passes that feed raylib's immediate batch share: the quad mode, colour bytes and the centred quad.</summary>
internal static class ImmediateDraw
{
    /// <summary>rlgl's quad primitive (RL_QUADS), for <see cref="Rlgl.Begin(int)"/>.</summary>
    public const int Quads = 0x0007;

    /// <summary>A colour channel in 0..1 as a byte, rounded and clamped.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Sets the colour of the vertices that follow.</summary>
    public static void Color(Engine.Rendering.Color c) => Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The quad centre ± u ± v with the whole texture on it, (0, 0) at centre − u − v; inside Begin(Quads).</summary>
    public static void Quad(Vector3 centre, Vector3 u, Vector3 v)
    {
        Corner(centre - u - v, 0f, 0f);
        Corner(centre + u - v, 1f, 0f);
        Corner(centre + u + v, 1f, 1f);
        Corner(centre - u + v, 0f, 1f);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

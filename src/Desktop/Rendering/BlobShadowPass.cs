/*
 * Turns each blob shadow into one textured quad laid on the ground that the probe reports, all in
 * a single immediate-mode batch. The constructor builds the shared disc texture, Draw reuses it,
 * and Dispose unloads it. The probe must already hold the current frame's surfaces when Draw runs.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Soft dark discs on the ground under characters and pickups, fading and widening with height.</summary>
internal sealed unsafe class BlobShadowPass : IDisposable
{
    private const int Size = 64;
    private const float Lift = 0.02f;
    private readonly Raylib_cs.Texture2D disc;

    public BlobShadowPass()
    {
        disc = RadialTexture.Create(Size, r => 1f - Smooth(0.35f, 1f, r));
    }

    /// <summary>Draws every shadow whose ground is found and in view; the 3D matrices must be set.</summary>
    public void Draw(List<BlobShadowInfo> shadows, IGroundProbe probe, in Frustum frustum)
    {
        if (shadows.Count == 0)
        {
            return;
        }
        // Flushes what is already queued, so that earlier geometry isn't drawn with culling and
        // depth writes off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(ImmediateDraw.Quads);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (s.Radius <= 0f || s.Opacity <= 0f || !probe.TryFindGround(s.Position, s.MaxDistance, out var ground, out var normal))
            {
                continue;
            }
            // With MaxDistance 4 and ground 2 below, drop is 0.5, fade 0.25 and the radius grows
            // 1.3 times.
            float drop = MathF.Max(0f, s.Position.Y - ground.Y) / MathF.Max(0.01f, s.MaxDistance);
            float fade = (1f - drop) * (1f - drop);
            float radius = s.Radius * (1f + 0.6f * drop);
            var centre = ground + normal * Lift;
            if (!frustum.Intersects(centre, new Vector3(radius)))
            {
                continue;
            }
            // Crossing with an axis parallel to the normal gives zero, which can't be normalized,
            // hence the switch to X.
            var tangent = Vector3.Normalize(Vector3.Cross(MathF.Abs(normal.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, normal)) * radius;
            var bitangent = Vector3.Cross(normal, tangent);
            Rlgl.Color4ub(20, 24, 60, (byte)Math.Clamp((int)(s.Opacity * fade * 255f), 0, 255));
            ImmediateDraw.Quad(centre, tangent, bitangent);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must be flushed before the state they rely on is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(disc);

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

/*
 * Turns particle arrays into textured quads that face the camera. Draw walks the systems, skips
 * those on layers the camera does not see, then culls and emits each particle through
 * ImmediateDraw. It changes global GL state between two batch flushes and restores it before
 * returning, so the caller's matrices must already be in place.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws live particles as camera-facing quads through raylib's batch: one batch for every effect.</summary>
internal sealed unsafe class ParticlePass : IDisposable
{
    private const int Size = 32;
    private readonly Raylib_cs.Texture2D softDot;

    public ParticlePass()
    {
        // Create clamps alpha to 0..1, so the dot is solid out to r = 2/3 and then fades to
        // nothing at the edge: r = 0.8 gives 0.6.
        softDot = RadialTexture.Create(Size, r => (1f - r) * 3f);
    }

    /// <summary>Draws every particle the camera sees; the 3D matrices must be set.</summary>
    public void Draw(List<ParticleSystem> systems, Camera camera, TextureCache textures, in Frustum frustum)
    {
        if (systems.Count == 0)
        {
            return;
        }
        var t = camera.Transform;
        var right = t.Right;
        var up = t.Up;
        // Batched vertices are drawn with the GL state at flush time, so earlier geometry must go
        // out before culling and depth writes are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!camera.SeesLayer(system.GameObject.Layer))
            {
                continue;
            }
            var material = system.Material;
            uint texture = material?.MainTexture is Texture main ? textures.Get(main).Id : softDot.Id;
            var tint = material?.Color ?? Engine.Rendering.Color.White;
            var particles = system.Particles;
            Rlgl.SetTexture(texture);
            Rlgl.Begin(ImmediateDraw.Quads);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float half = p.Size * 0.5f;
                if (half <= 0f || !frustum.Intersects(p.Position, new Vector3(half)))
                {
                    continue;
                }
                var c = p.Color * tint;
                ImmediateDraw.Color(c);
                // Rotation is in degrees and turns the quad's half-axes within the view plane: at
                // 90, ax becomes up * half and ay becomes -right * half.
                float angle = p.Rotation * (MathF.PI / 180f);
                float cos = MathF.Cos(angle) * half;
                float sin = MathF.Sin(angle) * half;
                var ax = right * cos + up * sin;
                var ay = up * cos - right * sin;
                ImmediateDraw.Quad(p.Position, ax, ay);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        // Flush while depth writes are still off, otherwise the quads would write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(softDot);
}

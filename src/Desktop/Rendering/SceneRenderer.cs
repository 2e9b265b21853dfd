/*
 * Renders one frame by gathering the scene into a shared RenderFrame and running a full pass per
 * camera. Within a pass, Collect culls renderers and sorts them into instance batches or a
 * transparent list; DrawOpaque and DrawTransparent then consume and empty both. The sky, blob
 * shadows, particles and world-space UI are drawn between or after those steps, so the order in
 * RenderCamera matters. The lists, the batches and the single raylib material are reused across
 * passes, and the caches age once per frame, after the last camera.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Desktop.Rendering;

/// <summary>Draws the loaded scenes through every enabled camera: opaque batches, blob shadows, then transparent objects.</summary>
/// <remarks>
/// Renderers that share a mesh and a material become one instanced draw call each frame (the tiles); the
/// per-object path draws the same batches one call per renderer when <see cref="Instancing"/> is off.
/// Cameras that draw into textures go first, so the window's cameras and UI show this frame's image.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Values for Rlgl.SetCullFace: the camera pass culls front faces and puts back-face culling
    /// back at its end.
    /// </summary>
    private const int GlCullFront = 0;
    private const int GlCullBack = 1;

    private readonly RenderFrame frame = new();
    private readonly MeshCache meshes = new();
    private readonly PoseCache poses = new();
    private readonly TextureCache textures;
    private readonly SurfaceShader toon = new(lit: true);
    private readonly SurfaceShader flat = new(lit: false);
    private readonly BlobShadowPass shadows;
    private readonly ParticlePass particles = new();
    /// <summary>
    /// Batches outlive the frame so that they can be refilled; the active list holds just those
    /// with instances in the current camera pass.
    /// </summary>
    private readonly Dictionary<BatchKey, InstanceBatch> batchMap = new();
    private readonly List<KeyValuePair<BatchKey, InstanceBatch>> active = new();
    private readonly IdleEviction<BatchKey, InstanceBatch> eviction = new();
    private readonly List<TransparentDraw> transparent = new();
    /// <summary>
    /// One material serves all mesh draws here. Its shader and first map are overwritten before
    /// drawing, so a new draw path must set both rather than rely on what the previous draw left.
    /// </summary>
    private RlMaterial material;

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        shadows = new BlobShadowPass();
        if (!toon.IsValid || !flat.IsValid)
        {
            Log.Warning("the GL driver refused the toon shaders; objects are drawn with raylib's default shader");
        }
    }

    /// <summary>One instanced call per mesh and material (true) or one call per renderer (the fallback).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>Draws world-space canvases inside each camera's pass, when set.</summary>
    public UiRenderer? Ui { get; set; }

    /// <summary>Finds the ground under blob shadows.</summary>
    public IGroundProbe GroundProbe { get; set; } = new PhysicsGroundProbe();

    /// <summary>Gathers the scenes and draws every camera; call between BeginDrawing and EndDrawing.</summary>
    public void Render(int windowWidth, int windowHeight)
    {
        // The frame must be filled before the probe sees it, because a probe may work from the
        // renderers gathered there.
        RenderWorld.Collect(frame);
        GroundProbe.BeginFrame(frame);
        var cameras = frame.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is RenderTexture target)
            {
                var rt = textures.GetTarget(target);
                Raylib.BeginTextureMode(rt);
                RenderCamera(cameras[i], target.Width, target.Height);
                Raylib.EndTextureMode();
            }
        }
        bool drewWindow = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is null)
            {
                RenderCamera(cameras[i], windowWidth, windowHeight);
                drewWindow = true;
            }
        }
        if (!drewWindow)
        {
            // Between scenes there may be no camera: show an empty sky rather than a stale frame.
            Raylib.DrawRectangleGradientV(0, 0, windowWidth, windowHeight, ToRaylib(Camera.DefaultSkyTop), ToRaylib(Camera.DefaultSkyHorizon));
        }
        // Runs once after all cameras, so a pose or batch used by several cameras still ages by a
        // single frame.
        EndFrame();
    }

    private void RenderCamera(Camera camera, int targetWidth, int targetHeight)
    {
        // The camera's rectangle is rounded to whole pixels and kept at least one pixel in size: a
        // width of 0.3 rounds to 0 and becomes 1.
        var px = camera.PixelRect;
        int x = (int)MathF.Round(px.X);
        int y = (int)MathF.Round(px.Y);
        int w = Math.Max(1, (int)MathF.Round(px.Width));
        int h = Math.Max(1, (int)MathF.Round(px.Height));
        Clear(camera, x, y, w, h);

        var t = camera.Transform;
        var view = ViewMath.View(t.Position, t.Rotation);
        var projection = ViewMath.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);
        var viewProjection = view * projection;
        var frustum = new Frustum(viewProjection);

        // BeginMode3D loads raylib's own matrices, so the engine's must be set after it. They are
        // the ones the frustum was built from, which keeps culling in step with what is drawn.
        Raylib.BeginMode3D(new Camera3D(t.Position, t.Position + t.Forward, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        Rlgl.Viewport(x, y, w, h);
        Rlgl.SetCullFace(GlCullFront);

        SetLight(frame.Light);
        Collect(camera, frustum, t.Position, t.Forward);
        DrawOpaque();
        if (camera.ClearFlags == CameraClearFlags.Sky)
        {
            DrawSky(camera, projection, view);
        }
        shadows.Draw(frame.BlobShadows, GroundProbe, frustum);
        DrawTransparent();
        particles.Draw(frame.ParticleSystems, camera, textures, frustum);
        Ui?.DrawWorld(camera, frustum);

        // Flush what is still batched while this pass's cull face, matrices and viewport apply;
        // only then are they reset, with the viewport going back to the whole target.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(GlCullBack);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>
    /// The sky gradient over the camera's whole view at the far end of the depth range, after the opaque scene: the
    /// floors and the water hide most of it, and the depth test drops those pixels before they are shaded.
    /// </summary>
    private static void DrawSky(Camera camera, in Matrix4x4 projection, in Matrix4x4 view)
    {
        // With identity matrices the vertices are already clip coordinates. A z of 0.99999 maps to
        // a depth of about 0.999995, just in front of the cleared value of 1, so the sky passes
        // only where nothing nearer was drawn.
        const float FarDepth = 0.99999f;
        // Pending vertices belong to the camera's matrices and must be drawn before those are
        // replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(Matrix4x4.Identity));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(Matrix4x4.Identity));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(ImmediateDraw.Quads);
        // The current colour sticks to the vertices that follow: the two top corners get SkyTop,
        // the two bottom ones SkyHorizon, and the GPU blends between them.
        ImmediateDraw.Color(camera.SkyTop);
        Rlgl.Vertex3f(-1f, 1f, FarDepth);
        ImmediateDraw.Color(camera.SkyHorizon);
        Rlgl.Vertex3f(-1f, -1f, FarDepth);
        Rlgl.Vertex3f(1f, -1f, FarDepth);
        ImmediateDraw.Color(camera.SkyTop);
        Rlgl.Vertex3f(1f, 1f, FarDepth);
        Rlgl.End();
        // The quad has to be drawn before the state is restored, or it would be placed with the
        // camera's matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
    }

    private static RlColor ToRaylib(Engine.Rendering.Color c) =>
        new(ImmediateDraw.ToByte(c.R), ImmediateDraw.ToByte(c.G), ImmediateDraw.ToByte(c.B), ImmediateDraw.ToByte(c.A));

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        // A GL clear ignores the viewport but respects the scissor box, so a camera covering part
        // of its target needs the scissor to leave the rest untouched.
        bool partial = x != 0 || y != 0 || w != camera.TargetWidth || h != camera.TargetHeight;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = camera.BackgroundColor;
                Rlgl.ClearColor(ImmediateDraw.ToByte(c.R), ImmediateDraw.ToByte(c.G), ImmediateDraw.ToByte(c.B), ImmediateDraw.ToByte(c.A));
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.DepthOnly:
                // ClearScreenBuffers clears colour and depth together; masking the colour channels
                // leaves the existing image in place and resets depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            default:
                // The sky itself is drawn behind the opaque scene (DrawSky), where the depth test skips what covers it.
                Rlgl.ClearScreenBuffers();
                break;
        }
        if (partial)
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>
    /// Only the toon programs receive light, since the flat look declares no light uniforms.
    /// Ambient is halved in both branches, and a light's Intensity scales its direct colour but not
    /// its ambient.
    /// </summary>
    private void SetLight(Light? light)
    {
        if (light is null)
        {
            toon.SetLight(new Vector3(0.3f, -0.8f, 0.5f), new Vector3(1f, 0.96f, 0.88f), new Vector3(0.55f, 0.62f, 0.75f) * 0.5f);
            return;
        }
        var c = light.Color;
        var a = light.AmbientColor;
        toon.SetLight(light.Direction, new Vector3(c.R, c.G, c.B) * light.Intensity, new Vector3(a.R, a.G, a.B) * 0.5f);
    }

    /// <summary>
    /// Fills the active batches and the transparent list for one camera. The mesh and layer tests
    /// come first because they are cheap and spare the pose lookup.
    /// </summary>
    private void Collect(Camera camera, in Frustum frustum, Vector3 eye, Vector3 forward)
    {
        active.Clear();
        transparent.Clear();
        float focal = DetailLevel.Focal(camera.FieldOfView);
        var occlusion = RenderWorld.Occlusion;
        var renderers = frame.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || !camera.SeesLayer(r.GameObject.Layer))
            {
                continue;
            }
            poses.Get(r, out var bounds, out var world);
            if (!frustum.Intersects(bounds.Center, bounds.Extents) || (occlusion is not null && occlusion.Hides(r, bounds, eye)))
            {
                continue;
            }
            // Materials follow the renderer's mesh; the stand-in has the same sub-meshes.
            var drawn = DetailLevel.Pick(mesh, bounds, eye, forward, focal);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                // A sub-mesh without a material is not drawn, while the renderer's other
                // sub-meshes still are.
                var m = r.GetSharedMaterial(s);
                if (m is null)
                {
                    continue;
                }
                var color = ToRl(r.GetColor(ShaderProperty.Color, s));
                var shadow = ToRl(r.GetColor(ShaderProperty.ShadowColor, s));
                // One sub-mesh may be split into several GPU meshes; each becomes its own draw,
                // and its index c is part of the batch key.
                var chunks = meshes.Get(drawn, s);
                for (int c = 0; c < chunks.Count; c++)
                {
                    if (m.IsTransparent)
                    {
                        // Transparent draws are ordered by the centre of the bounds; the opaque
                        // path below measures to the nearest point of the box instead.
                        float distance = Vector3.DistanceSquared(bounds.Center, eye);
                        transparent.Add(new TransparentDraw(chunks[c], m, world, color, shadow, distance, m.RenderQueue, r.SortingOrder));
                    }
                    else
                    {
                        var batch = BatchFor(new BatchKey(drawn, s, c, m, r.Crack > 0f));
                        // Clamping the eye to the box gives its closest point. For an eye at (0,
                        // 5, 0) and a box from -1 to 1 on each axis that is (0, 1, 0), so the
                        // squared distance is 16; an eye inside the box gives 0.
                        batch.Add(world, color, shadow, r.Crack, Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max)));
                    }
                }
            }
        }
    }

    /// <summary>
    /// Finds or creates the batch for a key. An empty batch means this is its first instance in the
    /// pass, so it is stamped as used and listed as active exactly once; this relies on DrawOpaque
    /// clearing each batch.
    /// </summary>
    private InstanceBatch BatchFor(BatchKey key)
    {
        if (!batchMap.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch();
            batchMap.Add(key, batch);
        }
        if (batch.Count == 0)
        {
            batch.LastFrame = eviction.Frame;
            active.Add(new KeyValuePair<BatchKey, InstanceBatch>(key, batch));
        }
        return batch;
    }

    /// <summary>
    /// Queue order first; within a queue, the batch with the nearest instance goes first, so that the runners and
    /// the floors hide the water and the scenery from the depth test before those are shaded.
    /// </summary>
    private void SortActive()
    {
        // An in-place insertion sort: DrawsAfter is strict, so equal batches keep the order they
        // were collected in. Its cost can grow with the square of the number of active batches,
        // not of renderers.
        for (int i = 1; i < active.Count; i++)
        {
            var item = active[i];
            int j = i;
            while (j > 0 && DrawsAfter(active[j - 1], item))
            {
                active[j] = active[j - 1];
                j--;
            }
            active[j] = item;
        }
    }

    /// <summary>
    /// True when a must come after b. The queue decides first, so a batch in queue 1 at squared
    /// distance 50 still precedes one in queue 2 at distance 4; ties return false.
    /// </summary>
    private static bool DrawsAfter(KeyValuePair<BatchKey, InstanceBatch> a, KeyValuePair<BatchKey, InstanceBatch> b)
    {
        int qa = a.Key.Material.RenderQueue, qb = b.Key.Material.RenderQueue;
        return qa != qb ? qa > qb : a.Value.Nearest > b.Value.Nearest;
    }

    private void DrawOpaque()
    {
        SortActive();
        for (int i = 0; i < active.Count; i++)
        {
            var (key, batch) = (active[i].Key, active[i].Value);
            var chunks = meshes.Get(key.Mesh, key.SubMesh);
            // The chunks are looked up again rather than stored with the batch, so the index is
            // checked against the current list.
            if (key.Chunk < chunks.Count)
            {
                var shader = ShaderOf(key.Material);
                SetTexture(key.Material);
                if (Instancing)
                {
                    material.Shader = InstancedProgram(shader, chunks[key.Chunk], key);
                    batch.Draw(chunks[key.Chunk], material);
                }
                else
                {
                    batch.DrawEach(chunks[key.Chunk], material, shader);
                }
            }
            // Cleared even when nothing was drawn, because BatchFor takes a count of zero as the
            // sign that a batch is not yet listed for the next pass.
            batch.Clear();
        }
        active.Clear();
    }

    // Only a cracking tile pays for the crack pattern; a faceted untextured mesh is lit per vertex.
    private static Shader InstancedProgram(SurfaceShader shader, GpuMesh mesh, BatchKey key)
    {
        // The faceted programs sample no texture, so a textured mesh needs the general one. That
        // program handles cracks itself, which is why Cracked matters only below this test.
        if (!mesh.IsFaceted || key.Material.MainTexture is not null)
        {
            return shader.Instanced;
        }
        return key.Cracked ? shader.InstancedFacetedCracked : shader.InstancedFaceted;
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }
        // Blending depends on draw order, so the list is sorted before anything is drawn.
        transparent.Sort(TransparentDraw.Compare);
        // Depth is still tested, so opaque objects hide these, but it is not written, so one
        // transparent surface cannot cut out another drawn after it.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            var d = transparent[i];
            var shader = ShaderOf(d.Material);
            SetTexture(d.Material);
            material.Shader = shader.PerObject;
            material.Maps[0].Color = d.Color;
            // Uniforms keep their value between draws, so the crack amount is set to zero here
            // instead of inheriting one from an earlier per-object draw.
            shader.SetCrack(0f);
            // Colour bytes become the 0..1 range the shader works in: 255 gives 1 and 51 gives
            // 0.2.
            shader.SetShadowColor(new Vector4(d.Shadow.R, d.Shadow.G, d.Shadow.B, d.Shadow.A) / 255f);
            // The pose matrix is in row-vector form, while raylib expects the translation in the
            // last column, hence the transpose.
            Raylib.DrawMesh(d.Mesh.Mesh, material, Matrix4x4.Transpose(d.World));
            DrawStats.DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        transparent.Clear();
    }

    /// <summary>
    /// Both toon kinds share one shader set; whatever other kind a material has is drawn flat.
    /// </summary>
    private SurfaceShader ShaderOf(EngineMaterial m) =>
        m.Shader is ShaderKind.Toon or ShaderKind.ToonTransparent ? toon : flat;

    /// <summary>
    /// The shader multiplies by the texel, so a white texture leaves an untextured material's
    /// colour unchanged and no separate program is needed.
    /// </summary>
    private void SetTexture(EngineMaterial m) =>
        material.Maps[0].Texture = m.MainTexture is null ? TextureCache.WhiteTexture : textures.Get(m.MainTexture);

    private void EndFrame()
    {
        meshes.EndFrame();
        poses.EndFrame();
        // By now each pass has emptied the active list, so dropping idle batches from the map
        // cannot leave a stale entry there.
        eviction.EndFrame(batchMap);
    }

    /// <summary>
    /// Releases what this renderer created itself; the texture cache was handed in by the caller
    /// and is left alone.
    /// </summary>
    public void Dispose()
    {
        foreach (var batch in batchMap.Values)
        {
            batch.Dispose();
        }
        batchMap.Clear();
        meshes.Dispose();
        shadows.Dispose();
        particles.Dispose();
        toon.Dispose();
        flat.Dispose();
    }

    private static RlColor ToRl(Engine.Rendering.Color c) => new(ImmediateDraw.ToByte(c.R), ImmediateDraw.ToByte(c.G), ImmediateDraw.ToByte(c.B), ImmediateDraw.ToByte(c.A));

    /// <summary>
    /// Renderers share a batch only when all five values match. Mesh is the detail level picked for
    /// drawing, so two renderers of one mesh at different levels land in separate batches, as do a
    /// cracked and an uncracked tile.
    /// </summary>
    private readonly record struct BatchKey(Engine.Rendering.Mesh Mesh, int SubMesh, int Chunk, EngineMaterial Material, bool Cracked);

    private readonly record struct TransparentDraw(
        GpuMesh Mesh, EngineMaterial Material, Matrix4x4 World, RlColor Color, RlColor Shadow, float DistanceSquared,
        int Queue, int SortingOrder)
    {
        /// <summary>
        /// Lower queues come first, then lower sorting orders. The last comparison swaps its
        /// operands to go from far to near: squared distance 25 is drawn before 9, so the nearer
        /// surface blends over the farther one.
        /// </summary>
        public static readonly Comparison<TransparentDraw> Compare = static (a, b) =>
            a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
            : a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
            : b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}

namespace Engine.Rendering;

/// <summary>
/// What the loaded scenes hold to draw, kept current as components enable and disable, so that a renderer
/// backend gathers a frame without walking the hierarchy.
/// </summary>
public static class RenderWorld
{
    // Thousands of tiles come and go during a match: a renderer leaves in O(1) and the drawing order stays.
    private static readonly SlotList<MeshRenderer> renderers = new(static r => ref r.renderSlot, 1024);
    private static readonly List<Camera> cameras = new();
    private static readonly List<Light> lights = new();
    private static readonly List<BlobShadow> blobShadows = new();
    // Room for a crowd's effects playing at once (every runner's jump dust and more), so none grows the lists in play.
    private static readonly List<ParticleSystem> particleSystems = new(256);
    private static readonly List<ParticleSystem> finished = new(256);
    private static readonly RenderSystem system = new();
    private static bool registered;

    internal static List<Camera> CameraList => cameras;

    internal static List<Light> LightList => lights;

    private static int collectedFrame = -2;

    /// <summary>
    /// Whether a renderer gathered this frame or the one before: false in a headless run, so that work which is only
    /// ever seen (procedural animation, billboards, screen markers) can be skipped.
    /// </summary>
    public static bool IsDrawing => collectedFrame >= Time.FrameCount - 1;

    /// <summary>
    /// Set by a run without a window, where nothing will ever be drawn: work that is only seen and has no say in play
    /// (a breaking tile's wobble, a pickup's spin, where particles fly) is skipped. Unlike <see cref="IsDrawing"/> it
    /// stays false in tests, which look at what would be shown without drawing it.
    /// </summary>
    public static bool Unseen { get; set; }

    /// <summary>What the scene knows hides some of its renderers (the floors of an arena), or null.</summary>
    public static IRendererOcclusion? Occlusion { get; set; }

    /// <summary>Number of enabled mesh renderers.</summary>
    public static int RendererCount => renderers.Count;

    /// <summary>Fills a caller-owned frame with the cameras, renderers, particle systems, shadows and light to draw (no allocation once the lists have grown).</summary>
    public static void Collect(RenderFrame frame)
    {
        frame.Clear();
        // Registered, so that a reset of the engine also forgets this frame.
        EnsureSystem();
        collectedFrame = Time.FrameCount;
        AddCamerasByDepth(frame.Cameras);
        foreach (var r in renderers)
        {
            if (r.Mesh is null || r.SharedMaterial is null) continue;
            frame.Renderers.Add(r);
            if (r.CastBlobShadow)
            {
                var b = r.WorldBounds;
                frame.BlobShadows.Add(new BlobShadowInfo(new Vector3(b.Center.X, b.Min.Y, b.Center.Z), MathF.Max(b.Extents.X, b.Extents.Z), BlobShadow.DefaultOpacity, BlobShadow.DefaultMaxDistance));
            }
        }
        for (int i = 0; i < particleSystems.Count; i++)
            if (particleSystems[i].ParticleCount > 0) frame.ParticleSystems.Add(particleSystems[i]);
        for (int i = 0; i < blobShadows.Count; i++) frame.BlobShadows.Add(blobShadows[i].Info);
        frame.Light = lights.Count > 0 ? lights[0] : null;
    }

    internal static void AddCamerasByDepth(List<Camera> results)
    {
        int start = results.Count;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = results.Count;
            results.Add(c);
            while (j > start && results[j - 1].Depth > c.Depth)
            {
                results[j] = results[j - 1];
                j--;
            }
            results[j] = c;
        }
    }

    internal static void Add(MeshRenderer r) { EnsureSystem(); renderers.Add(r); }
    internal static void Remove(MeshRenderer r) => renderers.Remove(r);
    internal static void Add(Camera c) { EnsureSystem(); cameras.Add(c); }
    internal static void Remove(Camera c) => cameras.RemoveSame(c);
    internal static void Add(Light l) { EnsureSystem(); lights.Add(l); }
    internal static void Remove(Light l) => lights.RemoveSame(l);
    internal static void Add(BlobShadow b) { EnsureSystem(); blobShadows.Add(b); }
    internal static void Remove(BlobShadow b) => blobShadows.RemoveSame(b);

    internal static void Add(ParticleSystem p) { EnsureSystem(); particleSystems.Add(p); }
    internal static void Remove(ParticleSystem p) => particleSystems.RemoveSame(p);

    /// <summary>Advances every enabled particle system by its frame delta; finished effects then run their stop action.</summary>
    internal static void UpdateParticles()
    {
        finished.Clear();
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var p = particleSystems[i];
            if (p.Simulate(p.FrameDelta) && p.StopAction != ParticleStopAction.None) finished.Add(p);
        }
        for (int i = 0; i < finished.Count; i++)
        {
            var p = finished[i];
            if (p.IsDestroyed) continue;
            if (p.StopAction == ParticleStopAction.Disable) p.GameObject.SetActive(false);
            else EngineObject.Destroy(p.GameObject);
        }
        finished.Clear();
    }

    internal static void EnsureSystem()
    {
        if (registered) return;
        registered = true;
        Runtime.AddSystem(system);
    }

    private sealed class RenderSystem : EngineSystem
    {
        public override void LateUpdate() => UpdateParticles();

        public override void Shutdown()
        {
            renderers.Clear();
            cameras.Clear();
            lights.Clear();
            blobShadows.Clear();
            particleSystems.Clear();
            finished.Clear();
            Screen.Reset();
            // The next run's frame count starts again from zero: a frame drawn in this one must not count there.
            collectedFrame = -2;
            Unseen = false;
            Occlusion = null;
            registered = false;
        }
    }
}

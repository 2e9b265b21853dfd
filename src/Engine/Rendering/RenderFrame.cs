namespace Engine.Rendering;

/// <summary>Caller-owned lists that <see cref="RenderWorld.Collect"/> fills with what to draw this frame.</summary>
public sealed class RenderFrame
{
    /// <summary>Enabled cameras in ascending depth: draw them in this order.</summary>
    public readonly List<Camera> Cameras = new();

    /// <summary>Enabled renderers with a mesh and at least one material.</summary>
    public readonly List<MeshRenderer> Renderers = new();

    /// <summary>Enabled particle systems with live particles.</summary>
    public readonly List<ParticleSystem> ParticleSystems = new(256);

    /// <summary>Blob shadows of enabled blob-shadow components and of renderers that cast one.</summary>
    public readonly List<BlobShadowInfo> BlobShadows = new();

    /// <summary>The scene's directional light, or null.</summary>
    public Light? Light { get; internal set; }

    /// <summary>Empties every list.</summary>
    public void Clear()
    {
        Cameras.Clear();
        Renderers.Clear();
        ParticleSystems.Clear();
        BlobShadows.Clear();
        Light = null;
    }
}

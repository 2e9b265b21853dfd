namespace Desktop;

/// <summary>How the tile benchmark draws its tiles.</summary>
public enum BenchMode
{
    /// <summary>One instanced draw call per mesh and material.</summary>
    Instanced,

    /// <summary>All tiles merged into static meshes: the draw-call floor.</summary>
    Merged,

    /// <summary>One draw call per tile: the fallback path.</summary>
    PerObject,
}

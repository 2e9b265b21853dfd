namespace Desktop.Rendering;

/// <summary>Draw calls issued by the renderer in the current frame, and how meshes reached the GPU over the run.</summary>
internal static class DrawStats
{
    public static int DrawCalls;

    /// <summary>Meshes (or sub-mesh chunks) given new GPU buffers: first uploads and rebuilds after a change of shape.</summary>
    public static long MeshUploads;

    /// <summary>Changed dynamic meshes rewritten into their existing GPU buffers.</summary>
    public static long MeshBufferUpdates;
}

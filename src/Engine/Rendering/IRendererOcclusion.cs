namespace Engine.Rendering;

/// <summary>
/// Knows, for some renderers, when other geometry hides them from an eye: the renderer skips those, so that a
/// software rasteriser does not transform and depth-test what no pixel shows.
/// </summary>
public interface IRendererOcclusion
{
    /// <summary>
    /// Whether <paramref name="renderer"/>, whose world bounds are <paramref name="bounds"/>, is wholly hidden from a
    /// perspective eye at <paramref name="eye"/>; false whenever that is not certain.
    /// </summary>
    bool Hides(MeshRenderer renderer, in Bounds bounds, Vector3 eye);
}

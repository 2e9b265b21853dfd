namespace Engine.Rendering;

/// <summary>Something drawn by its own renderer pass after or inside the 3D view (UI canvases register as these).</summary>
public interface IRenderLayer
{
    /// <summary>Order among layers: lower draws first.</summary>
    int SortingOrder { get; }
}

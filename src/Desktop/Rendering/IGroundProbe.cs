using System.Numerics;

namespace Desktop.Rendering;

/// <summary>Finds the first surface straight below a point, for blob shadows.</summary>
internal interface IGroundProbe
{
    /// <summary>Prepares for one frame's lookups.</summary>
    void BeginFrame(Engine.Rendering.RenderFrame frame);

    /// <summary>The highest surface below <paramref name="from"/> within <paramref name="maxDistance"/>, if any.</summary>
    bool TryFindGround(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal);
}

using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>Finds ground with a physics ray straight down; where no collider answers, renderer boxes stand in.</summary>
/// <remarks>A ray that starts inside the character's own collider passes through it, so casting from its feet is safe.</remarks>
internal sealed class PhysicsGroundProbe : IGroundProbe
{
    private const float StartAbove = 0.05f;
    private readonly BoundsGroundProbe fallback = new();

    public void BeginFrame(RenderFrame frame) => fallback.BeginFrame(frame);

    public bool TryFindGround(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        var origin = from + new Vector3(0f, StartAbove, 0f);
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, maxDistance + StartAbove, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            point = hit.Point;
            normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : Vector3.UnitY;
            return true;
        }
        return fallback.TryFindGround(from, maxDistance, out point, out normal);
    }
}

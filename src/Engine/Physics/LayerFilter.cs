using Jitter2.Collision;

namespace Engine;

/// <summary>The layer collision matrix, applied to every pair the broad phase finds.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        return Physics.LayersCollide(a.Owner.GameObject.Layer, b.Owner.GameObject.Layer);
    }
}

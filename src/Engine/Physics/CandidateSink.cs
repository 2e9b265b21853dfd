using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Engine;

/// <summary>Collects the shapes a tree query finds that pass a query's layer mask and trigger choice.</summary>
internal struct CandidateSink : ISink<IDynamicTreeProxy>
{
    public ColliderShape[] Items;
    public int Count;
    public int LayerMask;
    public bool HitTriggers;

    public void Add(in IDynamicTreeProxy item)
    {
        if (item is not ColliderShape shape || !shape.Accepts(LayerMask, HitTriggers)) return;
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = shape;
    }
}

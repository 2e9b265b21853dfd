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
        if (item is ColliderShape shape) Add(shape);
    }

    /// <summary>Adds a shape of ours, as the static grid finds them, when it is on the mask's layers.</summary>
    public void Add(ColliderShape shape)
    {
        if (!shape.Accepts(LayerMask, HitTriggers)) return;
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = shape;
    }

    /// <summary>A buffer that holds every shape of the world, grown ahead while a level is built rather than mid-query.</summary>
    public static void Reserve(ref ColliderShape[] items, int shapes)
    {
        if (items.Length >= shapes) return;
        Array.Resize(ref items, (int)Math.Min(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)shapes), Array.MaxLength));
    }
}

using Jitter2.Collision;

namespace Engine;

/// <summary>
/// Decides, in every step, which pairs the broad phase found go to Jitter's contact test: not those the layer matrix
/// keeps apart, not character-on-tile pairs (<see cref="CapsuleTileContacts"/> does those), and not those whose real
/// boxes are apart, since the tree's enlarged boxes pair a character with many tiles it does not touch.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;

    public PairFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (!Physics.LayersCollide(a.Owner.GameObject.Layer, b.Owner.GameObject.Layer)) return false;
        int step = world.StepIndex;
        if (CapsuleTileContacts.Handles(a, b, step) || CapsuleTileContacts.Handles(b, a, step)) return false;
        if (a.RigidBody.EnableCcd || b.RigidBody.EnableCcd) return true;
        var boxA = a.WorldBoundingBox;
        var boxB = b.WorldBoundingBox;
        return boxA.Min.X <= boxB.Max.X && boxA.Max.X >= boxB.Min.X && boxA.Min.Y <= boxB.Max.Y && boxA.Max.Y >= boxB.Min.Y
            && boxA.Min.Z <= boxB.Max.Z && boxA.Max.Z >= boxB.Min.Z;
    }
}

using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>The narrow-phase hook: a pair with a trigger is recorded as overlapping and never pushed.</summary>
internal sealed class TriggerFilter : INarrowPhaseFilter
{
    private readonly ContactTracker contacts;

    public TriggerFilter(ContactTracker contacts) => this.contacts = contacts;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        if (!a.Owner.IsTrigger && !b.Owner.IsTrigger) return true;
        if (penetration >= 0f) contacts.RecordTrigger(a, b);
        return false;
    }
}

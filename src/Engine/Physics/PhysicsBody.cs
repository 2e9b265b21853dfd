using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// One Jitter body kept for the whole life of its owner (a rigidbody, or a static collider): its shapes come and go
/// with the owner's active state, because a body taken out of a Jitter world can never go back in.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, MotionType motion)
    {
        World = world;
        Body = world.Jitter.CreateRigidBody();
        Body.Friction = 0f;
        Body.Restitution = 0f;
        Body.Damping = (0f, 0f);
        Body.AffectedByGravity = false;
        SetMotion(motion);
        Body.BeginCollide += OnBeginCollide;
        Body.EndCollide += OnEndCollide;
        ReserveContactRoom(Body);
    }

    private static readonly System.Reflection.FieldInfo? contactsField =
        typeof(RigidBody).GetField("InternalContacts", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

    // Jitter keeps each body's touching arbiters in a set that it only allocates at the first touch: with a thousand
    // tiles that would be a thousand small allocations during the first match. Reserving the room here moves them to
    // load time. The set is internal to Jitter, so a later version without it simply skips this.
    private static void ReserveContactRoom(RigidBody body)
    {
        if (contactsField?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(4);
    }

    public PhysicsWorld World { get; }

    public RigidBody Body { get; }

    /// <summary>Statics fall asleep at once, so the step skips them; moving bodies never sleep.</summary>
    public void SetMotion(MotionType motion)
    {
        Body.MotionType = motion;
        Body.DeactivationTime = motion == MotionType.Static ? TimeSpan.Zero : TimeSpan.MaxValue;
        if (motion != MotionType.Static) JitterRoom.ForMovingBody(Body, TouchingBodies);
    }

    // Runners bump into a few others at a time; a crowd piling up grows past this once, not on every bump.
    private const int TouchingBodies = 4;

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        var jp = position.ToJitter();
        var jq = rotation.ToJitter();
        if (Body.Position != jp) Body.Position = jp;
        if (Body.Orientation != jq) Body.Orientation = jq;
    }

    public void Destroy()
    {
        if (!World.IsDisposed) World.Jitter.Remove(Body);
    }

    // Jitter raises contact events on both bodies: only the first body's report is kept.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Body) World.Contacts.QueueContact(arbiter, true);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Body) World.Contacts.QueueContact(arbiter, false);
    }
}

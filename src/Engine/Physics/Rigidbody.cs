using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Puts its object under physics: gravity, forces, drag and contacts move it, and the pose after each step is written
/// to its transform. Colliders on the object and its children belong to it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool continuous;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 force;
    private Vector3 instantVelocity;
    private Vector3 previousPosition;
    private Vector3 currentPosition;
    private Quaternion previousRotation = Quaternion.Identity;
    private Quaternion currentRotation = Quaternion.Identity;

    internal PhysicsWorld? World;
    internal PhysicsBody? Handle;
    internal readonly List<Collider> Colliders = new(1);
    internal int SyncIndex = -1;
    internal uint SyncedVersion;
    internal bool Leaving;

    /// <summary>The velocity the body went into the last step with (a new contact's impact speed).</summary>
    internal Vector3 StepVelocity;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => World is not null ? Handle!.Body.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (World is not null && !isKinematic) Handle!.Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => World is not null ? Handle!.Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (World is not null && !isKinematic) Handle!.Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The body's position; setting it moves body and transform together at once (a teleport).</summary>
    public Vector3 Position
    {
        get
        {
            if (World is null) return Transform.Position;
            World.Sync();
            return Handle!.Body.Position.ToNumerics();
        }
        set => MoveTo(value, Rotation);
    }

    /// <summary>The body's rotation; setting it turns body and transform together, as <see cref="Position"/> does.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (World is null) return Transform.Rotation;
            World.Sync();
            return Handle!.Body.Orientation.ToNumerics();
        }
        set => MoveTo(Position, value);
    }

    /// <summary>Mass in kilograms (kept above zero).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? Math.Max(value, 1e-6f) : 1f;
            if (Handle is not null) ApplyMass();
        }
    }

    /// <summary>Linear drag: each step divides the velocity by 1 + drag · step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = Math.Max(0f, value);
    }

    /// <summary>Angular drag: each step divides the angular velocity by 1 + angular drag · step.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = Math.Max(0f, value);
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> accelerates the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>A kinematic body follows its transform, ignores forces and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            velocity = angularVelocity = force = instantVelocity = Vector3.Zero;
            if (World is not null) ApplyMotion();
        }
    }

    /// <summary>Axes along or about which the body may not move.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value & RigidbodyConstraints.FreezeAll;
            if (Handle is not null) Handle.Body.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>Shortcut for freezing or freeing all three rotation axes.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Continuous collision against fast motion (about four times the cost per step).</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set
        {
            continuous = value;
            if (Handle is not null) Handle.Body.EnableCcd = value;
        }
    }

    /// <summary>The position drawn this frame: between the last two steps by <see cref="Time.FixedInterpolation"/>.</summary>
    public Vector3 InterpolatedPosition =>
        World is not null ? Vector3.Lerp(previousPosition, currentPosition, Time.FixedInterpolation) : Transform.Position;

    /// <summary>The rotation drawn this frame: between the last two steps by <see cref="Time.FixedInterpolation"/>.</summary>
    public Quaternion InterpolatedRotation =>
        World is not null ? Quaternion.Slerp(previousRotation, currentRotation, Time.FixedInterpolation) : Transform.Rotation;

    private MotionAxes AllowedMotion => MotionAxes.All & ~(MotionAxes)((int)constraints >> 1);

    /// <summary>Adds a force, acceleration, impulse or velocity change; all of it acts in the next step.</summary>
    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !float.IsFinite(value.X + value.Y + value.Z)) return;
        switch (mode)
        {
            case ForceMode.Force: force += value; break;
            case ForceMode.Acceleration: force += value * mass; break;
            case ForceMode.Impulse: instantVelocity += value / mass; break;
            default: instantVelocity += value; break;
        }
    }

    private void MoveTo(Vector3 position, Quaternion rotation)
    {
        if (!float.IsFinite(position.X + position.Y + position.Z) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W)) return;
        if (World is not null) World.Teleport(this, position, rotation);
        else Transform.SetPositionAndRotation(position, rotation);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Physics.World.AddRigidbody(this);

    /// <inheritdoc />
    protected override void OnDisable() => World?.RemoveRigidbody(this);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Handle?.Destroy();
        Handle = null;
    }

    internal PhysicsBody EnsureBody(PhysicsWorld world)
    {
        if (Handle is not null && Handle.World != world) Handle = null;
        if (Handle is null)
        {
            Handle = new PhysicsBody(world, MotionType.Static);
            Handle.Body.AllowedMotion = AllowedMotion;
            Handle.Body.EnableCcd = continuous;
            ApplyMass();
        }
        return Handle;
    }

    internal void ApplyMass() => Handle!.Body.SetMassInertia(mass);

    /// <summary>Sets the Jitter motion type; a body coming back to life starts from the velocity last given while asleep.</summary>
    internal void ApplyMotion()
    {
        var body = Handle!.Body;
        Handle.SetMotion(World is null ? MotionType.Static : isKinematic ? MotionType.Kinematic : MotionType.Dynamic);
        if (body.MotionType == MotionType.Static) return;
        bool moving = body.MotionType == MotionType.Dynamic;
        body.Velocity = moving ? velocity.ToJitter() : JVector.Zero;
        body.AngularVelocity = moving ? angularVelocity.ToJitter() : JVector.Zero;
    }

    /// <summary>A body taken out of the world forgets its motion, so a pooled object comes back at rest.</summary>
    internal void ResetMotionState()
    {
        velocity = angularVelocity = force = instantVelocity = Vector3.Zero;
    }

    /// <summary>Moves the body to its transform (a teleport: nothing is drawn in between).</summary>
    internal void PullPose(Vector3 position, Quaternion rotation)
    {
        var body = Handle!.Body;
        var jp = position.ToJitter();
        var jq = rotation.ToJitter();
        bool moved = body.Position != jp;
        if (moved) body.Position = jp;
        if (body.Orientation != jq)
        {
            if (!moved && TurnsInPlace(body, jq))
            {
                // A turn about the upright axis leaves an upright capsule's bounds and a frozen body's inertia as they
                // were: only what the setter does besides (drop the contacts, keep the body awake) is needed.
                body.Data.Orientation = jq;
                body.ClearContactCache();
                body.SetActivationState(true);
            }
            else
            {
                body.Orientation = jq;
            }
        }
        previousPosition = currentPosition = position;
        previousRotation = currentRotation = rotation;
    }

    /// <summary>
    /// Whether turning the body to this orientation needs no work in the broad phase: an awake dynamic body with all
    /// rotation frozen, turning about the world's Y axis only, whose shapes all stand on that axis.
    /// </summary>
    private bool TurnsInPlace(Jitter2.Dynamics.RigidBody body, JQuaternion to)
    {
        if ((constraints & RigidbodyConstraints.FreezeRotation) != RigidbodyConstraints.FreezeRotation) return false;
        if (body.MotionType != MotionType.Dynamic || !body.IsActive) return false;
        var from = body.Orientation;
        if (from.X != 0f || from.Z != 0f || to.X != 0f || to.Z != 0f) return false;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var shape = Colliders[i].Shape;
            if (shape is null || !shape.StandsOnAxis) return false;
        }
        return true;
    }

    /// <summary>Our own integration of forces, gravity and drag, so that they act in the step they are given for.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var body = Handle!.Body;
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        if (isKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            StepVelocity = Vector3.Zero;
            return;
        }
        var v = body.Velocity.ToNumerics() + instantVelocity + (force / mass + (useGravity ? gravity : Vector3.Zero)) * dt;
        v /= 1f + drag * dt;
        var w = body.AngularVelocity.ToNumerics() / (1f + angularDrag * dt);
        if (constraints != RigidbodyConstraints.None)
        {
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
            if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
            if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
            if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
            if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
            if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        }
        body.Velocity = v.ToJitter();
        body.AngularVelocity = w.ToJitter();
        StepVelocity = v;
        force = instantVelocity = Vector3.Zero;
    }

    /// <summary>Writes the stepped pose to the transform; returns false when the body did not move.</summary>
    internal bool PushPose()
    {
        var body = Handle!.Body;
        var p = body.Position.ToNumerics();
        var q = body.Orientation.ToNumerics();
        currentPosition = p;
        currentRotation = q;
        if (isKinematic || (p == previousPosition && q == previousRotation)) return false;
        if (q != previousRotation) Transform.SetPositionAndRotation(p, q);
        else Transform.Position = p;
        return true;
    }
}

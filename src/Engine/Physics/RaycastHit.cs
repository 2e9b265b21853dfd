namespace Engine;

/// <summary>The first thing a ray, sphere or box cast touched.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit (null when nothing was).</summary>
    public Collider Collider { get; }

    /// <summary>The point of touch on the collider's surface, in the world.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the point of touch, facing back toward the cast.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the cast travelled from its origin before touching.</summary>
    public float Distance { get; }

    /// <summary>The hit collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigidbody the hit collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

namespace Engine;

/// <summary>Implemented by a component that wants OnCollisionEnter from its object's colliders (or its rigidbody's).</summary>
public interface ICollisionEnterHandler
{
    /// <summary>Called after the physics step in which the contact began.</summary>
    void OnCollisionEnter(Collision collision);
}

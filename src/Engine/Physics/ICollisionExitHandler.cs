namespace Engine;

/// <summary>Implemented by a component that wants OnCollisionExit from its object's colliders (or its rigidbody's).</summary>
public interface ICollisionExitHandler
{
    /// <summary>Called after the physics step in which the contact ended.</summary>
    void OnCollisionExit(Collision collision);
}

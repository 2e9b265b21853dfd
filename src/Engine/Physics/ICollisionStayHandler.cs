namespace Engine;

/// <summary>Implemented by a component that wants OnCollisionStay from its object's colliders (or its rigidbody's).</summary>
public interface ICollisionStayHandler
{
    /// <summary>Called after every physics step in which the contact goes on, from the step after it began.</summary>
    void OnCollisionStay(Collision collision);
}

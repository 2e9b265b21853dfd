namespace Engine;

/// <summary>Implemented by a component that wants OnTriggerEnter when a trigger overlap involving its object begins.</summary>
public interface ITriggerEnterHandler
{
    /// <summary>Called after the physics step in which the overlap with the other collider began.</summary>
    void OnTriggerEnter(Collider other);
}

namespace Engine;

/// <summary>Implemented by a component that wants OnTriggerExit when a trigger overlap involving its object ends.</summary>
public interface ITriggerExitHandler
{
    /// <summary>Called after the physics step in which the overlap with the other collider ended.</summary>
    void OnTriggerExit(Collider other);
}

namespace Engine;

/// <summary>A static collider and the version of its transform that its body last took its pose from.</summary>
internal struct SyncEntry
{
    public Transform Transform;
    public uint Version;
    public Collider Collider;
}

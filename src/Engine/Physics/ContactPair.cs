namespace Engine;

/// <summary>Two colliders in contact, lower id first, with the last contact point seen.</summary>
internal struct ContactPair
{
    public Collider Low;
    public Collider High;
    public ulong Key1;
    public ulong Key2;

    /// <summary>Whether the lower-id collider's shape is Jitter's first shape of the pair.</summary>
    public bool LowIsFirst;

    public int EnteredStep;
    public Vector3 Point;

    /// <summary>Contact normal pointing from the lower-id collider toward the higher one.</summary>
    public Vector3 Normal;
}

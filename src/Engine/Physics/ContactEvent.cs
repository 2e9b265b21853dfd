namespace Engine;

/// <summary>A contact that began or ended during a step, queued until the step is over.</summary>
internal struct ContactEvent
{
    /// <summary>The shape of the collider with the lower id.</summary>
    public ColliderShape Low;

    public ColliderShape High;

    /// <summary>Jitter's arbiter key (lower shape id first).</summary>
    public ulong Key1;

    public ulong Key2;

    public bool Begin;

    /// <summary>Order of arrival within the step, to keep a begin and an end of the same pair in order.</summary>
    public int Sequence;
}

namespace Engine;

/// <summary>Two colliders overlapping where at least one is a trigger, lower id first.</summary>
internal struct TriggerPair
{
    public Collider Low;
    public Collider High;

    /// <summary>For a pending delivery: true for an enter, false for an exit.</summary>
    public bool Enter;

    public static int Compare(in TriggerPair x, in TriggerPair y)
    {
        int c = x.Low.Id.CompareTo(y.Low.Id);
        return c != 0 ? c : x.High.Id.CompareTo(y.High.Id);
    }
}

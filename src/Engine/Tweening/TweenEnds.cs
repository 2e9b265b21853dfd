namespace Engine.Tweening;

/// <summary>The two ends of a tween between values: read when it begins, swapped for a from-tween, moved on by incremental loops.</summary>
/// <remarks>Three-component values use the first three lanes (w stays 0, so the distance is theirs alone).</remarks>
internal struct TweenEnds
{
    /// <summary>The value the tween was given: its end, or its change when relative.</summary>
    public Vector4 Given;
    public Vector4 Start;
    public Vector4 End;

    public void Capture(Vector4 current, bool relative)
    {
        Start = current;
        End = relative ? current + Given : Given;
    }

    public void Reverse() => (Start, End) = (End, Start);

    public void Shift(int loops)
    {
        var change = (End - Start) * loops;
        Start += change;
        End += change;
    }

    public readonly float Distance => (End - Start).Length();
}

namespace Engine.Tweening;

/// <summary>A tween of a transform's position or scale between a start read when it begins and an end.</summary>
internal abstract class PathTween : TweenCore
{
    protected Transform Transform = null!;
    protected TransformChannel Channel;
    protected Vector3 Start;
    protected Vector3 End;
    private Vector3 given;

    protected void Setup(Transform target, TransformChannel channel, Vector3 to, float duration)
    {
        Init(duration, Tween.DefaultEase);
        Link(target);
        Transform = target;
        Channel = channel;
        given = to;
    }

    protected override void Capture()
    {
        Start = TransformAccess.ReadVector(Transform, Channel);
        End = Relative ? Start + given : given;
    }

    protected override void Reverse() => (Start, End) = (End, Start);

    protected override void Shift(int loops)
    {
        var change = (End - Start) * loops;
        Start += change;
        End += change;
    }

    protected override float Distance() => (End - Start).Length();

    protected override void ReleaseValues()
    {
        Transform = null!;
        given = Start = End = default;
        ReleaseShape();
    }

    /// <summary>Drops the subclass's own state.</summary>
    protected abstract void ReleaseShape();
}

namespace Engine.Tweening;

/// <summary>A tween of a transform's position or scale between a start read when it begins and an end.</summary>
internal abstract class PathTween : TweenCore
{
    protected Transform Transform = null!;
    protected TransformChannel Channel;
    private TweenEnds ends;

    protected Vector3 Start => new(ends.Start.X, ends.Start.Y, ends.Start.Z);

    protected Vector3 End => new(ends.End.X, ends.End.Y, ends.End.Z);

    protected void Setup(Transform target, TransformChannel channel, Vector3 to, float duration)
    {
        Init(duration, Tween.DefaultEase);
        Link(target);
        Transform = target;
        Channel = channel;
        ends.Given = new Vector4(to, 0f);
    }

    protected override void Capture() => ends.Capture(new Vector4(TransformAccess.ReadVector(Transform, Channel), 0f), Relative);

    protected override void Reverse() => ends.Reverse();

    protected override void Shift(int loops) => ends.Shift(loops);

    protected override float Distance() => ends.Distance;

    protected override void ReleaseValues()
    {
        Transform = null!;
        ends = default;
        ReleaseShape();
    }

    /// <summary>Drops the subclass's own state.</summary>
    protected abstract void ReleaseShape();
}

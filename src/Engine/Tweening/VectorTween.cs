namespace Engine.Tweening;

/// <summary>Moves or scales a transform, on all three axes or on one.</summary>
internal sealed class VectorTween : TweenCore
{
    private Transform transform = null!;
    private TransformChannel channel;
    private int axis;
    private Vector3 given;
    private Vector3 start;
    private Vector3 end;

    /// <summary>Sets up a tween of <paramref name="channel"/> toward <paramref name="to"/>; axis -1 means all three.</summary>
    internal static TweenHandle Create(Transform target, TransformChannel channel, int axis, Vector3 to, float duration)
    {
        var t = TweenPool<VectorTween>.Rent();
        t.Init(duration, Tween.DefaultEase);
        t.Link(target);
        t.transform = target;
        t.channel = channel;
        t.axis = axis;
        t.given = to;
        return TweenRunner.Start(t);
    }

    protected override void Capture()
    {
        start = TransformAccess.ReadVector(transform, channel);
        end = Relative ? start + given : given;
    }

    protected override void Reverse() => (start, end) = (end, start);

    protected override void Shift(int loops)
    {
        var change = (end - start) * loops;
        start += change;
        end += change;
    }

    protected override float Distance() => axis < 0 ? (end - start).Length() : MathF.Abs(end[axis] - start[axis]);

    protected override void Apply(float eased, float t)
    {
        var v = t >= 1f ? end : t <= 0f ? start : start + (end - start) * eased;
        if (axis >= 0)
        {
            var current = TransformAccess.ReadVector(transform, channel);
            current[axis] = v[axis];
            v = current;
        }
        TransformAccess.WriteVector(transform, channel, v);
    }

    protected override void ReleaseValues()
    {
        transform = null!;
        given = start = end = default;
    }

    protected override void ReturnToPool() => TweenPool<VectorTween>.Return(this);
}

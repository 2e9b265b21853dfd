namespace Engine.Tweening;

/// <summary>Moves or scales a transform, on all three axes or on one.</summary>
internal sealed class VectorTween : PathTween
{
    private int axis;

    /// <summary>Sets up a tween of <paramref name="channel"/> toward <paramref name="to"/>; axis -1 means all three.</summary>
    internal static TweenHandle Create(Transform target, TransformChannel channel, int axis, Vector3 to, float duration)
    {
        var t = TweenPool<VectorTween>.Rent();
        t.Setup(target, channel, to, duration);
        t.axis = axis;
        return TweenRunner.Start(t);
    }

    protected override float Distance() => axis < 0 ? base.Distance() : MathF.Abs(End[axis] - Start[axis]);

    protected override void Apply(float eased, float t)
    {
        var v = t >= 1f ? End : t <= 0f ? Start : Start + (End - Start) * eased;
        if (axis >= 0)
        {
            var current = TransformAccess.ReadVector(Transform, Channel);
            current[axis] = v[axis];
            v = current;
        }
        TransformAccess.WriteVector(Transform, Channel, v);
    }

    protected override void ReleaseShape() => axis = -1;

    protected override void ReturnToPool() => TweenPool<VectorTween>.Return(this);
}

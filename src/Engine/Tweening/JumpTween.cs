namespace Engine.Tweening;

/// <summary>Travels to an end position in a number of hops of the given height, landing exactly on the end.</summary>
/// <remarks>The ease shapes the travel toward the end; the hops stay evenly spaced in time.</remarks>
internal sealed class JumpTween : TweenCore
{
    private Transform transform = null!;
    private TransformChannel channel;
    private Vector3 given;
    private Vector3 start;
    private Vector3 end;
    private float power;
    private int hops;

    internal static TweenHandle Create(Transform target, TransformChannel channel, Vector3 end, float power, int count, float duration)
    {
        var t = TweenPool<JumpTween>.Rent();
        t.Init(duration, Tween.DefaultEase);
        t.Link(target);
        t.transform = target;
        t.channel = channel;
        t.given = end;
        t.power = float.IsFinite(power) ? power : 0f;
        t.hops = Math.Max(count, 1);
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

    protected override float Distance() => (end - start).Length();

    protected override void Apply(float eased, float t)
    {
        if (t >= 1f || t <= 0f)
        {
            TransformAccess.WriteVector(transform, channel, t >= 1f ? end : start);
            return;
        }
        var v = start + (end - start) * eased;
        float x = t * hops;
        float f = x - MathF.Floor(x);
        v.Y += power * 4f * f * (1f - f);
        TransformAccess.WriteVector(transform, channel, v);
    }

    protected override void ReleaseValues()
    {
        transform = null!;
        given = start = end = default;
        power = 0f;
        hops = 1;
    }

    protected override void ReturnToPool() => TweenPool<JumpTween>.Return(this);
}

namespace Engine.Tweening;

/// <summary>Travels to an end position in a number of hops of the given height, landing exactly on the end.</summary>
/// <remarks>The ease shapes the travel toward the end; the hops stay evenly spaced in time.</remarks>
internal sealed class JumpTween : PathTween
{
    private float power;
    private int hops;

    internal static TweenHandle Create(Transform target, TransformChannel channel, Vector3 end, float power, int count, float duration)
    {
        var t = TweenPool<JumpTween>.Rent();
        t.Setup(target, channel, end, duration);
        t.power = float.IsFinite(power) ? power : 0f;
        t.hops = Math.Max(count, 1);
        return TweenRunner.Start(t);
    }

    protected override void Apply(float eased, float t)
    {
        if (t >= 1f || t <= 0f)
        {
            TransformAccess.WriteVector(Transform, Channel, t >= 1f ? End : Start);
            return;
        }
        var v = Start + (End - Start) * eased;
        float x = t * hops;
        float f = x - MathF.Floor(x);
        v.Y += power * 4f * f * (1f - f);
        TransformAccess.WriteVector(Transform, Channel, v);
    }

    protected override void ReleaseShape()
    {
        power = 0f;
        hops = 1;
    }

    protected override void ReturnToPool() => TweenPool<JumpTween>.Return(this);
}

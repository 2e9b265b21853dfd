namespace Engine.Tweening;

/// <summary>
/// A punch: the value swings out by the amount and settles back in decaying half-swings. Vibrato adds half-swings
/// per second; elasticity scales the swings back past the start (0: never past it, 1: as far as the swing out).
/// </summary>
internal sealed class PunchTween : OffsetTween
{
    private Vector3 amount;
    private int halfSwings;
    private float elasticity;

    internal static TweenHandle Create(Transform target, TransformChannel channel, Vector3 amount, float duration, int vibrato, float elasticity)
    {
        var t = TweenPool<PunchTween>.Rent();
        t.Setup(target, channel, duration);
        t.amount = amount;
        t.halfSwings = 1 + (int)MathF.Round(Math.Max(vibrato, 0) * t.Duration);
        t.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        return TweenRunner.Start(t);
    }

    protected override Vector3 Offset(float u)
    {
        float x = u * halfSwings;
        int swing = (int)x;
        if (swing >= halfSwings) return Vector3.Zero;
        float size = 1f - (float)swing / halfSwings;
        if ((swing & 1) == 1) size *= elasticity;
        return amount * (size * MathF.Sin(MathF.PI * x));
    }

    protected override void ReleaseShape()
    {
        amount = default;
        halfSwings = 1;
        elasticity = 1f;
    }

    protected override void ReturnToPool() => TweenPool<PunchTween>.Return(this);
}

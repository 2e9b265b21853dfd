namespace Engine.Tweening;

/// <summary>
/// A shake: the value jumps between random points around the start, vibrato points per second, and comes back to the
/// start at the end. Randomness 0 makes a regular back-and-forth on each axis, 180 fully random points; fade-out
/// shrinks the points toward the end.
/// </summary>
internal sealed class ShakeTween : OffsetTween
{
    private Vector3 strength;
    private int segments;
    private float randomness;
    private bool fadeOut;
    private uint seed;

    internal static TweenHandle Create(Transform target, TransformChannel channel, Vector3 strength, float duration, int vibrato,
        float randomness, bool snapping, bool fadeOut)
    {
        var t = TweenPool<ShakeTween>.Rent();
        t.Setup(target, channel, duration);
        t.strength = strength;
        t.segments = Math.Max(2, 1 + (int)MathF.Round(Math.Max(vibrato, 0) * t.Duration));
        t.randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) / 180f : 0.5f;
        t.Snapping = snapping;
        t.fadeOut = fadeOut;
        return TweenRunner.Start(t);
    }

    protected override void Capture()
    {
        base.Capture();
        seed = Engine.Random.Presentation.NextUInt();
    }

    protected override Vector3 Offset(float u)
    {
        float x = u * segments;
        int i = Math.Min((int)x, segments - 1);
        return Vector3.Lerp(Point(i), Point(i + 1), x - i);
    }

    private Vector3 Point(int i)
    {
        if (i <= 0 || i >= segments) return Vector3.Zero;
        float size = fadeOut ? 1f - (float)i / segments : 1f;
        float side = (i & 1) == 1 ? 1f : -1f;
        return strength * size * new Vector3(Axis(side, i, 0), Axis(side, i, 1), Axis(side, i, 2));
    }

    private float Axis(float side, int i, int axis) => side * (1f - randomness) + randomness * Noise(seed, i, axis);

    /// <summary>A repeatable value in [-1, 1] for one point and axis, so the shake needs no stored points.</summary>
    private static float Noise(uint seed, int i, int axis)
    {
        uint h = seed ^ ((uint)i * 0x9E3779B1u) ^ ((uint)axis * 0x85EBCA77u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 8388607.5f - 1f;
    }

    protected override void ReleaseShape()
    {
        strength = default;
        segments = 2;
        randomness = 0f;
        fadeOut = false;
        seed = 0;
    }

    protected override void ReturnToPool() => TweenPool<ShakeTween>.Return(this);
}

/*
 * Records a transform's value when the tween begins, then writes that value plus a displacement on
 * each update, so errors never build up from frame to frame. Subclasses supply the displacement
 * through Offset and call Setup before starting; this class handles the channel, snapping and the
 * exact return.
 */
namespace Engine.Tweening;

/// <summary>A swing about the value a transform had at the start (punches and shakes), which it returns to exactly.</summary>
internal abstract class OffsetTween : TweenCore
{
    private Transform transform = null!;
    private TransformChannel channel;
    private Vector3 startVector;
    private Quaternion startRotation = Quaternion.Identity;
    protected bool Snapping;

    protected void Setup(Transform target, TransformChannel channel, float duration)
    {
        Init(duration, Tween.DefaultEase);
        Link(target);
        transform = target;
        this.channel = channel;
    }

    /// <summary>The displacement at progress <paramref name="u"/> in [0, 1] (degrees about the local axes for rotations).</summary>
    protected abstract Vector3 Offset(float u);

    protected override void Capture()
    {
        if (channel == TransformChannel.LocalRotation) startRotation = transform.LocalRotation;
        else startVector = TransformAccess.ReadVector(transform, channel);
    }

    protected override void Apply(float eased, float t)
    {
        // The ends are chosen by t, not by the eased value, so an overshooting ease cannot miss
        // them. The clamp keeps such an ease inside the range Offset accepts.
        var offset = t >= 1f || t <= 0f ? Vector3.Zero : Offset(Math.Clamp(eased, 0f, 1f));
        if (channel == TransformChannel.LocalRotation)
        {
            // Rotations snap the displacement to whole degrees, not the resulting orientation.
            if (Snapping) offset = Round(offset);
            transform.LocalRotation = offset == Vector3.Zero ? startRotation : TransformAccess.AddLocal(startRotation, offset);
        }
        else
        {
            var v = startVector + offset;
            // Snapping rounds the final value (0.3 + 1.4 becomes 2), but a zero offset writes the
            // start unrounded.
            TransformAccess.WriteVector(transform, channel, Snapping && offset != Vector3.Zero ? Round(v) : v);
        }
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    protected override void ReleaseValues()
    {
        transform = null!;
        startVector = default;
        startRotation = Quaternion.Identity;
        Snapping = false;
        ReleaseShape();
    }

    protected abstract void ReleaseShape();
}

/*
 * Computes an orientation from values captured at the start and writes it to the transform's
 * rotation channel. Create stores the request, Capture turns it into start and end data, Reverse
 * and Shift rework that data, and Apply blends it. Shortest works on two quaternions and Euler on
 * two angle vectors, while the added modes keep a start rotation and a change in angles. Facing a
 * point is an AddWorld turn whose yaw is worked out in Capture.
 */
namespace Engine.Tweening;

/// <summary>Turns a transform: to an orientation, through Euler angles, by an added rotation, or to face a point.</summary>
internal sealed class RotationTween : TweenCore
{
    private Transform transform = null!;
    private TransformChannel channel;
    private RotateMode mode;
    private bool facePoint;
    private bool reversed;
    /// <summary>
    /// Holds the angles in degrees, or a world position when facePoint is set.
    /// </summary>
    private Vector3 given;
    private Quaternion startRotation;
    private Quaternion endRotation;
    private Vector3 startAngles;
    private Vector3 endAngles;

    internal static TweenHandle Create(Transform target, TransformChannel channel, RotateMode mode, Vector3 degrees, float duration)
    {
        var t = TweenPool<RotationTween>.Rent();
        t.Init(duration, Tween.DefaultEase);
        t.Link(target);
        t.transform = target;
        t.channel = channel;
        t.mode = mode;
        t.given = degrees;
        return TweenRunner.Start(t);
    }

    /// <summary>A turn about the world's vertical axis only, until the forward axis points at <paramref name="point"/>.</summary>
    internal static TweenHandle CreateFacing(Transform target, Vector3 point, float duration)
    {
        var handle = Create(target, TransformChannel.Rotation, RotateMode.AddWorld, point, duration);
        // The flag must be set before Capture runs, because Capture would otherwise read the
        // point's coordinates as degrees.
        if (handle.Core is RotationTween t) t.facePoint = true;
        return handle;
    }

    protected override void Capture()
    {
        startRotation = TransformAccess.ReadRotation(transform, channel);
        switch (mode)
        {
            case RotateMode.Shortest:
                endRotation = Relative ? Mathx.Euler(Mathx.ToEuler(startRotation) + given) : Mathx.Euler(given);
                break;
            case RotateMode.Euler:
                startAngles = Mathx.ToEuler(startRotation);
                endAngles = Relative ? startAngles + given : given;
                break;
            default:
                // Relative has no effect here, since the angles are already a change from the
                // start. The yaw is measured once, so a point or transform that moves later is not
                // followed.
                endAngles = facePoint ? new Vector3(0f, YawTowards(given), 0f) : given;
                break;
        }
    }

    private float YawTowards(Vector3 point)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, startRotation);
        var toPoint = point - transform.Position;
        // With the forward axis or the direction to the point almost vertical, the horizontal
        // heading is undefined, so no turn is made.
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-10f || toPoint.X * toPoint.X + toPoint.Z * toPoint.Z < 1e-10f) return 0f;
        // Headings run from +Z towards +X: a forward axis along +Z is 0 degrees, and a point
        // straight along +X is at 90.
        float now = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        float wanted = MathF.Atan2(toPoint.X, toPoint.Z) * Mathx.Rad2Deg;
        return Mathx.DeltaAngle(now, wanted);
    }

    protected override void Reverse()
    {
        switch (mode)
        {
            case RotateMode.Shortest: (startRotation, endRotation) = (endRotation, startRotation); break;
            case RotateMode.Euler: (startAngles, endAngles) = (endAngles, startAngles); break;
            // The added modes store no end orientation to swap, so Apply inverts the fraction
            // instead: a 90 degree turn then begins at 90 and finishes at the start rotation.
            default: reversed = true; break;
        }
    }

    protected override void Shift(int loops)
    {
        int steps = Math.Abs(loops);
        switch (mode)
        {
            case RotateMode.Shortest:
                // Each step applies the start-to-end rotation once more, so 0 to 30 degrees about
                // one axis becomes 30 to 60, or -30 to 0 when loops is negative. Normalizing stops
                // rounding errors from growing over many steps.
                for (int i = 0; i < steps; i++)
                {
                    (startRotation, endRotation) = loops > 0
                        ? (endRotation, Quaternion.Normalize(endRotation * Quaternion.Inverse(startRotation) * endRotation))
                        : (Quaternion.Normalize(startRotation * Quaternion.Inverse(endRotation) * startRotation), startRotation);
                }
                break;
            case RotateMode.Euler:
                // The change is computed before either end moves: 0 to 90 shifted by 2 becomes 180
                // to 270.
                var change = (endAngles - startAngles) * loops;
                startAngles += change;
                endAngles += change;
                break;
            default:
                // Only the start moves, because endAngles is a change and stays valid. The
                // multiplication side picks the axes: right for the object's own, left for the
                // outer ones.
                var turn = Mathx.Euler(endAngles);
                if (loops < 0) turn = Quaternion.Inverse(turn);
                for (int i = 0; i < steps; i++)
                    startRotation = Quaternion.Normalize(mode == RotateMode.AddLocal ? startRotation * turn : turn * startRotation);
                break;
        }
    }

    /// <summary>
    /// Measured in degrees; for the angle-based modes it is the vector's length, so a change of (0,
    /// 30, 40) counts as 50.
    /// </summary>
    protected override float Distance() => mode switch
    {
        RotateMode.Shortest => Mathx.Angle(startRotation, endRotation),
        RotateMode.Euler => (endAngles - startAngles).Length(),
        _ => endAngles.Length(),
    };

    protected override void Apply(float eased, float t)
    {
        Quaternion q;
        switch (mode)
        {
            case RotateMode.Shortest:
                q = t >= 1f ? endRotation : t <= 0f ? startRotation : Quaternion.Slerp(startRotation, endRotation, eased);
                break;
            case RotateMode.Euler:
                q = Mathx.Euler(t >= 1f ? endAngles : t <= 0f ? startAngles : startAngles + (endAngles - startAngles) * eased);
                break;
            default:
                float k = t >= 1f ? 1f : t <= 0f ? 0f : eased;
                if (reversed) k = 1f - k;
                // Scaling the angles before building the rotation keeps full turns: 720 degrees at
                // k = 0.25 is 180, whereas a finished quaternion would have lost the extra turns.
                q = mode == RotateMode.AddLocal
                    ? TransformAccess.AddLocal(startRotation, endAngles * k)
                    : TransformAccess.AddOuter(startRotation, endAngles * k);
                break;
        }
        TransformAccess.WriteRotation(transform, channel, q);
    }

    protected override void ReleaseValues()
    {
        transform = null!;
        facePoint = reversed = false;
        given = startAngles = endAngles = default;
        startRotation = endRotation = Quaternion.Identity;
    }

    protected override void ReturnToPool() => TweenPool<RotationTween>.Return(this);
}

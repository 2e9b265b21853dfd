using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// Starts tweens and sequences and finds them by target. A tween reads its start value when it begins (after its
/// delay, or when its sequence reaches it), eases with <see cref="DefaultEase"/> unless told otherwise, advances in
/// game time from the next frame on, and stops by itself, without a write, once its target object is destroyed or
/// inactive.
/// </summary>
public static class Tween
{
    /// <summary>The ease of every tween that sets none: out-quad (fast start, gentle arrival). Sequences run linearly.</summary>
    public const EaseCurve DefaultEase = EaseCurve.QuadOut;

    /// <summary>Running top-level tweens and sequences.</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;

    /// <summary>
    /// Makes this many tweens of every kind ahead (a level load calls it), so that starting up to that many at once in
    /// play allocates nothing.
    /// </summary>
    public static void Reserve(int count)
    {
        TweenPool<VectorTween>.Reserve(count);
        TweenPool<RotationTween>.Reserve(count);
        TweenPool<ShakeTween>.Reserve(count);
        TweenPool<PunchTween>.Reserve(count);
        TweenPool<JumpTween>.Reserve(count);
        TweenPool<ValueTween>.Reserve(count);
        TweenPool<CallbackStep>.Reserve(count);
        TweenPool<SequenceTween>.Reserve(count);
        TweenRunner.Reserve(8 * count);
    }

    /// <summary>Starts an empty sequence to fill with steps.</summary>
    public static SequenceHandle Sequence() => new(SequenceTween.Create());

    /// <summary>Moves the world position.</summary>
    public static TweenHandle Move(Transform target, Vector3 to, float duration) =>
        Vector(target, TransformChannel.Position, -1, to, duration);

    /// <summary>Moves the world position along X only.</summary>
    public static TweenHandle MoveX(Transform target, float to, float duration) =>
        Vector(target, TransformChannel.Position, 0, new Vector3(to, 0f, 0f), duration);

    /// <summary>Moves the world height only.</summary>
    public static TweenHandle MoveY(Transform target, float to, float duration) =>
        Vector(target, TransformChannel.Position, 1, new Vector3(0f, to, 0f), duration);

    /// <summary>Moves the world position along Z only.</summary>
    public static TweenHandle MoveZ(Transform target, float to, float duration) =>
        Vector(target, TransformChannel.Position, 2, new Vector3(0f, 0f, to), duration);

    /// <summary>Moves the position relative to the parent.</summary>
    public static TweenHandle MoveLocal(Transform target, Vector3 to, float duration) =>
        Vector(target, TransformChannel.LocalPosition, -1, to, duration);

    /// <summary>Moves the local position along X only.</summary>
    public static TweenHandle MoveLocalX(Transform target, float to, float duration) =>
        Vector(target, TransformChannel.LocalPosition, 0, new Vector3(to, 0f, 0f), duration);

    /// <summary>Moves the local height only.</summary>
    public static TweenHandle MoveLocalY(Transform target, float to, float duration) =>
        Vector(target, TransformChannel.LocalPosition, 1, new Vector3(0f, to, 0f), duration);

    /// <summary>Moves the local position along Z only.</summary>
    public static TweenHandle MoveLocalZ(Transform target, float to, float duration) =>
        Vector(target, TransformChannel.LocalPosition, 2, new Vector3(0f, 0f, to), duration);

    /// <summary>Scales the local scale to a vector.</summary>
    public static TweenHandle Scale(Transform target, Vector3 to, float duration) =>
        Vector(target, TransformChannel.LocalScale, -1, to, duration);

    /// <summary>Scales the local scale uniformly.</summary>
    public static TweenHandle Scale(Transform target, float to, float duration) =>
        Vector(target, TransformChannel.LocalScale, -1, new Vector3(to), duration);

    /// <summary>Turns the world rotation by Euler angles in degrees, read as <paramref name="mode"/> says.</summary>
    public static TweenHandle Rotate(Transform target, Vector3 degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Valid(target, nameof(Rotate)) ? RotationTween.Create(target, TransformChannel.Rotation, mode, degrees, duration) : default;

    /// <summary>Turns the local rotation by Euler angles in degrees, read as <paramref name="mode"/> says.</summary>
    public static TweenHandle RotateLocal(Transform target, Vector3 degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Valid(target, nameof(RotateLocal)) ? RotationTween.Create(target, TransformChannel.LocalRotation, mode, degrees, duration) : default;

    /// <summary>Turns about the world's vertical axis only until the forward axis faces <paramref name="point"/> (taken when the tween begins).</summary>
    public static TweenHandle TurnToFace(Transform target, Vector3 point, float duration) =>
        Valid(target, nameof(TurnToFace)) ? RotationTween.CreateFacing(target, point, duration) : default;

    /// <summary>Punches the local position by <paramref name="amount"/> and settles back exactly where it was.</summary>
    /// <remarks>Vibrato: extra half-swings per second beyond the first. Elasticity, 0 to 1: how far the swings go back past the start.</remarks>
    public static TweenHandle PunchPosition(Transform target, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(target, TransformChannel.LocalPosition, amount, duration, vibrato, elasticity);

    /// <summary>Punches the local scale by <paramref name="amount"/> and settles back exactly to it.</summary>
    public static TweenHandle PunchScale(Transform target, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(target, TransformChannel.LocalScale, amount, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by Euler angles in degrees about its own axes and settles back exactly to it.</summary>
    public static TweenHandle PunchRotation(Transform target, Vector3 degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(target, TransformChannel.LocalRotation, degrees, duration, vibrato, elasticity);

    /// <summary>Shakes the local position within <paramref name="strength"/> per axis and ends where it was.</summary>
    /// <remarks>
    /// Vibrato: shake points per second. Randomness, 0 to 180: 0 swings regularly back and forth, 180 jumps to fully
    /// random points (drawn through <see cref="Engine.Random"/>). Snapping rounds the shaken values to whole units;
    /// fade-out shrinks the shake toward the end.
    /// </remarks>
    public static TweenHandle ShakePosition(Transform target, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Shake(target, TransformChannel.LocalPosition, strength, duration, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local scale within <paramref name="strength"/> per axis and ends where it was.</summary>
    public static TweenHandle ShakeScale(Transform target, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Shake(target, TransformChannel.LocalScale, strength, duration, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local rotation within <paramref name="strength"/> degrees per axis and ends where it was.</summary>
    public static TweenHandle ShakeRotation(Transform target, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Shake(target, TransformChannel.LocalRotation, strength, duration, vibrato, randomness, snapping, fadeOut);

    /// <summary>Jumps the world position to <paramref name="end"/> in <paramref name="count"/> hops <paramref name="power"/> high, landing exactly on it.</summary>
    public static TweenHandle Jump(Transform target, Vector3 end, float power, int count, float duration) =>
        Valid(target, nameof(Jump)) ? JumpTween.Create(target, TransformChannel.Position, end, power, count, duration) : default;

    /// <summary>Jumps the local position to <paramref name="end"/> in <paramref name="count"/> hops <paramref name="power"/> high along the parent's Y.</summary>
    public static TweenHandle JumpLocal(Transform target, Vector3 end, float power, int count, float duration) =>
        Valid(target, nameof(JumpLocal)) ? JumpTween.Create(target, TransformChannel.LocalPosition, end, power, count, duration) : default;

    /// <summary>Animates a float through a getter and a setter.</summary>
    public static TweenHandle To(Func<float> getter, Action<float> setter, float to, float duration) =>
        ValueTween.Create(ValueKind.Float, null, getter, setter, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Animates a 2D vector through a getter and a setter.</summary>
    public static TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        ValueTween.Create(ValueKind.Vector2, null, getter, setter, new Vector4(to, 0f, 0f), duration);

    /// <summary>Animates a 3D vector through a getter and a setter.</summary>
    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        ValueTween.Create(ValueKind.Vector3, null, getter, setter, new Vector4(to, 0f), duration);

    /// <summary>Animates a 4D vector through a getter and a setter.</summary>
    public static TweenHandle To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) =>
        ValueTween.Create(ValueKind.Vector4, null, getter, setter, to, duration);

    /// <summary>Animates a colour channel by channel through a getter and a setter.</summary>
    public static TweenHandle To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        ValueTween.Create(ValueKind.Color, null, getter, setter, to.ToVector4(), duration);

    /// <summary>
    /// Animates a float of <paramref name="target"/>, which is handed to the getter and setter (static lambdas then
    /// allocate nothing) and is the tween's target for lookups and for the destroyed/inactive check.
    /// </summary>
    public static TweenHandle To<T>(T target, Func<T, float> getter, Action<T, float> setter, float to, float duration) where T : class =>
        Valid(target, nameof(To)) ? ValueTween.Create(ValueKind.Float, target, getter, setter, new Vector4(to, 0f, 0f, 0f), duration) : default;

    /// <summary>Animates a 2D vector of <paramref name="target"/> (see the float form).</summary>
    public static TweenHandle To<T>(T target, Func<T, Vector2> getter, Action<T, Vector2> setter, Vector2 to, float duration) where T : class =>
        Valid(target, nameof(To)) ? ValueTween.Create(ValueKind.Vector2, target, getter, setter, new Vector4(to, 0f, 0f), duration) : default;

    /// <summary>Animates a 3D vector of <paramref name="target"/> (see the float form).</summary>
    public static TweenHandle To<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 to, float duration) where T : class =>
        Valid(target, nameof(To)) ? ValueTween.Create(ValueKind.Vector3, target, getter, setter, new Vector4(to, 0f), duration) : default;

    /// <summary>Animates a 4D vector of <paramref name="target"/> (see the float form).</summary>
    public static TweenHandle To<T>(T target, Func<T, Vector4> getter, Action<T, Vector4> setter, Vector4 to, float duration) where T : class =>
        Valid(target, nameof(To)) ? ValueTween.Create(ValueKind.Vector4, target, getter, setter, to, duration) : default;

    /// <summary>Animates a colour of <paramref name="target"/> channel by channel (see the float form).</summary>
    public static TweenHandle To<T>(T target, Func<T, Color> getter, Action<T, Color> setter, Color to, float duration) where T : class =>
        Valid(target, nameof(To)) ? ValueTween.Create(ValueKind.Color, target, getter, setter, to.ToVector4(), duration) : default;

    /// <summary>Kills every top-level tween and sequence on <paramref name="target"/> (for an object, also those on its components); returns how many.</summary>
    public static int KillAll(object target) => target is null ? 0 : TweenRunner.KillAll(target);

    /// <summary>Kills every running tween and sequence.</summary>
    public static int KillAll() => TweenRunner.KillAll(null);

    /// <summary>Completes every top-level tween and sequence on <paramref name="target"/> (for an object, also those on its components); returns how many.</summary>
    public static int CompleteAll(object target) => target is null ? 0 : TweenRunner.CompleteAll(target);

    /// <summary>Whether any top-level tween or sequence is playing on <paramref name="target"/> (for an object, also on its components).</summary>
    public static bool IsTweening(object target) => target is not null && TweenRunner.IsTweening(target);

    private static TweenHandle Vector(Transform target, TransformChannel channel, int axis, Vector3 to, float duration) =>
        Valid(target, "Move/Scale") ? VectorTween.Create(target, channel, axis, to, duration) : default;

    /// <summary>Punches and shakes keep their length and their random draws but move nothing (the player's reduce motion).</summary>
    public static bool StillMotion { get; set; }

    private static TweenHandle Punch(Transform target, TransformChannel channel, Vector3 amount, float duration, int vibrato, float elasticity) =>
        Valid(target, "Punch") ? PunchTween.Create(target, channel, StillMotion ? Vector3.Zero : amount, duration, vibrato, elasticity) : default;

    private static TweenHandle Shake(Transform target, TransformChannel channel, Vector3 strength, float duration, int vibrato,
        float randomness, bool snapping, bool fadeOut) =>
        Valid(target, "Shake")
            ? ShakeTween.Create(target, channel, StillMotion ? Vector3.Zero : strength, duration, vibrato, randomness, snapping, fadeOut)
            : default;

    /// <summary>A null target is a caller's mistake (logged); a destroyed one is normal during teardown and starts nothing.</summary>
    private static bool Valid(object? target, string operation)
    {
        if (target is null)
        {
            Log.Error($"Tween.{operation}: the target is null; no tween was started");
            return false;
        }
        return target is not EngineObject o || !o.IsDestroyed;
    }
}

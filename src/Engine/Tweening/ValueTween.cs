/*
 * Tweens a value reached only through delegates, carrying floats, vectors and colours alike in a
 * Vector4. Create rents a pooled object, fills it and hands it to TweenRunner, whose per-frame
 * update advances it. Capture takes the current value through the getter, and Apply sends each
 * blended value out through the setter. The kind and the presence of a target, both set in Create,
 * pick the delegate type used for these calls, so they must agree with the delegates passed in.
 */
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Animates any float, vector or colour through a getter and a setter, optionally handed a target object.</summary>
/// <remarks>
/// A target-taking getter of type Func&lt;T, V&gt; (T a class) is stored as a Delegate and called as Func&lt;object, V&gt;:
/// the call passes the same reference either way, so one non-generic tween type serves every target type without boxing.
/// </remarks>
internal sealed class ValueTween : TweenCore
{
    private ValueKind kind;
    private bool withTarget;
    /// <summary>
    /// Typed only as Delegate, and Unsafe.As checks nothing at run time: a delegate whose value
    /// type differs from kind would be called with the wrong signature instead of throwing an
    /// InvalidCastException.
    /// </summary>
    private Delegate getter = null!;
    private Delegate setter = null!;
    private TweenEnds ends;

    internal static TweenHandle Create(ValueKind kind, object? target, Delegate? getter, Delegate? setter, Vector4 to, float duration)
    {
        if (getter is null || setter is null)
        {
            Log.Error("Tween.To needs both a getter and a setter; no tween was started");
            return default;
        }
        var t = TweenPool<ValueTween>.Rent();
        t.Init(duration, Tween.DefaultEase);
        t.Link(target);
        t.kind = kind;
        // A non-null target means both delegates take it as their first argument; with null, the
        // getter takes no argument and the setter only the value.
        t.withTarget = target is not null;
        t.getter = getter;
        t.setter = setter;
        t.ends.Given = to;
        return TweenRunner.Start(t);
    }

    /// <summary>
    /// Components the kind lacks are filled with zero, so a float of 3 becomes (3, 0, 0, 0); Write
    /// drops them again. Color is the default arm in both.
    /// </summary>
    private Vector4 Read()
    {
        if (withTarget)
        {
            object target = Target!;
            return kind switch
            {
                ValueKind.Float => new Vector4(Unsafe.As<Func<object, float>>(getter)(target), 0f, 0f, 0f),
                ValueKind.Vector2 => new Vector4(Unsafe.As<Func<object, Vector2>>(getter)(target), 0f, 0f),
                ValueKind.Vector3 => new Vector4(Unsafe.As<Func<object, Vector3>>(getter)(target), 0f),
                ValueKind.Vector4 => Unsafe.As<Func<object, Vector4>>(getter)(target),
                _ => Unsafe.As<Func<object, Color>>(getter)(target).ToVector4(),
            };
        }
        return kind switch
        {
            ValueKind.Float => new Vector4(Unsafe.As<Func<float>>(getter)(), 0f, 0f, 0f),
            ValueKind.Vector2 => new Vector4(Unsafe.As<Func<Vector2>>(getter)(), 0f, 0f),
            ValueKind.Vector3 => new Vector4(Unsafe.As<Func<Vector3>>(getter)(), 0f),
            ValueKind.Vector4 => Unsafe.As<Func<Vector4>>(getter)(),
            _ => Unsafe.As<Func<Color>>(getter)().ToVector4(),
        };
    }

    private void Write(Vector4 v)
    {
        if (withTarget)
        {
            object target = Target!;
            switch (kind)
            {
                case ValueKind.Float: Unsafe.As<Action<object, float>>(setter)(target, v.X); break;
                case ValueKind.Vector2: Unsafe.As<Action<object, Vector2>>(setter)(target, new Vector2(v.X, v.Y)); break;
                case ValueKind.Vector3: Unsafe.As<Action<object, Vector3>>(setter)(target, new Vector3(v.X, v.Y, v.Z)); break;
                case ValueKind.Vector4: Unsafe.As<Action<object, Vector4>>(setter)(target, v); break;
                default: Unsafe.As<Action<object, Color>>(setter)(target, Color.FromVector4(v)); break;
            }
            return;
        }
        switch (kind)
        {
            case ValueKind.Float: Unsafe.As<Action<float>>(setter)(v.X); break;
            case ValueKind.Vector2: Unsafe.As<Action<Vector2>>(setter)(new Vector2(v.X, v.Y)); break;
            case ValueKind.Vector3: Unsafe.As<Action<Vector3>>(setter)(new Vector3(v.X, v.Y, v.Z)); break;
            case ValueKind.Vector4: Unsafe.As<Action<Vector4>>(setter)(v); break;
            default: Unsafe.As<Action<Color>>(setter)(Color.FromVector4(v)); break;
        }
    }

    protected override void Capture() => ends.Capture(Read(), Relative);

    protected override void Reverse() => ends.Reverse();

    protected override void Shift(int loops) => ends.Shift(loops);

    protected override float Distance() => ends.Distance;

    /// <summary>
    /// At either end the stored value is written as it is, whatever eased holds, so rounding cannot
    /// miss the end. Between them eased is not clamped: from 2 to 10, 0.25 gives 4 and 1.1 gives
    /// 10.8.
    /// </summary>
    protected override void Apply(float eased, float t) =>
        Write(t >= 1f ? ends.End : t <= 0f ? ends.Start : ends.Start + (ends.End - ends.Start) * eased);

    protected override void ReleaseValues()
    {
        // The pool's static stack would otherwise keep the delegates, and whatever they capture,
        // alive while this object waits for reuse.
        getter = setter = null!;
        withTarget = false;
        ends = default;
    }

    protected override void ReturnToPool() => TweenPool<ValueTween>.Return(this);
}

/*
 * Wraps an action as a pooled, zero-length tween that animates nothing: Create rents and fills it,
 * Fire runs the action on behalf of the owner passed in.
 */
namespace Engine.Tweening;

/// <summary>A point on a sequence's timeline where an action runs.</summary>
internal sealed class CallbackStep : TweenCore
{
    private Action? action;

    internal static CallbackStep Create(Action? action)
    {
        var step = TweenPool<CallbackStep>.Rent();
        step.Init(0f, EaseCurve.Linear);
        step.action = action;
        return step;
    }

    internal void Fire(TweenCore owner) => TweenRunner.Invoke(action, owner);

    protected override void Capture() { }

    protected override void Apply(float eased, float t) { }

    /// <summary>
    /// Drops the delegate so an idle pooled step does not keep its captured objects alive.
    /// </summary>
    protected override void ReleaseValues() => action = null;

    protected override void ReturnToPool() => TweenPool<CallbackStep>.Return(this);
}

namespace Engine.Tweening;

/// <summary>
/// One pooled tween or sequence: timing, loops, callbacks and the link to its target. Subclasses read and write the
/// animated value. An object keeps its id for life; its generation changes whenever it dies, which makes old handles stale.
/// </summary>
internal abstract class TweenCore
{
    internal readonly int Id;
    internal int Generation = 1;

    internal bool Alive;
    internal bool Nested;
    internal bool Paused;
    internal bool Begun;
    internal bool Advanced;
    internal bool Updating;
    internal bool CompleteRequested;
    internal bool Unscaled;
    internal bool SpeedBased;
    internal bool Relative;

    internal EaseCurve Ease;
    internal LoopMode LoopMode;
    internal int Loops;
    internal float DelayLeft;
    private float duration;
    private float inverseDuration;
    internal float Position;
    internal int CreatedFrame;
    internal int ActiveIndex = -1;
    private int appliedLoop;

    internal Action? CompleteAction;
    internal Action? UpdateAction;

    internal object? Target;
    private EngineObject? linked;
    private GameObject? owner;

    internal SequenceTween? Parent;
    internal TweenCore? Prev;
    internal TweenCore? Next;
    internal float StartTime;
    internal float LocalTime;
    internal bool EndReached;
    internal bool Skipped;

    protected TweenCore() => Id = TweenRunner.Register(this);

    internal TweenHandle Handle => new(Id, Generation);

    /// <summary>Seconds of one play (of the whole timeline, for a sequence).</summary>
    internal float Duration
    {
        get => duration;
        set
        {
            duration = value;
            inverseDuration = value > 0f ? 1f / value : 0f;
        }
    }

    /// <summary>Length of one play, or of the whole run when it sits in a sequence (endless loops count once there).</summary>
    internal float Span => Duration * Math.Max(Loops, 1);

    /// <summary>False once the target object is destroyed or inactive: nothing may be written to it any more.</summary>
    internal bool TargetAlive => linked is null || (!linked.IsDestroyed && (owner is null || owner.ActiveInHierarchy));

    internal void Init(float duration, EaseCurve ease)
    {
        Alive = true;
        Duration = ValidTime(duration);
        Ease = ease;
        Loops = 1;
    }

    internal void Link(object? target)
    {
        Target = target;
        linked = target as EngineObject;
        owner = target switch
        {
            GameObject g => g,
            Component c when !c.IsDestroyed => OwnerOf(c),
            _ => null,
        };
    }

    private static GameObject? OwnerOf(Component c)
    {
        try { return c.GameObject; }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>Whether a target lookup hits this tween: the same object, or any tween on an object's own components.</summary>
    internal bool Matches(object target) => ReferenceEquals(Target, target) || (owner is not null && ReferenceEquals(owner, target));

    internal static float ValidTime(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    /// <summary>Reads the start value (and the end, for relative tweens) from the target.</summary>
    protected abstract void Capture();

    /// <summary>Writes the value at eased progress <paramref name="eased"/>; <paramref name="t"/> is the raw progress of the play.</summary>
    protected abstract void Apply(float eased, float t);

    /// <summary>Swaps start and end after a capture, for a from-tween.</summary>
    protected virtual void Reverse() { }

    /// <summary>Moves start and end on by <paramref name="loops"/> whole changes, for incremental loops.</summary>
    protected virtual void Shift(int loops) { }

    /// <summary>How far the value travels in one play, in its own units (degrees for rotations), for speed-based tweens.</summary>
    protected virtual float Distance() => 0f;

    internal void Begin()
    {
        Begun = true;
        Capture();
        ApplySpeed();
    }

    /// <summary>A speed-based tween holds its speed in <see cref="Duration"/> until its distance is known.</summary>
    private void ApplySpeed()
    {
        if (SpeedBased && !Nested) Duration = Duration > 0f ? ValidTime(Distance() / Duration) : 0f;
    }

    internal void MakeFrom()
    {
        if (Begun || Advanced) return;
        Capture();
        Reverse();
        Begun = true;
        ApplySpeed();
        if (TargetAlive) Apply(0f, 0f);
    }

    /// <summary>Shows the state at <paramref name="position"/> seconds into the run (after the delay).</summary>
    internal virtual void Render(float position, bool callbacks)
    {
        int loop;
        float t;
        if (duration <= 0f)
        {
            loop = Math.Max(Loops, 1) - 1;
            t = 1f;
        }
        else if (Loops > 0 && position >= duration * Loops)
        {
            loop = Loops - 1;
            t = 1f;
        }
        else
        {
            float plays = position * inverseDuration;
            loop = Math.Max(0, (int)plays);
            t = Math.Clamp(plays - loop, 0f, 1f);
        }
        if (loop != appliedLoop && LoopMode == LoopMode.Incremental)
        {
            Shift(loop - appliedLoop);
            appliedLoop = loop;
        }
        if (LoopMode == LoopMode.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(Easing.Evaluate(Ease, t), t);
    }

    /// <summary>Shows the start value, as before the first frame (a sequence rewinding this step).</summary>
    internal virtual void RenderBeforeStart()
    {
        if (appliedLoop != 0)
        {
            Shift(-appliedLoop);
            appliedLoop = 0;
        }
        Apply(0f, 0f);
    }

    /// <summary>Runs one frame of a top-level tween.</summary>
    internal void Advance(float dt)
    {
        if (!Advanced) Advanced = true;
        if (DelayLeft > 0f)
        {
            if (DelayLeft > dt)
            {
                DelayLeft -= dt;
                return;
            }
            dt -= DelayLeft;
            DelayLeft = 0f;
        }
        if (!Begun) Begin();
        else if (dt <= 0f && Position > 0f) return;
        Position += dt;
        Updating = true;
        Render(Position, true);
        Updating = false;
        if (!Alive) return;
        if (UpdateAction is not null)
        {
            TweenRunner.Invoke(UpdateAction, this);
            if (!Alive) return;
        }
        if (CompleteRequested) CompleteNow();
        else if (Duration <= 0f || (Loops > 0 && Position >= Span)) Finish();
    }

    /// <summary>Jumps to the end (of the current play, for endless loops) without inner callbacks, then completes.</summary>
    internal void Complete()
    {
        if (!Alive || Nested) return;
        if (Updating) CompleteRequested = true;
        else CompleteNow();
    }

    private void CompleteNow()
    {
        CompleteRequested = false;
        if (!Begun) Begin();
        if (Loops < 0) Loops = Duration > 0f ? (int)(Position / Duration) + 1 : 1;
        Position = Span;
        Updating = true;
        Render(Position, false);
        Updating = false;
        if (Alive) Finish();
    }

    private void Finish()
    {
        var action = CompleteAction;
        MarkDead();
        TweenRunner.Invoke(action, this);
    }

    internal void Kill()
    {
        if (Alive && !Nested) MarkDead();
    }

    /// <summary>Makes every handle to this tween stale; the runner returns it to its pool after the frame's update.</summary>
    internal virtual void MarkDead()
    {
        Alive = false;
        Generation++;
        TweenRunner.NoteGap();
    }

    /// <summary>Drops every reference and returns the object to its pool.</summary>
    internal void Release()
    {
        if (Alive) MarkDead();
        Nested = Paused = Begun = Advanced = Updating = CompleteRequested = false;
        Unscaled = SpeedBased = Relative = EndReached = Skipped = false;
        Ease = default;
        LoopMode = default;
        Loops = 1;
        DelayLeft = Position = StartTime = LocalTime = 0f;
        Duration = 0f;
        CreatedFrame = appliedLoop = 0;
        ActiveIndex = -1;
        CompleteAction = UpdateAction = null;
        Target = null;
        linked = null;
        owner = null;
        Parent = null;
        Prev = Next = null;
        ReleaseValues();
        ReturnToPool();
    }

    /// <summary>Drops the subclass's own references and state.</summary>
    protected abstract void ReleaseValues();

    protected abstract void ReturnToPool();

    internal string Describe() => linked is not null ? $"'{linked.Name}'" : Target?.GetType().Name ?? GetType().Name;
}

namespace Engine.Tweening;

/// <summary>
/// A reference to a running tween or sequence. Configure it right after starting it (the tween first moves in the
/// next frame's update); once the tween has completed or been killed the handle is stale and every call does nothing.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly int id;
    private readonly int generation;

    internal TweenHandle(int id, int generation)
    {
        this.id = id;
        this.generation = generation;
    }

    internal TweenCore? Core => TweenRunner.Resolve(id, generation);

    /// <summary>True until the tween completes or is killed (a tween inside a sequence lives as long as its sequence).</summary>
    public bool IsActive => Core is not null;

    /// <summary>Active and not paused (waiting out a delay counts as playing).</summary>
    public bool IsPlaying => Core is { Paused: false };

    /// <summary>Seconds played so far, all loops included and the start delay left out.</summary>
    public float Elapsed => Core?.Position ?? 0f;

    /// <summary>Seconds of one play; for a speed-based tween known once it has started.</summary>
    public float Duration => Core is { } c && (!c.SpeedBased || c.Begun) ? c.Duration : 0f;

    /// <summary>Sets the ease curve (a sequence eases its whole timeline; tweens default to <see cref="Tween.DefaultEase"/>).</summary>
    public TweenHandle SetEase(EaseCurve ease)
    {
        if (Core is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Waits before the first play (only once, also for a looping tween); in a sequence it offsets the step.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Core is { Advanced: false, Nested: false } c) c.DelayLeft = TweenCore.ValidTime(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: forever; in a sequence, forever counts as once).</summary>
    public TweenHandle SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        if (Core is { Advanced: false, Nested: false } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            c.LoopMode = mode;
        }
        return this;
    }

    /// <summary>Reads the duration argument as a speed (units, or degrees, per second); ignored inside a sequence.</summary>
    public TweenHandle SetSpeedBased()
    {
        if (Core is { Advanced: false, Nested: false, Begun: false } c) c.SpeedBased = true;
        return this;
    }

    /// <summary>Reads the end value as an offset from the start value; call before <see cref="From"/>.</summary>
    public TweenHandle SetRelative(bool relative = true)
    {
        if (Core is { Begun: false } c) c.Relative = relative;
        return this;
    }

    /// <summary>
    /// Turns the tween around: the target takes the given value at once, and animates back to the value it has now.
    /// </summary>
    public TweenHandle From()
    {
        Core?.MakeFrom();
        return this;
    }

    /// <summary>Advances in real time, unaffected by <see cref="Time.TimeScale"/> (a sequence decides for its steps).</summary>
    public TweenHandle SetUnscaledTime(bool unscaled = true)
    {
        if (Core is { } c) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>Sets the object that <see cref="Tween.KillAll(object)"/> and friends find this tween by; an engine object is also watched for destruction.</summary>
    public TweenHandle SetTarget(object? target)
    {
        Core?.Link(target);
        return this;
    }

    /// <summary>Runs when the tween completes (replacing an earlier action); not when it is killed.</summary>
    public TweenHandle OnComplete(Action? action)
    {
        if (Core is { } c) c.CompleteAction = action;
        return this;
    }

    /// <summary>Runs after every frame in which the tween moved (replacing an earlier action).</summary>
    public TweenHandle OnUpdate(Action? action)
    {
        if (Core is { } c) c.UpdateAction = action;
        return this;
    }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public TweenHandle Pause()
    {
        if (Core is { Nested: false } c) c.Paused = true;
        return this;
    }

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public TweenHandle Play()
    {
        if (Core is { } c) c.Paused = false;
        return this;
    }

    /// <summary>
    /// Jumps to the end values (for an endless loop, the end of the current play), skips the callbacks inside a
    /// sequence, runs the completion action and ends the tween. Does nothing for a tween inside a sequence.
    /// </summary>
    public void Complete() => Core?.Complete();

    /// <summary>Ends the tween where it stands, without its completion action. Does nothing for a tween inside a sequence.</summary>
    public void Kill() => Core?.Kill();

    /// <summary>Whether both handles point at the same run of the same tween.</summary>
    public bool Equals(TweenHandle other) => id == other.id && generation == other.generation;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(id, generation);

    /// <summary>Whether both handles point at the same run of the same tween.</summary>
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    /// <summary>Whether the handles point at different tweens or runs.</summary>
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}

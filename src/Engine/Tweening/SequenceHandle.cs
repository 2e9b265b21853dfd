namespace Engine.Tweening;

/// <summary>
/// A reference to a sequence: a timeline of tweens, intervals and callbacks. Build it right after
/// <see cref="Tween.Sequence"/>, before it first runs; a sequence can itself be appended to another.
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    private readonly TweenHandle handle;

    internal SequenceHandle(TweenHandle handle) => this.handle = handle;

    private SequenceTween? Sequence => handle.Core as SequenceTween;

    /// <summary>The sequence as a plain tween handle, to append or join it elsewhere.</summary>
    public static implicit operator TweenHandle(SequenceHandle sequence) => sequence.handle;

    /// <summary>True until the sequence completes or is killed.</summary>
    public bool IsActive => handle.IsActive;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => handle.IsPlaying;

    /// <summary>Seconds played so far, all loops included and the start delay left out.</summary>
    public float Elapsed => handle.Elapsed;

    /// <summary>Seconds of one pass through the timeline.</summary>
    public float Duration => handle.Duration;

    /// <summary>Adds a tween (or sequence) after everything so far, after its own delay.</summary>
    public SequenceHandle Append(TweenHandle tween)
    {
        Sequence?.Append(tween.Core);
        return this;
    }

    /// <summary>Adds a tween that starts together with the step added just before it, plus its own delay.</summary>
    public SequenceHandle Join(TweenHandle tween)
    {
        Sequence?.Join(tween.Core);
        return this;
    }

    /// <summary>Adds a tween starting at <paramref name="time"/> seconds into the timeline, plus its own delay.</summary>
    public SequenceHandle Insert(float time, TweenHandle tween)
    {
        Sequence?.Insert(time, tween.Core);
        return this;
    }

    /// <summary>Adds a wait after everything so far.</summary>
    public SequenceHandle AppendInterval(float seconds)
    {
        Sequence?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds a wait before everything so far, moving every step later.</summary>
    public SequenceHandle PrependInterval(float seconds)
    {
        Sequence?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Adds an action after everything so far.</summary>
    public SequenceHandle AppendCallback(Action action)
    {
        Sequence?.AppendCallback(action);
        return this;
    }

    /// <summary>Adds an action at <paramref name="time"/> seconds into the timeline.</summary>
    public SequenceHandle InsertCallback(float time, Action action)
    {
        Sequence?.InsertCallback(time, action);
        return this;
    }

    /// <summary>Eases the whole timeline (linear unless set); each step keeps its own ease too.</summary>
    public SequenceHandle SetEase(EaseCurve ease) => new(handle.SetEase(ease));

    /// <summary>Waits before the first pass only, also when the sequence loops.</summary>
    public SequenceHandle SetDelay(float seconds) => new(handle.SetDelay(seconds));

    /// <summary>Plays the timeline <paramref name="loops"/> times (-1: forever); incremental loops restart.</summary>
    public SequenceHandle SetLoops(int loops, LoopMode mode = LoopMode.Restart) => new(handle.SetLoops(loops, mode));

    /// <summary>Advances the whole timeline in real time, unaffected by <see cref="Time.TimeScale"/>.</summary>
    public SequenceHandle SetUnscaledTime(bool unscaled = true) => new(handle.SetUnscaledTime(unscaled));

    /// <summary>Sets the object that target lookups find this sequence by; an engine object is also watched for destruction.</summary>
    public SequenceHandle SetTarget(object? target) => new(handle.SetTarget(target));

    /// <summary>Runs after the last step, also when the sequence is completed early.</summary>
    public SequenceHandle OnComplete(Action? action) => new(handle.OnComplete(action));

    /// <summary>Runs after every frame in which the sequence moved.</summary>
    public SequenceHandle OnUpdate(Action? action) => new(handle.OnUpdate(action));

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public SequenceHandle Pause() => new(handle.Pause());

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public SequenceHandle Play() => new(handle.Play());

    /// <summary>Jumps every step to its end value in order, skips the callbacks inside, runs the completion action.</summary>
    public void Complete() => handle.Complete();

    /// <summary>Ends the sequence where it stands, without its completion action.</summary>
    public void Kill() => handle.Kill();

    /// <summary>Whether both handles point at the same run of the same sequence.</summary>
    public bool Equals(SequenceHandle other) => handle.Equals(other.handle);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => handle.GetHashCode();

    /// <summary>Whether both handles point at the same run of the same sequence.</summary>
    public static bool operator ==(SequenceHandle a, SequenceHandle b) => a.Equals(b);

    /// <summary>Whether the handles point at different sequences or runs.</summary>
    public static bool operator !=(SequenceHandle a, SequenceHandle b) => !a.Equals(b);
}

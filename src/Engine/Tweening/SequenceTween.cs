/*
 * Plays child tweens and callbacks along one timeline by moving a cursor and rendering the steps
 * it affects. The editing methods check that changes are still allowed, then Adopt takes the child
 * from the runner and links it into the sorted list. Render converts a total position into a pass
 * and an eased time, and Seek walks the list in the matching direction, with RenderStep driving
 * each tween. User callbacks may kill or complete the outermost sequence, so Halted is checked
 * after them and the walk stops at once. Nested sequences are rendered as ordinary steps.
 */
namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Steps are kept in a list sorted by start time (inserting keeps the order of
/// equal times); a tween in it reads its start value when the timeline first reaches it. A restarting loop rewinds
/// every step to its start value; a yoyo loop plays the timeline backwards.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    private TweenCore? first;
    private TweenCore? last;
    /// <summary>
    /// The step Join aligns with, which need not be the last in time order.
    /// </summary>
    private TweenCore? lastAdded;
    private const float BeforeStart = -1f;
    /// <summary>
    /// Index of the pass the cursor is in; Render compares it with the wanted pass to find passes
    /// to finish or undo.
    /// </summary>
    private int pass;
    /// <summary>
    /// Timeline time last shown. Starting below zero lets a callback at time 0 count as crossed by
    /// the first seek.
    /// </summary>
    private float cursor = BeforeStart;

    internal static TweenHandle Create()
    {
        var s = TweenPool<SequenceTween>.Rent();
        s.Init(0f, EaseCurve.Linear);
        return TweenRunner.Start(s);
    }

    private TweenCore Root
    {
        get
        {
            TweenCore t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>
    /// Asks the outermost sequence, because a kill or completion there must stop the nested ones
    /// too.
    /// </summary>
    private bool Halted
    {
        get
        {
            var root = Root;
            return !root.Alive || root.CompleteRequested;
        }
    }

    /// <summary>Whether steps may still be added: nothing has run yet.</summary>
    private bool CanEdit(string operation)
    {
        if (!Advanced && !Nested) return true;
        Log.Error($"Sequence.{operation}: a sequence cannot change once it has started or been placed in another sequence");
        return false;
    }

    private bool CanAdopt(TweenCore? child, string operation)
    {
        if (!CanEdit(operation)) return false;
        if (child is null)
        {
            Log.Error($"Sequence.{operation}: the tween is no longer active");
            return false;
        }
        // Refusing itself, nested children and tweens that have advanced keeps each step in one
        // list and its start value unread until the timeline reaches it.
        if (child == this || child.Nested || child.Advanced)
        {
            Log.Error($"Sequence.{operation}: only a fresh tween that is in no other sequence can be added");
            return false;
        }
        return true;
    }

    internal void Append(TweenCore? child)
    {
        // The child's delay becomes a gap: with a duration of 2 and a delay of 0.5 it starts at
        // 2.5. Adopt then clears the delay so it is not waited twice.
        if (CanAdopt(child, nameof(Append))) Adopt(child!, Duration + child!.DelayLeft);
    }

    internal void Join(TweenCore? child)
    {
        if (CanAdopt(child, nameof(Join))) Adopt(child!, (lastAdded?.StartTime ?? 0f) + child!.DelayLeft);
    }

    internal void Insert(float time, TweenCore? child)
    {
        if (CanAdopt(child, nameof(Insert))) Adopt(child!, ValidTime(time) + child!.DelayLeft);
    }

    internal void AppendInterval(float seconds)
    {
        // A wait is only extra duration with no step, so a following Join still aligns with the
        // step before it.
        if (CanEdit(nameof(AppendInterval))) Duration += ValidTime(seconds);
    }

    internal void PrependInterval(float seconds)
    {
        if (!CanEdit(nameof(PrependInterval))) return;
        float shift = ValidTime(seconds);
        // Moving all steps by the same amount keeps the list sorted.
        for (var c = first; c is not null; c = c.Next) c.StartTime += shift;
        Duration += shift;
    }

    internal void InsertCallback(float time, Action? action)
    {
        if (CanEdit(nameof(InsertCallback))) Adopt(CallbackStep.Create(action), ValidTime(time));
    }

    internal void AppendCallback(Action? action)
    {
        if (CanEdit(nameof(AppendCallback))) Adopt(CallbackStep.Create(action), Duration);
    }

    private void Adopt(TweenCore child, float at)
    {
        // Leaving the runner's care comes first, so that only this sequence advances the child.
        TweenRunner.Detach(child);
        child.Nested = true;
        child.Parent = this;
        child.StartTime = at;
        child.LocalTime = BeforeStart;
        child.DelayLeft = 0f;
        child.SpeedBased = false;
        // An endless child would have no finite span to add to the duration, so it plays once.
        if (child.Loops < 0) child.Loops = 1;
        // Searching from the end with a strict comparison puts the child behind steps of equal
        // time: adding at 1 to steps at 0, 1, 1, 2 lands before the 2.
        var after = last;
        while (after is not null && after.StartTime > at) after = after.Prev;
        child.Prev = after;
        child.Next = after is null ? first : after.Next;
        if (child.Next is not null) child.Next.Prev = child;
        else last = child;
        if (after is not null) after.Next = child;
        else first = child;
        Duration = MathF.Max(Duration, at + child.Span);
        lastAdded = child;
    }

    /// <summary>
    /// The sequence has no value of its own; each step reads its start in Begin, and Render
    /// replaces the usual Apply.
    /// </summary>
    protected override void Capture() { }

    protected override void Apply(float eased, float t) { }

    internal override void Render(float position, bool callbacks)
    {
        // An empty length cannot be divided by, so the steps at time 0 run once and later calls do
        // nothing.
        if (Duration <= 0f)
        {
            if (cursor < 0f) Seek(0f, callbacks);
            return;
        }
        int loop;
        float local;
        // Without this case the exact end would count as the start of another pass: duration 2, 3
        // loops and position 6 must give loop 2 at local time 2, not loop 3 at 0.
        if (Loops > 0 && position >= Duration * Loops)
        {
            loop = Loops - 1;
            local = Duration;
        }
        else
        {
            loop = Math.Max(0, (int)(position / Duration));
            local = Math.Clamp(position - loop * Duration, 0f, Duration);
        }
        // Going to an earlier pass rewinds fully, then plays up to it from pass 0.
        if (loop < pass) RenderBeforeStart();
        // Passes skipped by a long frame are still finished one by one, so their steps reach the
        // end and their callbacks fire. Other modes then rewind silently, while a yoyo continues
        // from where it turned.
        while (pass < loop)
        {
            Seek(Backwards(pass) ? 0f : Duration, callbacks);
            if (Halted) return;
            pass++;
            if (LoopMode != LoopMode.Yoyo) Seek(BeforeStart, false);
        }
        float t = local / Duration;
        // Mirroring before easing makes the backward pass retrace the same curve.
        if (Backwards(pass)) t = 1f - t;
        Seek(Easing.Evaluate(Ease, t) * Duration, callbacks);
    }

    /// <summary>Rewinds every step that has run to its start value, last step first.</summary>
    internal override void RenderBeforeStart()
    {
        Seek(BeforeStart, false);
        pass = 0;
    }

    private bool Backwards(int loop) => LoopMode == LoopMode.Yoyo && (loop & 1) == 1;

    private void Seek(float to, bool callbacks)
    {
        if (to >= cursor) SeekForward(cursor, to, callbacks);
        else SeekBackward(cursor, to, callbacks);
        cursor = to;
    }

    private void SeekForward(float from, float to, bool callbacks)
    {
        for (var c = first; c is not null; c = c.Next)
        {
            // The list is sorted, so no later step can have started.
            if (c.StartTime > to) break;
            if (c is CallbackStep step)
            {
                // Forward seeks exclude the starting time and include the target; backward seeks
                // do the reverse of that range. A callback at a yoyo's turning point therefore
                // fires once per turn.
                if (callbacks && from < c.StartTime)
                {
                    step.Fire(this);
                    if (Halted) return;
                }
                continue;
            }
            float local = LocalTimeOf(c, to);
            if (c.Begun && local == c.LocalTime) continue;
            if (RenderStep(c, local, callbacks)) return;
        }
    }

    private void SeekBackward(float from, float to, bool callbacks)
    {
        // Last to first, so that when two steps move one object from 0 to 5 and then 5 to 10,
        // rewinding leaves the first step's 0 in place.
        for (var c = last; c is not null; c = c.Prev)
        {
            if (c is CallbackStep step)
            {
                if (callbacks && to <= c.StartTime && c.StartTime < from)
                {
                    step.Fire(this);
                    if (Halted) return;
                }
                continue;
            }
            // A step that never began has no start value to restore.
            if (!c.Begun) continue;
            float local = to < c.StartTime ? BeforeStart : LocalTimeOf(c, to);
            if (local == c.LocalTime) continue;
            if (RenderStep(c, local, callbacks)) return;
        }
    }

    /// <summary>A step's own time at timeline time <paramref name="to"/>; exactly its span from its end on, whatever the rounding.</summary>
    private static float LocalTimeOf(TweenCore c, float to) => to >= c.StartTime + c.Span ? c.Span : to - c.StartTime;

    /// <summary>Shows one step at its own time (<see cref="BeforeStart"/>: its start value); true when a callback stopped or completed the whole sequence.</summary>
    private bool RenderStep(TweenCore c, float local, bool callbacks)
    {
        if (c.Skipped) return false;
        // A step whose target is gone is dropped for good, but its time on the timeline still
        // passes.
        if (!c.TargetAlive)
        {
            c.Skipped = true;
            return false;
        }
        // Beginning only on arrival lets a step start from the value earlier steps left behind.
        if (!c.Begun) c.Begin();
        c.LocalTime = local;
        if (local < 0f)
        {
            c.RenderBeforeStart();
            c.EndReached = false;
            return Halted;
        }
        c.Render(local, callbacks);
        if (Halted) return true;
        if (callbacks)
        {
            TweenRunner.Invoke(c.UpdateAction, c);
            if (Halted) return true;
        }
        bool atEnd = local >= c.Span;
        // The completion action runs once per arrival at the end. Moving away clears the flag, so
        // the next pass can fire it again; a silent arrival sets it without firing.
        if (atEnd && !c.EndReached)
        {
            c.EndReached = true;
            if (callbacks)
            {
                TweenRunner.Invoke(c.CompleteAction, c);
                if (Halted) return true;
            }
        }
        else if (!atEnd)
        {
            c.EndReached = false;
        }
        return false;
    }

    internal override void MarkDead()
    {
        base.MarkDead();
        for (var c = first; c is not null; c = c.Next)
            if (c.Alive) c.MarkDead();
    }

    protected override void ReleaseValues()
    {
        var c = first;
        while (c is not null)
        {
            // The link is read first because Release may clear it.
            var next = c.Next;
            c.Release();
            c = next;
        }
        first = last = lastAdded = null;
        pass = 0;
        cursor = BeforeStart;
    }

    protected override void ReturnToPool() => TweenPool<SequenceTween>.Return(this);
}

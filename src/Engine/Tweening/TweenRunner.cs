namespace Engine.Tweening;

/// <summary>The tween registry: ids to objects, the list of running top-level tweens, the per-frame update and lookups.</summary>
internal static class TweenRunner
{
    private static readonly TweenSystem system = new();
    private static TweenCore[] byId = new TweenCore[256];
    private static int idCount;
    private static TweenCore?[] active = new TweenCore?[256];
    private static int activeCount;
    private static bool registered;
    private static bool compactionDue;

    /// <summary>Notes that a tween died or left the running list, so the next update closes the gap.</summary>
    internal static void NoteGap() => compactionDue = true;

    /// <summary>Number of top-level tweens and sequences still running (killed ones leave at the next update).</summary>
    internal static int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < activeCount; i++)
                if (active[i] is { Alive: true }) n++;
            return n;
        }
    }

    /// <summary>Room for this many top-level tweens running at once.</summary>
    internal static void Reserve(int running)
    {
        if (active.Length < running) Array.Resize(ref active, running);
    }

    internal static int Register(TweenCore t)
    {
        if (++idCount == byId.Length) Array.Resize(ref byId, byId.Length * 2);
        byId[idCount] = t;
        return idCount;
    }

    internal static TweenCore? Resolve(int id, int generation)
    {
        if (id <= 0 || id > idCount) return null;
        var t = byId[id];
        return t.Generation == generation && t.Alive ? t : null;
    }

    /// <summary>Puts a freshly configured tween on the running list; it first advances in the next frame's update.</summary>
    internal static TweenHandle Start(TweenCore t)
    {
        if (!registered)
        {
            Runtime.AddSystem(system);
            registered = true;
        }
        t.CreatedFrame = Time.FrameCount;
        if (activeCount == active.Length) Array.Resize(ref active, active.Length * 2);
        t.ActiveIndex = activeCount;
        active[activeCount++] = t;
        return t.Handle;
    }

    /// <summary>Takes a tween off the running list because a sequence now owns it.</summary>
    internal static void Detach(TweenCore t)
    {
        if (t.ActiveIndex < 0) return;
        active[t.ActiveIndex] = null;
        t.ActiveIndex = -1;
        compactionDue = true;
    }

    internal static void Update(float deltaTime, float unscaledDeltaTime, int frame)
    {
        int n = activeCount;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t is null || !t.Alive || t.Paused || t.CreatedFrame == frame) continue;
            if (!t.TargetAlive)
            {
                t.MarkDead();
                continue;
            }
            try
            {
                t.Advance(t.Unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                t.Updating = false;
                if (t.Alive) t.MarkDead();
                Log.Error($"Tween on {t.Describe()} failed and was stopped: {e}");
            }
        }
        if (compactionDue) Compact();
    }

    private static void Compact()
    {
        compactionDue = false;
        int kept = 0;
        for (int i = 0; i < activeCount; i++)
        {
            var t = active[i];
            if (t is null) continue;
            if (t.Alive)
            {
                if (kept != i)
                {
                    t.ActiveIndex = kept;
                    active[kept] = t;
                }
                kept++;
            }
            else
            {
                t.Release();
            }
        }
        Array.Clear(active, kept, activeCount - kept);
        activeCount = kept;
    }

    internal static void Invoke(Action? action, TweenCore owner)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Exception in a callback of the tween on {owner.Describe()}: {e}");
        }
    }

    internal static int KillAll(object? target)
    {
        int count = 0;
        for (int i = 0; i < activeCount; i++)
        {
            var t = active[i];
            if (t is null || !t.Alive || (target is not null && !t.Matches(target))) continue;
            t.Kill();
            count++;
        }
        return count;
    }

    internal static int CompleteAll(object target)
    {
        int count = 0;
        int n = activeCount;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t is null || !t.Alive || !t.Matches(target)) continue;
            t.Complete();
            count++;
        }
        return count;
    }

    internal static bool IsTweening(object target)
    {
        for (int i = 0; i < activeCount; i++)
        {
            var t = active[i];
            if (t is { Alive: true, Paused: false } && t.Matches(target)) return true;
        }
        return false;
    }

    /// <summary>Stops everything and forgets the frame loop registration (the runtime was reset).</summary>
    internal static void Reset()
    {
        for (int i = 0; i < activeCount; i++) active[i]?.Release();
        Array.Clear(active, 0, activeCount);
        activeCount = 0;
        registered = false;
        compactionDue = false;
        Tween.StillMotion = false;
    }
}

/*
 * Tick advances the clocks, then runs posted work, scene completion and starts, then fixed steps,
 * updates, coroutines, late updates and destroys, with engine systems called after the behaviours
 * of each phase. Behaviours enter through QueueStart and RegisterFrameLists, which only fill
 * queues and lists that the next suitable phase reads. Exceptions from hooks and systems are
 * logged, so one failure does not end the frame. The shared lists have no locks, so work from
 * other threads should come in through MainThread.
 */
namespace Engine;

/// <summary>The frame loop: drives behaviours, coroutines, engine systems and deferred destroys.</summary>
public static class Runtime
{
    private static readonly BehaviourList updates = new();
    private static readonly BehaviourList fixedUpdates = new();
    private static readonly BehaviourList lateUpdates = new();
    private static readonly List<Behaviour> pendingStarts = new();
    private static readonly List<Behaviour> startBatch = new();
    private static readonly List<EngineObject> destroyQueue = new();
    private static readonly List<EngineObject> destroyBatch = new();
    private static readonly List<EngineSystem> systems = new();
    private static readonly List<Behaviour> notifyScratch = new();
    private static readonly Action<Behaviour, int> setUpdateSlot = static (b, s) => b.UpdateSlot = s;
    private static readonly Action<Behaviour, int> setFixedSlot = static (b, s) => b.FixedSlot = s;
    private static readonly Action<Behaviour, int> setLateSlot = static (b, s) => b.LateSlot = s;
    /// <summary>
    /// Scaled game seconds that no fixed step has consumed yet; the remainder carries over to the
    /// next frame.
    /// </summary>
    private static double fixedAccumulator;
    private static int maxFixedStepsPerFrame = 16;

    /// <summary>True while frames are being ticked (destroys are deferred then).</summary>
    public static bool IsPlaying { get; private set; }

    /// <summary>Raised when the application is asked to quit, after the behaviours' OnApplicationQuit.</summary>
    public static event Action? Quitting;

    /// <summary>Drops every scene, object, system and clock value: a fresh engine.</summary>
    public static void Reset()
    {
        IsPlaying = false;
        // Systems shut down before the lists, scenes and clocks are cleared, so they can still
        // reach them; a throwing one does not keep the others from shutting down.
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].Shutdown(); }
            catch (Exception e) { Log.Error($"Exception while shutting down {systems[i].GetType().Name}: {e}"); }
        }
        systems.Clear();
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        pendingStarts.Clear();
        destroyQueue.Clear();
        CoroutineScheduler.Reset();
        Lifecycle.Reset();
        SceneManager.Reset();
        MainThread.Reset();
        Time.Reset();
        Random.InitState(Environment.TickCount);
        fixedAccumulator = 0;
        Quitting = null;
        Platform.Application.ResetQuit();
    }

    /// <summary>Registers an engine module with the frame loop.</summary>
    public static void AddSystem(EngineSystem system)
    {
        if (systems.Contains(system)) return;
        // Keeps the list sorted by Order, with equal orders in registration order: adding 10 to 0,
        // 10, 20 inserts it at index 2.
        int i = 0;
        while (i < systems.Count && systems[i].Order <= system.Order) i++;
        systems.Insert(i, system);
    }

    /// <summary>Whether a module is registered.</summary>
    public static bool HasSystem(EngineSystem system) => systems.Contains(system);

    /// <summary>Runs one frame of the given real length.</summary>
    public static void Tick(double realDelta)
    {
        // The negated test also catches NaN, for which every comparison is false. A bad length
        // becomes a frame of zero length, not a skipped one.
        if (!(realDelta >= 0) || double.IsInfinity(realDelta)) realDelta = 0;
        // Stays true between ticks too, until Reset.
        IsPlaying = true;
        Time.FrameCount++;
        Time.UnscaledFrameDelta = (float)realDelta;
        Time.UnscaledTimeD += realDelta;
        // The cap applies after scaling and only to game time; the unscaled and play clocks take
        // the full real length, so delays posted to MainThread ignore both TimeScale and the cap.
        float delta = Time.Paused ? 0f : (float)Math.Min(realDelta * Time.TimeScale, Time.MaximumDeltaTime);
        if (!Time.Paused)
        {
            Time.PlayTimeD += realDelta;
            Time.PlayedFrameCount++;
        }
        Time.FrameDelta = delta;
        Time.GameTimeD += delta;

        // Runs after the clocks move, so due times are compared with this frame's time. FrameCount
        // has moved as well, so a start queued by this work waits for the next frame.
        MainThread.RunDue();
        SceneManager.CompletePending();
        RunStarts();

        fixedAccumulator += delta;
        double step = Time.FixedDeltaTime;
        int steps = 0;
        // The small tolerance keeps rounding from delaying a step that is due. With a step of
        // 0.02, a delta of 0.05 on an empty accumulator runs two steps and leaves 0.01, an
        // interpolation of 0.5.
        while (fixedAccumulator >= step - 1e-9 && steps < maxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            FixedStep(step);
        }
        // After a frame that hit the step limit, a backlog of more than one step is dropped, so
        // slow frames cannot pile up ever more fixed work.
        if (steps == maxFixedStepsPerFrame && fixedAccumulator > step) fixedAccumulator = 0;
        Time.FixedInterpolation = (float)Math.Clamp(fixedAccumulator / step, 0, 1);

        RunList(updates, Hook.Update);
        CoroutineScheduler.Run();
        for (int i = 0; i < systems.Count; i++) SystemCall(systems[i], 1);
        RunList(lateUpdates, Hook.LateUpdate);
        for (int i = 0; i < systems.Count; i++) SystemCall(systems[i], 2);
        RunDestroys();
        for (int i = 0; i < systems.Count; i++) SystemCall(systems[i], 3);
        Platform.Settings.EndOfFrame();

        // Compacting waits until no pass is walking the lists, so indexes hold still during the
        // frame; the setters let each behaviour's stored slot follow its entry.
        updates.Compact(setUpdateSlot);
        fixedUpdates.Compact(setFixedSlot);
        lateUpdates.Compact(setLateSlot);
    }

    private static void FixedStep(double step)
    {
        // The clock moves before the hooks run, so they see the time at the end of their step.
        Time.FixedTimeD += step;
        Time.FixedStepCount++;
        Time.InFixedStep = true;
        try
        {
            RunList(fixedUpdates, Hook.FixedUpdate);
            for (int i = 0; i < systems.Count; i++) SystemCall(systems[i], 0);
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private static void RunList(BehaviourList list, Hook hook)
    {
        // The count is taken once, so behaviours added beyond it during the pass wait for the next
        // one. Entries can be null, and those are skipped.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is not null) Call(b, hook);
        }
    }

    private static void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        int frame = Time.FrameCount;
        startBatch.Clear();
        int keep = 0;
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            // Only starts queued in an earlier frame run: one queued in frame 7 runs in frame 8.
            // The rest are packed to the front in their order.
            if (b.StartQueuedFrame >= frame) pendingStarts[keep++] = b;
            else startBatch.Add(b);
        }
        pendingStarts.RemoveRange(keep, pendingStarts.Count - keep);
        // Runs from a separate batch, because a start may queue further starts into pendingStarts.
        for (int i = 0; i < startBatch.Count; i++) startBatch[i].RunStart();
        startBatch.Clear();
    }

    private static void RunDestroys()
    {
        // Destroying an object may queue others, so this repeats until the queue is empty; the
        // batch copy lets the queue grow meanwhile.
        while (destroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            for (int i = 0; i < destroyBatch.Count; i++) EngineObject.DestroyImmediate(destroyBatch[i]);
            destroyBatch.Clear();
        }
    }

    private static void SystemCall(EngineSystem s, int phase)
    {
        try
        {
            switch (phase)
            {
                case 0: s.FixedStep(); break;
                case 1: s.Update(); break;
                case 2: s.LateUpdate(); break;
                default: s.EndOfFrame(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"Exception in engine system {s.GetType().Name}: {e}");
        }
    }

    internal static void Call(Behaviour b, Hook hook)
    {
        try
        {
            b.RunHook(hook);
        }
        catch (Exception e)
        {
            LogException(b, hook.ToString(), e);
        }
    }

    internal static void LogException(Behaviour b, string where, Exception e)
    {
        // The name is read only while the behaviour is not destroyed.
        string objectName = b.IsDestroyed ? "(destroyed)" : b.Name;
        Log.Error($"Exception in {b.GetType().Name}.{where} on '{objectName}': {e}");
    }

    internal static void QueueStart(Behaviour b)
    {
        b.StartQueuedFrame = Time.FrameCount;
        pendingStarts.Add(b);
    }

    internal static void RegisterFrameLists(Behaviour b)
    {
        // A negative slot means not listed, so registering twice adds no second entry.
        if (b.Hooks.Update && b.UpdateSlot < 0) b.UpdateSlot = updates.Add(b);
        if (b.Hooks.FixedUpdate && b.FixedSlot < 0) b.FixedSlot = fixedUpdates.Add(b);
        if (b.Hooks.LateUpdate && b.LateSlot < 0) b.LateSlot = lateUpdates.Add(b);
    }

    internal static void UnregisterFrameLists(Behaviour b)
    {
        if (b.UpdateSlot >= 0) { updates.RemoveAt(b.UpdateSlot); b.UpdateSlot = -1; }
        if (b.FixedSlot >= 0) { fixedUpdates.RemoveAt(b.FixedSlot); b.FixedSlot = -1; }
        if (b.LateSlot >= 0) { lateUpdates.RemoveAt(b.LateSlot); b.LateSlot = -1; }
    }

    internal static void QueueDestroy(EngineObject obj)
    {
        // Checking first keeps an object destroyed several times in a frame from being queued
        // twice.
        if (!destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    /// <summary>Tells every running behaviour that the application was paused or resumed; a pause writes the settings at once.</summary>
    public static void NotifyPause(bool paused)
    {
        // Behaviours hear of the pause first, so settings they change in response can be part of
        // the save.
        Broadcast(b => b.RunPause(paused));
        if (paused) Platform.Settings.SaveNow();
    }

    /// <summary>Tells every running behaviour that the application gained or lost focus.</summary>
    public static void NotifyFocus(bool focused) => Broadcast(b => b.RunFocus(focused));

    /// <summary>Tells every running behaviour that the application quits, then raises <see cref="Quitting"/>.</summary>
    public static void NotifyQuit()
    {
        Broadcast(static b => b.RunQuit());
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"Exception while quitting: {e}"); }
    }

    private static void Broadcast(Action<Behaviour> call)
    {
        notifyScratch.Clear();
        SceneManager.CollectAcrossScenes(notifyScratch, false, int.MaxValue);
        // The local copy lets a callback start another broadcast, which reuses notifyScratch,
        // without disturbing this loop.
        var batch = notifyScratch.ToArray();
        notifyScratch.Clear();
        foreach (var b in batch)
        {
            // Checked just before each call, since an earlier callback may have disabled this
            // behaviour.
            if (!b.IsActiveAndEnabled) continue;
            try { call(b); }
            catch (Exception e) { LogException(b, "application notification", e); }
        }
    }
}

namespace Engine;

/// <summary>Work posted from any thread (or for later) that runs on the main thread at the start of a frame.</summary>
public static class MainThread
{
    private readonly record struct Item(double Due, long Order, bool Held, Action Work);

    private static readonly object gate = new();
    private static readonly List<Item> queue = new();
    private static readonly List<Item> ready = new();
    private static long order;

    /// <summary>Runs the work at the start of the next frame.</summary>
    public static void Post(Action work) => PostAfter(0, work);

    /// <summary>Runs the work on the first frame at which the engine's real time has advanced by the delay.</summary>
    public static void PostAfter(double milliseconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate) queue.Add(new Item(Time.UnscaledTimeD + Math.Max(0, milliseconds) / 1000.0, order++, false, work));
    }

    /// <summary>Runs the work once the engine's real time has advanced by the delay while play was not paused.</summary>
    public static void PostAfterPlaying(double milliseconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate) queue.Add(new Item(Time.PlayTimeD + Math.Max(0, milliseconds) / 1000.0, order++, true, work));
    }

    internal static void RunDue()
    {
        lock (gate)
        {
            if (queue.Count == 0) return;
            double now = Time.UnscaledTimeD;
            double played = Time.PlayTimeD;
            int keep = 0;
            for (int i = 0; i < queue.Count; i++)
            {
                if (queue[i].Due <= (queue[i].Held ? played : now) + 1e-9) ready.Add(queue[i]);
                else queue[keep++] = queue[i];
            }
            queue.RemoveRange(keep, queue.Count - keep);
        }
        if (ready.Count == 0) return;
        ready.Sort(static (a, b) => a.Held != b.Held ? a.Held.CompareTo(b.Held) : a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        var batch = ready.ToArray();
        ready.Clear();
        foreach (var item in batch)
        {
            try { item.Work(); }
            catch (Exception e) { Log.Error($"Exception in main-thread work: {e}"); }
        }
    }

    internal static void Reset()
    {
        lock (gate)
        {
            queue.Clear();
            ready.Clear();
        }
    }
}

/*
 * Keeps started coroutines in one list and steps those whose wait is over. Start appends an entry
 * and normally takes the first step at once; after that Run asks Ready, and Advance moves the
 * routine on to its next wait. Stop ends a coroutine and directly advances those waiting on it.
 * Outside Reset, entries leave the list only in the compaction at the end of Run, so nested calls
 * may start or stop coroutines while a loop is indexing it.
 */
namespace Engine;

/// <summary>Runs every live coroutine once per frame, after Update, in the order they were started.</summary>
internal static class CoroutineScheduler
{
    // A kept routine's handle is started again with a new run number: the entry of its earlier run is then skipped.
    private static readonly List<(Coroutine Co, int Run)> running = new(256);

    public static void Reset() => running.Clear();

    public static void Start(Coroutine co)
    {
        running.Add((co, co.Run));
        if (co.Stack[0] is Routine kept && !kept.Restart()) return;
        Advance(co);
    }

    public static void Run()
    {
        // The count is taken up front, so a coroutine started during this pass, which has already
        // had its first step, waits for the next pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var entry = running[i];
            if (Live(entry) && Ready(entry.Co)) Advance(entry.Co);
        }
        // Compacts in place, keeping start order; entries appended during the pass are covered
        // too, because the count is read again.
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var entry = running[i];
            if (Live(entry)) running[w++] = entry;
        }
        running.RemoveRange(w, running.Count - w);
    }

    private static bool Live((Coroutine Co, int Run) entry) => !entry.Co.IsDone && entry.Co.Run == entry.Run;

    private static bool Ready(Coroutine co)
    {
        switch (co.Waiting)
        {
            case null:
                return Time.FrameCount > co.ResumeFrame;
            case WaitForSeconds:
                // The 1e-7 margin absorbs rounding in the clock: with ResumeAt 2.0, a time of
                // 1.99999995 is ready. The frame test still holds a zero-second wait until a later
                // frame.
                return Time.FrameCount > co.ResumeFrame && Time.GameTimeD >= co.ResumeAt - 1e-7;
            case WaitForSecondsRealtime:
                return Time.FrameCount > co.ResumeFrame && Time.UnscaledTimeD >= co.ResumeAt - 1e-7;
            case WaitUntil until:
                return Time.FrameCount > co.ResumeFrame && Check(co, until.Condition, true);
            case WaitWhile whileCond:
                return Time.FrameCount > co.ResumeFrame && Check(co, whileCond.Condition, false);
            case Coroutine other:
                return other.IsDone;
            case AsyncOperation op:
                return op.IsDone;
            case WaitForFixedUpdate:
                return Time.FixedStepCount > co.FixedStamp;
            default:
                return Time.FrameCount > co.ResumeFrame;
        }
    }

    private static bool Check(Coroutine co, Func<bool> condition, bool wanted)
    {
        try
        {
            return condition() == wanted;
        }
        catch (Exception e)
        {
            Runtime.LogException(co.Owner, "coroutine condition", e);
            // Stopping marks the coroutine done, and the false below keeps Run from advancing it.
            Stop(co);
            return false;
        }
    }

    internal static void Advance(Coroutine co)
    {
        int run = co.Run;
        while (!co.IsDone)
        {
            var top = co.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Runtime.LogException(co.Owner, "coroutine", e);
                Stop(co);
                return;
            }
            // The step may have stopped its own coroutine, or started its routine again, which then runs by itself.
            if (co.IsDone || co.Run != run) return;
            if (!moved)
            {
                // The nested routine has ended: its caller continues in this same frame, and only
                // an empty stack ends the coroutine.
                co.Stack.RemoveAt(co.Stack.Count - 1);
                if (co.Stack.Count == 0)
                {
                    Stop(co);
                    return;
                }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                (nested as Routine)?.Reset();
                co.Stack.Add(nested);
                continue;
            }
            co.Waiting = yielded;
            co.ResumeFrame = Time.FrameCount;
            switch (yielded)
            {
                case WaitForSeconds w:
                    co.ResumeAt = Time.GameTimeD + w.Seconds;
                    break;
                case WaitForSecondsRealtime r:
                    co.ResumeAt = Time.UnscaledTimeD + r.Seconds;
                    break;
                case WaitForFixedUpdate:
                    co.FixedStamp = Time.FixedStepCount;
                    break;
                // The awaited work is already over, so the loop steps again at once instead of
                // losing a frame.
                case Coroutine other when other.IsDone:
                case AsyncOperation { IsDone: true }:
                    continue;
            }
            return;
        }
    }

    internal static void Stop(Coroutine co)
    {
        // Finish must come before the loop: a waiter that yields this handle again then sees it
        // done and moves on.
        co.Finish();
        co.Owner.ForgetCoroutine(co);
        // A routine waiting on this one goes on in the same frame, as if the two were one sequence.
        for (int i = 0; i < running.Count; i++)
        {
            var waiter = running[i];
            if (Live(waiter) && ReferenceEquals(waiter.Co.Waiting, co)) Advance(waiter.Co);
        }
    }
}

namespace Engine;

/// <summary>
/// A coroutine body that its behaviour keeps and starts as often as it likes: a start allocates nothing and always
/// runs the body from its first step; a run still going when it starts again ends there.
/// </summary>
/// <remarks>
/// An iterator method makes a new object at every call, so a body that runs in every match is written as a routine
/// instead: <see cref="Step"/> says where the last wait left it, and <see cref="Next"/> runs on to the next wait.
/// </remarks>
public abstract class Routine : IEnumerator
{
    private readonly Coroutine handle;
    private object? current;
    private bool stepping;
    private bool startDue;

    /// <summary>A routine that runs on <paramref name="owner"/>; its handle is made here, so no start makes one.</summary>
    protected Routine(Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        handle = new Coroutine(owner);
        owner.MakeRoomForCoroutine();
    }

    /// <summary>Where the body goes on from: 0 at every start.</summary>
    protected int Step { get; private set; }

    /// <summary>What the last step waits for.</summary>
    public object? Current => current;

    /// <summary>Runs the body from <see cref="Step"/> up to its next <see cref="Wait"/>; false when the body has ended.</summary>
    protected abstract bool Next();

    /// <summary>Called at every start, before the first step: puts back what a run changes.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Waits for <paramref name="instruction"/> (null: the next frame), then goes on at step <paramref name="next"/>.</summary>
    protected bool Wait(object? instruction, int next)
    {
        current = instruction;
        Step = next;
        return true;
    }

    /// <summary>Runs the next step.</summary>
    public bool MoveNext()
    {
        stepping = true;
        try
        {
            current = null;
            return Next();
        }
        finally
        {
            stepping = false;
            // Started again from inside its own step: the new run starts once that step is over, so the rest of the
            // step cannot write into it.
            if (startDue)
            {
                startDue = false;
                Reset();
                CoroutineScheduler.Advance(handle);
            }
        }
    }

    /// <summary>Goes back to the first step.</summary>
    public void Reset()
    {
        Step = 0;
        current = null;
        OnStart();
    }

    /// <summary>Goes back to the first step for a new start; false when that has to wait for the running step.</summary>
    internal bool Restart()
    {
        if (stepping)
        {
            startDue = true;
            return false;
        }
        Reset();
        return true;
    }

    internal Coroutine HandleFor(Behaviour owner)
    {
        if (handle.Owner != owner)
            throw new InvalidOperationException($"A routine runs on the behaviour that made it ('{handle.Owner.Name}'), not on '{owner.Name}'");
        return handle;
    }
}

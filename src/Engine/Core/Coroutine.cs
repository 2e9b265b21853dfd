namespace Engine;

/// <summary>A running timed sequence started on a behaviour; yield it from another coroutine to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour Owner;
    internal readonly List<IEnumerator> Stack = new(2);
    internal object? Waiting;
    internal double ResumeAt;
    internal int ResumeFrame;
    internal int FixedStamp;

    /// <summary>Counts the starts of a kept routine's handle: the scheduler only runs the entry of the latest one.</summary>
    internal int Run;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Add(routine);
    }

    internal Coroutine(Behaviour owner)
    {
        Owner = owner;
        IsDone = true;
    }

    /// <summary>True once the coroutine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Begin(IEnumerator routine)
    {
        Run++;
        IsDone = false;
        Stack.Clear();
        Stack.Add(routine);
        Waiting = null;
    }

    internal void Finish()
    {
        IsDone = true;
        Stack.Clear();
        Waiting = null;
    }
}

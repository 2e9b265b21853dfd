/// <summary>An event with two arguments: listeners run in the order they were added.</summary>
public class GameEvent<T1, T2>
{
    private readonly ListenerList<Action<T1, T2>> listeners = new();

    public void AddListener(Action<T1, T2> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);

    public int ListenerCount => listeners.Count;

    /// <summary>The listener storage, for the subscription helper's own nodes.</summary>
    internal ListenerList<Action<T1, T2>> Listeners => listeners;

    public void Invoke(T1 first, T2 second)
    {
        var batch = listeners.BeginInvoke(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var listener = batch[i]!;
                try { listener(first, second); }
                catch (Exception e) { ListenerList<Action<T1, T2>>.Report(listener, e); }
            }
        }
        finally
        {
            listeners.EndInvoke();
        }
    }
}

/// <summary>An event with one argument: listeners run in the order they were added.</summary>
public class GameEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public int ListenerCount => listeners.Count;

    /// <summary>The listener storage, for the subscription helper's own nodes.</summary>
    internal ListenerList<Action<T>> Listeners => listeners;

    public void Invoke(T argument)
    {
        var batch = listeners.BeginInvoke(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var listener = batch[i]!;
                try { listener(argument); }
                catch (Exception e) { ListenerList<Action<T>>.Report(listener, e); }
            }
        }
        finally
        {
            listeners.EndInvoke();
        }
    }
}

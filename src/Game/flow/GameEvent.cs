/// <summary>An event without arguments: listeners run in the order they were added.</summary>
public class GameEvent
{
    private readonly ListenerList<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public int ListenerCount => listeners.Count;

    /// <summary>The listener storage, for the subscription helper's own nodes.</summary>
    internal ListenerList<Action> Listeners => listeners;

    public void Invoke()
    {
        var batch = listeners.BeginInvoke(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var listener = batch[i]!;
                try { listener(); }
                catch (Exception e) { ListenerList<Action>.Report(listener, e); }
            }
        }
        finally
        {
            listeners.EndInvoke();
        }
    }
}

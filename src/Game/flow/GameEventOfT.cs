/// <summary>An event with one argument: listeners run in the order they were added.</summary>
public class GameEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public int ListenerCount => listeners.Count;

    public void Invoke(T argument)
    {
        var batch = listeners.Snapshot();
        for (int i = 0; i < batch.Length; i++)
        {
            try { batch[i](argument); }
            catch (Exception e) { ListenerList<Action<T>>.Report(batch[i], e); }
        }
    }
}

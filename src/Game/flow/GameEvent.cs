/// <summary>An event without arguments: listeners run in the order they were added.</summary>
public class GameEvent
{
    private readonly ListenerList<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        var batch = listeners.Snapshot();
        for (int i = 0; i < batch.Length; i++)
        {
            try { batch[i](); }
            catch (Exception e) { ListenerList<Action>.Report(batch[i], e); }
        }
    }
}

namespace Engine.UI;

/// <summary>A widget's event with a value: listeners bound by the scene (persistent) and listeners added by code.</summary>
/// <remarks>Adding and removing copy the listener arrays, so raising allocates nothing and a listener may unsubscribe while raised.</remarks>
public sealed class UIEvent<T>
{
    private Action<T>[] persistent = [];
    private Action<T>[] runtime = [];

    /// <summary>Number of listeners of both kinds.</summary>
    public int ListenerCount => persistent.Length + runtime.Length;

    /// <summary>Adds a listener from code.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        runtime = [.. runtime, listener];
    }

    /// <summary>Removes every registration of a listener added from code.</summary>
    public void RemoveListener(Action<T> listener) => runtime = Without(runtime, listener);

    /// <summary>Removes every listener added from code; the scene's persistent listeners stay.</summary>
    public void RemoveAllListeners() => runtime = [];

    /// <summary>Binds a listener the way a scene does; it survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        persistent = [.. persistent, listener];
    }

    /// <summary>Unbinds a persistent listener.</summary>
    public void RemovePersistentListener(Action<T> listener) => persistent = Without(persistent, listener);

    /// <summary>Calls the persistent listeners, then the ones added from code; an exception is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        var p = persistent;
        for (int i = 0; i < p.Length; i++) Call(p[i], value);
        var r = runtime;
        for (int i = 0; i < r.Length; i++) Call(r[i], value);
    }

    private static void Call(Action<T> a, T value)
    {
        try { a(value); }
        catch (Exception e) { Log.Error($"Exception in UI event listener {a.Method.Name}: {e}"); }
    }

    private static Action<T>[] Without(Action<T>[] list, Action<T> listener)
    {
        int keep = 0;
        for (int i = 0; i < list.Length; i++) if (!Equals(list[i], listener)) keep++;
        if (keep == list.Length) return list;
        var next = new Action<T>[keep];
        int k = 0;
        for (int i = 0; i < list.Length; i++) if (!Equals(list[i], listener)) next[k++] = list[i];
        return next;
    }
}

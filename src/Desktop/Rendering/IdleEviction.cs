namespace Desktop.Rendering;

/// <summary>Counts frames and releases the entries of a GPU cache that nobody used for ten seconds at 60 fps.</summary>
internal sealed class IdleEviction<TKey, TValue>
    where TKey : notnull
    where TValue : IIdleTracked
{
    private const int CheckInterval = 120;
    private const int IdleFrames = 600;

    private readonly List<TKey> scratch = new();

    /// <summary>Frames ended so far; entries stamp it when they are used.</summary>
    public int Frame { get; private set; }

    /// <summary>Advances the frame count and, every two seconds, disposes and removes the idle entries.</summary>
    public void EndFrame(Dictionary<TKey, TValue> entries)
    {
        Frame++;
        if (Frame % CheckInterval != 0)
        {
            return;
        }
        scratch.Clear();
        foreach (var pair in entries)
        {
            if (Frame - pair.Value.LastFrame > IdleFrames)
            {
                scratch.Add(pair.Key);
            }
        }
        for (int i = 0; i < scratch.Count; i++)
        {
            entries[scratch[i]].Dispose();
            entries.Remove(scratch[i]);
        }
        scratch.Clear();
    }
}

namespace Engine;

/// <summary>A per-frame call list: stable order, O(1) removal through slots, compacted between frames.</summary>
internal sealed class BehaviourList
{
    // Room for a large level's behaviours from the start: a small one's list would double in the middle of its first
    // match, when a pooled object first starts.
    private Behaviour?[] items = new Behaviour?[1024];
    private int count;
    private int holes;

    public int Count => count;

    public Behaviour? this[int index] => items[index];

    public int Add(Behaviour b)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        return count++;
    }

    public void RemoveAt(int slot)
    {
        if (slot < 0 || slot >= count || items[slot] is null) return;
        items[slot] = null;
        holes++;
    }

    /// <summary>Closes the holes left by removals; the slot setter is told each survivor's new slot.</summary>
    public void Compact(Action<Behaviour, int> setSlot)
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            if (w != r)
            {
                items[w] = b;
                setSlot(b, w);
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }
}

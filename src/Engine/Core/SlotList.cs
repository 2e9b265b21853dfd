using System.Collections;

namespace Engine;

/// <summary>
/// A list in the order its members were added, whose members each keep their slot in a field of their own, so that
/// membership and removal cost O(1) however long the list is.
/// </summary>
/// <remarks>
/// A removal leaves a hole that walks skip; the holes are squeezed out, keeping the order, when an addition finds the
/// list full with a quarter of it holes, or when a member is read by position. Removing members while enumerating is
/// allowed (the walk skips them); adding is not.
/// </remarks>
public sealed class SlotList<T> : IReadOnlyList<T> where T : class
{
    /// <summary>The member's own slot field: its position plus one while it is in the list, 0 otherwise.</summary>
    public delegate ref int SlotField(T member);

    private readonly SlotField slotOf;
    private T?[] items;
    private int end;
    private int count;
    private int layout;

    /// <param name="slotOf">The field of a member that this list, and only this list, keeps its slot in.</param>
    /// <param name="capacity">Members to make room for at once.</param>
    public SlotList(SlotField slotOf, int capacity = 16)
    {
        this.slotOf = slotOf;
        items = new T?[Math.Max(capacity, 4)];
    }

    /// <summary>Number of members.</summary>
    public int Count => count;

    /// <summary>Changes whenever a member is added or the list is cleared; removals keep it.</summary>
    public int Version { get; private set; }

    /// <summary>The member at a position in the order of addition (squeezes the holes out first, if there are any).</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the list holds {count}");
            if (count != end) Compact();
            return items[index]!;
        }
    }

    /// <summary>Whether the item is a member of this list.</summary>
    public bool Contains(T item)
    {
        int slot = slotOf(item) - 1;
        return (uint)slot < (uint)end && ReferenceEquals(items[slot], item);
    }

    /// <summary>Appends the item unless it is a member already; false when it was.</summary>
    public bool Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Contains(item)) return false;
        if (end == items.Length)
        {
            if (end - count >= end / 4) Compact();
            else Array.Resize(ref items, items.Length * 2);
        }
        items[end++] = item;
        slotOf(item) = end;
        count++;
        layout++;
        Version++;
        return true;
    }

    /// <summary>Takes the item out, leaving the order of the others; false when it was no member.</summary>
    public bool Remove(T item)
    {
        if (!Contains(item)) return false;
        ref int slot = ref slotOf(item);
        items[slot - 1] = null;
        slot = 0;
        count--;
        while (end > 0 && items[end - 1] is null) end--;
        return true;
    }

    /// <summary>Takes every member out.</summary>
    public void Clear()
    {
        for (int i = 0; i < end; i++)
            if (items[i] is { } member) slotOf(member) = 0;
        Array.Clear(items, 0, end);
        end = 0;
        count = 0;
        layout++;
        Version++;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < end; r++)
        {
            var member = items[r];
            if (member is null) continue;
            items[w++] = member;
            slotOf(member) = w;
        }
        Array.Clear(items, w, end - w);
        end = w;
        layout++;
    }

    /// <summary>Walks the members in order without allocating.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The members in order; members removed meanwhile are skipped, while an addition (or a read by position that
    /// squeezes holes out) ends the walk with an error.
    /// </summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly SlotList<T> list;
        private readonly int layout;
        private int index;

        internal Enumerator(SlotList<T> list)
        {
            this.list = list;
            layout = list.layout;
            index = -1;
            Current = null!;
        }

        /// <inheritdoc />
        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        /// <inheritdoc />
        public bool MoveNext()
        {
            if (layout != list.layout) throw Changed();
            while (++index < list.end)
            {
                if (list.items[index] is not { } member) continue;
                Current = member;
                return true;
            }
            return false;
        }

        /// <inheritdoc />
        public void Reset()
        {
            if (layout != list.layout) throw Changed();
            index = -1;
        }

        private static InvalidOperationException Changed() =>
            new("The list was changed while it was walked: a member was added, or one was read by position after a removal");

        /// <inheritdoc />
        public readonly void Dispose()
        {
        }
    }
}

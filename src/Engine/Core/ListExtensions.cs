namespace Engine;

/// <summary>List helpers for the engine's registries.</summary>
internal static class ListExtensions
{
    /// <summary>
    /// Removes the first occurrence of this very object. Unlike <see cref="List{T}.Remove"/> it needs no equality
    /// comparer, whose first use for each type is made in the middle of whatever first removes one.
    /// </summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}

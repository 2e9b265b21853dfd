namespace Engine.Tweening;

/// <summary>Recycled tween objects of one kind, so that starting a tween in steady state allocates nothing.</summary>
internal static class TweenPool<T> where T : TweenCore, new()
{
    private static readonly Stack<T> free = new();

    internal static T Rent() => free.TryPop(out var t) ? t : new T();

    internal static void Return(T t) => free.Push(t);

    /// <summary>Makes copies until this many wait in the pool.</summary>
    internal static void Reserve(int count)
    {
        free.EnsureCapacity(count);
        while (free.Count < count) free.Push(new T());
    }
}

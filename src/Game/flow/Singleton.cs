/// <summary>Base of the single-instance managers: the live instance is found in the loaded scenes and remembered.</summary>
/// <remarks>It never creates an instance: a manager exists only because a scene holds it.</remarks>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static readonly object gate = new();
    private static T? instance;

    public static T? Instance
    {
        get
        {
            // The live instance is read without the lock: a reference read is atomic, and the lock only guards the search.
            var known = instance;
            if (known is not null && !known.IsDestroyed) return known;
            lock (gate)
            {
                if (instance is null || instance.IsDestroyed)
                {
                    instance = FindFirstObjectOfType<T>();
                    if (instance is not null && CountObjectsOfType<T>() > 1)
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the Init scene and destroying all instances");
                }
                return instance;
            }
        }
    }
}

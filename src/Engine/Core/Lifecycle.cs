/*
 * Counts nested builds and holds the objects created meanwhile; only the outermost Resume makes
 * them live and wakes the active ones, in the order recorded.
 */
namespace Engine;

/// <summary>Suspends Awake/OnEnable while a prefab or scene is being built, then wakes it in creation order.</summary>
internal static class Lifecycle
{
    private static int depth;
    private static readonly List<GameObject> suspended = new();

    public static bool Suspended => depth > 0;

    public static void Suspend() => depth++;

    public static void RecordSuspended(GameObject go) => suspended.Add(go);

    public static void Resume()
    {
        if (depth == 0) return;
        if (--depth > 0) return;
        var batch = suspended.ToArray();
        suspended.Clear();
        // The whole batch goes live before anything wakes, so waking code that switches a later
        // object on or off reaches its components.
        for (int i = 0; i < batch.Length; i++) batch[i].Live = true;
        for (int i = 0; i < batch.Length; i++)
        {
            var go = batch[i];
            if (!go.IsDestroyed && go.ActiveInHierarchyCache) go.WakeComponents();
        }
    }

    public static void Reset()
    {
        depth = 0;
        suspended.Clear();
    }
}

/// <summary>Simple stand-in templates for pool ids whose real template arrives with its own subsystem.</summary>
public static class PlaceholderTemplates
{
    private static readonly Dictionary<string, Prefab> templates = new();

    /// <summary>The template for an id; the same template object for every call, as the pool compares them by identity.</summary>
    public static Prefab For(string id)
    {
        lock (templates)
        {
            if (!templates.TryGetValue(id, out var prefab)) templates[id] = prefab = new Prefab(id, static _ => { });
            return prefab;
        }
    }
}

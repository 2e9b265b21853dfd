/*
 * Uses reflection to learn which frame methods a behaviour type overrides, and keeps the answer
 * per type under a lock, so only the first request pays for the lookup.
 */
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type.</summary>
internal sealed class FrameHooks
{
    private static readonly Dictionary<Type, FrameHooks> cache = new();

    public readonly bool Update;
    public readonly bool FixedUpdate;
    public readonly bool LateUpdate;

    private FrameHooks(Type type)
    {
        Update = Overrides(type, "Update");
        FixedUpdate = Overrides(type, "FixedUpdate");
        LateUpdate = Overrides(type, "LateUpdate");
    }

    public static FrameHooks For(Type type)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(type, out var hooks)) cache[type] = hooks = new FrameHooks(type);
            return hooks;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Behaviour's own method, so one that merely hides it with new
        // does not count; an override inherited from an intermediate class does.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}

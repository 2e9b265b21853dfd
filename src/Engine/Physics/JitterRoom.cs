using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Room in Jitter's own lists that would otherwise grow inside a match's steps: what bodies touching each other join
/// into (their islands) and the step's lists of moved proxies and ended contacts. Jitter offers no capacity for these,
/// so the room is made through their fields; a Jitter version without one of them simply skips it.
/// </summary>
internal static class JitterRoom
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.NonPublic;

    private static readonly FieldInfo? connections = typeof(RigidBody).GetField("InternalConnections", Instance);
    private static readonly FieldInfo? contacts = typeof(RigidBody).GetField("InternalContacts", Instance);
    private static readonly FieldInfo? islandBodies = typeof(Island).GetField("InternalBodies", Instance);
    private static readonly FieldInfo? islandPool = typeof(World).GetField("islandPool", Instance);
    private static readonly FieldInfo? brokenArbiters = typeof(World).GetField("brokenArbiters", Instance);
    private static readonly FieldInfo? movedProxies = typeof(DynamicTree).GetField("movedProxies", Instance);
    private static readonly Type? islandHelper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
    private static readonly FieldInfo? potentialPairs = typeof(DynamicTree).GetField("potentialPairs", Instance);

    /// <summary>A moving body meets others in play: room for a few of them in its links and in its island.</summary>
    public static void ForMovingBody(RigidBody body, int touching)
    {
        if (connections?.GetValue(body) is List<RigidBody> links) links.EnsureCapacity(touching);
        if (body.Island is { } island && islandBodies?.GetValue(island) is HashSet<RigidBody> members) members.EnsureCapacity(touching + 1);
    }

    /// <summary>Room for this many moving bodies meeting and parting, and for the step's lists, made with the world.</summary>
    public static void ForWorld(World world, int movingBodies, int endedContacts)
    {
        if (islandPool?.GetValue(world) is Stack<Island> pool) pool.EnsureCapacity(movingBodies);
        GrowBag(brokenArbiters?.GetValue(world), endedContacts);
        GrowBag(movedProxies?.GetValue(world.DynamicTree), movingBodies);
        // The island search's queues are kept per thread: these are the main thread's, where the world steps.
        Reserve<Queue<RigidBody>>("leftSearchQueue", movingBodies);
        Reserve<Queue<RigidBody>>("rightSearchQueue", movingBodies);
        Reserve<List<RigidBody>>("visitedBodiesLeft", movingBodies);
        Reserve<List<RigidBody>>("visitedBodiesRight", movingBodies);
        // A body's shapes are removed from a plain list, whose comparer is made at its first removal (a tile's).
        _ = EqualityComparer<RigidBodyShape>.Default;
    }

    // A runner across a seam stands on three tiles and brushes a few walls.
    private const int TilesUnderfoot = 8;

    /// <summary>
    /// Room for this many moving bodies all meeting: in each moving body's links, contacts (the others' and a few tiles')
    /// and island (islands merge into one set when their bodies touch), and spare islands, as roomy, for the splits when
    /// they part. Without it these grow in the middle of a step the first time a crowd gathers.
    /// </summary>
    public static void ForIslands(World world, int members)
    {
        var bodies = world.RigidBodies;
        // Whatever else moves (pickups, the menu's runner) may join the crowd's island too.
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].MotionType != MotionType.Static) members++;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.MotionType == MotionType.Static) continue;
            if (connections?.GetValue(body) is List<RigidBody> links) links.EnsureCapacity(members);
            if (contacts?.GetValue(body) is HashSet<Arbiter> touching) touching.EnsureCapacity(members + TilesUnderfoot);
            GrowIsland(body.Island, members);
        }
        if (islandPool?.GetValue(world) is not Stack<Island> pool) return;
        foreach (var island in pool) GrowIsland(island, members);
        while (pool.Count < members && Activator.CreateInstance(typeof(Island), nonPublic: true) is Island spare)
        {
            GrowIsland(spare, members);
            pool.Push(spare);
        }
        // Every moving body's island may come back to the pool beside the spares.
        pool.EnsureCapacity(pool.Count + members);
    }

    private static void GrowIsland(Island island, int members)
    {
        if (islandBodies?.GetValue(island) is HashSet<RigidBody> set) set.EnsureCapacity(members);
    }

    /// <summary>Room in the step's sorting and dispatch lists for this many pairs touching at once.</summary>
    public static void ForContacts(World world, int pairs)
    {
        GrowList(world, "sortedContacts", pairs);
        GrowList(world, "islandRanges", pairs);
        GrowList(world, "dispatchArbiters", pairs);
        GrowList(world, "retiredArbiters", pairs);
        GrowBag(typeof(World).GetField("deferredArbiters", Instance)?.GetValue(world), pairs);
    }

    /// <summary>
    /// Sizes the tree's set of potential pairs for this many pairs at once. The narrow phase walks every slot of that
    /// set in every step, and Jitter starts it at 16,384 slots whatever the world holds. It is kept at most a quarter
    /// full, so it never reaches the half-full mark where Jitter grows it (back to its own size) in a match.
    /// </summary>
    public static void ForPairs(World world, int pairs) => SizePairSet(potentialPairs?.GetValue(world.DynamicTree), pairs);

    /// <summary>
    /// Gives the set a slot array of the power of two that holds the pairs four times over, never more than Jitter's
    /// own starting size. Pairs already in it are added again through the set's own <c>Add</c>, which keeps its hashing
    /// and its count. A set without the members this relies on is left as it is.
    /// </summary>
    internal static bool SizePairSet(object? set, int pairs)
    {
        var type = set?.GetType();
        var slotsField = type?.GetField("Slots");
        var minimum = type?.GetField("MinimumSize", BindingFlags.Public | BindingFlags.Static);
        var clear = type?.GetMethod("Clear", Type.EmptyTypes);
        var pairType = slotsField?.FieldType.GetElementType();
        var add = pairType is null ? null : type!.GetMethod("Add", [pairType]);
        var id = pairType?.GetField("ID");
        if (set is null || slotsField is null || clear is null || add is null || id is null || id.FieldType != typeof(long)
            || minimum?.GetRawConstantValue() is not int largest || slotsField.GetValue(set) is not Array slots)
        {
            return false;
        }

        int wanted = (int)Math.Min(largest, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, pairs) * 4));
        if (slots.Length == wanted) return true;
        slotsField.SetValue(set, Array.CreateInstance(pairType!, wanted));
        clear.Invoke(set, null);
        for (int i = 0; i < slots.Length; i++)
        {
            var pair = slots.GetValue(i);
            if ((long)id.GetValue(pair)! != 0) add.Invoke(set, [pair]);
        }
        return true;
    }

    // Some of the lists hold Jitter's private structs, so the capacity is set through the list's own property.
    private static void GrowList(World world, string name, int capacity)
    {
        var list = typeof(World).GetField(name, Instance)?.GetValue(world);
        var property = list?.GetType().GetProperty("Capacity");
        if (property?.GetValue(list) is int current && current < capacity) property.SetValue(list, capacity);
    }

    private static void Reserve<T>(string name, int capacity) where T : class
    {
        var field = islandHelper?.GetField(name, Static);
        if (field is null || field.FieldType != typeof(T) || field.GetValue(null) is not null) return;
        field.SetValue(null, Activator.CreateInstance(typeof(T), capacity));
    }

    // Jitter's bag keeps its items in an array field that it doubles when full.
    private static void GrowBag(object? bag, int size)
    {
        var items = bag?.GetType().GetField("array", Instance);
        if (items?.GetValue(bag) is not Array array || array.Length >= size) return;
        var grown = Array.CreateInstance(array.GetType().GetElementType()!, size);
        Array.Copy(array, grown, array.Length);
        items.SetValue(bag, grown);
    }
}

namespace Engine;

/// <summary>The physics world's settings and queries: gravity, the layer collision matrix, casts and overlaps.</summary>
public static class Physics
{
    /// <summary>A layer mask holding every layer.</summary>
    public const int AllLayers = -1;

    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    private static readonly uint[] layerMasks = NewLayerMasks();
    private static readonly PhysicsSystem system = new();
    private static PhysicsWorld? world;
    private static Vector3 gravity = DefaultGravity;

    /// <summary>Acceleration applied to every rigidbody that uses gravity; a change acts in the next step.</summary>
    public static Vector3 Gravity
    {
        get => gravity;
        set => gravity = float.IsFinite(value.X + value.Y + value.Z) ? value : DefaultGravity;
    }

    /// <summary>Whether queries report trigger colliders when asked to follow the global setting.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether the fixed step runs the simulation (turn off to drive it with <see cref="Simulate"/>).</summary>
    public static bool AutoSimulation { get; set; } = true;

    /// <summary>Physics steps taken since the world was created.</summary>
    public static int StepCount => world?.StepIndex ?? 0;

    internal static PhysicsWorld? ActiveWorld => world;

    /// <summary>The world, created and hooked into the frame loop on first use.</summary>
    internal static PhysicsWorld World
    {
        get
        {
            if (!Runtime.HasSystem(system)) Runtime.AddSystem(system);
            return world ??= new PhysicsWorld();
        }
    }

    /// <summary>Stops or restores collisions between two layers (0–31), in both directions.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31)
        {
            Log.Error($"IgnoreLayerCollision: layers must lie in 0..31, got {layer1} and {layer2}");
            return;
        }
        if (ignore)
        {
            layerMasks[layer1] &= ~(1u << layer2);
            layerMasks[layer2] &= ~(1u << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1u << layer2;
            layerMasks[layer2] |= 1u << layer1;
        }
    }

    /// <summary>Whether collisions between two layers are switched off.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        layer1 is >= 0 and <= 31 && layer2 is >= 0 and <= 31 && !LayersCollide(layer1, layer2);

    /// <summary>Runs one physics step of the given length now, with its contact callbacks.</summary>
    public static void Simulate(float step)
    {
        var w = World;
        if (w.Contacts.Delivering)
        {
            Log.Error("Physics.Simulate was called from a contact callback; the step is skipped");
            return;
        }
        w.Step(step);
    }

    /// <summary>Moves bodies to their transforms now (queries and steps do this by themselves).</summary>
    public static void SyncTransforms() => world?.Sync();

    /// <summary>Makes room for this many pairs of colliders touching at once, so that contacts in play allocate nothing.</summary>
    public static void ReserveContacts(int pairs) => World.ReserveContacts(pairs);

    /// <summary>
    /// Makes room for this many moving bodies meeting in one island, so that a crowd gathering allocates nothing; call
    /// it once those bodies are in the world.
    /// </summary>
    public static void ReserveIslands(int movingBodies) => World.ReserveIslands(movingBodies);

    /// <summary>The first collider a ray touches; a ray starting inside a collider passes through it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return world is not null && world.Queries.Cast(origin, direction, 0f, maxDistance, layerMask, HitTriggers(triggers), out hit);
    }

    /// <summary>Whether a ray touches any collider.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The first collider a moving sphere touches; colliders the sphere starts in are ignored.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return world is not null && world.Queries.Cast(origin, direction, radius, maxDistance, layerMask, HitTriggers(triggers), out hit);
    }

    /// <summary>The first collider a moving, oriented box touches; colliders the box starts in are ignored.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return world is not null && world.Queries.BoxCast(center, halfExtents, orientation, direction, maxDistance, layerMask, HitTriggers(triggers), out hit);
    }

    /// <summary>Fills a buffer with the colliders touching a sphere (ordered by creation) and returns how many it holds.</summary>
    public static int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (world is null) return 0;
        int found = world.Queries.OverlapSphere(position, radius, layerMask, HitTriggers(triggers));
        int n = Math.Min(found, results.Length);
        for (int i = 0; i < n; i++) results[i] = world.Queries.ResultAt(i);
        world.Queries.Release(found);
        return n;
    }

    /// <summary>Replaces a list's content with the colliders touching a sphere (ordered by creation); returns the count.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (world is null) return 0;
        int found = world.Queries.OverlapSphere(position, radius, layerMask, HitTriggers(triggers));
        for (int i = 0; i < found; i++) results.Add(world.Queries.ResultAt(i));
        world.Queries.Release(found);
        return found;
    }

    internal static bool LayersCollide(int layer1, int layer2) => (layerMasks[layer1] & (1u << layer2)) != 0;

    /// <summary>The layers that collide with a layer, as a mask.</summary>
    internal static int CollisionMask(int layer) => (int)layerMasks[layer];

    /// <summary>Drops the world and restores the default settings (the runtime's reset).</summary>
    internal static void Reset()
    {
        world?.Dispose();
        world = null;
        gravity = DefaultGravity;
        QueriesHitTriggers = true;
        AutoSimulation = true;
        Array.Fill(layerMasks, uint.MaxValue);
    }

    private static bool HitTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static uint[] NewLayerMasks()
    {
        var masks = new uint[32];
        Array.Fill(masks, uint.MaxValue);
        return masks;
    }
}

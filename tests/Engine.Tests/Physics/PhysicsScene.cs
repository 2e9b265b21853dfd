using System.Numerics;

namespace Engine.Tests;

/// <summary>Builds the shapes the game puts in the world: hex tiles, floors of them, and character capsules.</summary>
internal static class PhysicsScene
{
    public const float TileThickness = 0.5f;
    public const float CapsuleRadius = 0.5f;
    public const float CapsuleHeight = 2f;
    public const float Step = 0.02f;

    /// <summary>A tile whose top face lies at the object's position.</summary>
    public static HexPrismCollider Tile(Vector3 top, string name = "Tile", int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = top;
        var c = go.AddComponent<HexPrismCollider>();
        c.Thickness = TileThickness;
        c.Center = new Vector3(0f, -TileThickness / 2f, 0f);
        return c;
    }

    /// <summary>The centre of tile (x, z) of a floor laid out as the game does: 1.73205 apart along X, rows 1.5 apart along −Z.</summary>
    public static Vector3 FloorCell(int x, int z, float height = 0f) =>
        new(x * HexPrismCollider.AcrossFlats + (z % 2 == 1 ? HexPrismCollider.AcrossFlats / 2f : 0f), height, -z * 1.5f);

    public static List<HexPrismCollider> Floor(int width, int depth, float height = 0f, int layer = 0)
    {
        var tiles = new List<HexPrismCollider>();
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
                tiles.Add(Tile(FloorCell(x, z, height), $"Tile {x},{z}", layer));
        }

        return tiles;
    }

    /// <summary>A character body: pivot at the feet, capsule centred half its height above, rotation frozen.</summary>
    public static Rigidbody Capsule(Vector3 feet, string name = "Capsule", int layer = 1)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = feet;
        var rb = go.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = CapsuleRadius;
        c.Height = CapsuleHeight;
        c.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        return rb;
    }

    /// <summary>The character's ground test: a sphere of half the capsule's radius from its centre, down by height / 1.4.</summary>
    public static bool IsGrounded(Rigidbody body, int groundMask = Physics.AllLayers) =>
        Physics.SphereCast(body.Transform.Position + Vector3.UnitY * (CapsuleHeight / 2f), CapsuleRadius * 0.5f, -Vector3.UnitY,
            out _, CapsuleHeight / 1.4f, groundMask);

    public static void Run(int steps)
    {
        for (int i = 0; i < steps; i++) Physics.Simulate(Step);
    }
}

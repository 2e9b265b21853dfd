using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Physics;

/// <summary>
/// The match's physics load: six floors of 14 × 14 tiles, 20 characters running in circles, each turning its
/// transform, casting for ground four times and looking for neighbours once per step. Tiles and characters live
/// under one pool object, as pooled copies do.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int Floors = 6;
    private const int Side = 14;
    private const float FloorSpacing = 6f;
    private const int Characters = 20;
    private const float Radius = 0.5f;
    private const float Height = 2f;

    private readonly List<Rigidbody> bodies = new();
    private readonly List<Vector3> homes = new();
    private readonly Collider[] overlap = new Collider[16];
    private GameObject toggled = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        // As a level of this many runners does when it loads: room for its contacts, which also sizes the broad
        // phase's pair set that every step walks.
        Engine.Physics.ReserveContacts(64 + 12 * Characters);
        var pool = new GameObject("Pool").Transform;
        for (int f = 0; f < Floors; f++)
        {
            for (int z = 0; z < Side; z++)
            {
                for (int x = 0; x < Side; x++)
                {
                    var go = new GameObject("Tile");
                    go.Transform.SetParent(pool);
                    go.Transform.Position = Cell(x, z, f * FloorSpacing);
                    var c = go.AddComponent<HexPrismCollider>();
                    c.Thickness = 0.5f;
                    c.Center = new Vector3(0f, -0.25f, 0f);
                }
            }
        }

        for (int i = 0; i < Characters; i++)
        {
            var go = new GameObject("Character") { Layer = 1 };
            var home = Cell(3 + i % 4 * 2, 3 + i / 4 % 2 * 6, i % Floors * FloorSpacing);
            go.Transform.SetParent(pool);
            go.Transform.Position = home;
            var rb = go.AddComponent<Rigidbody>();
            rb.FreezeRotation = true;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = Radius;
            capsule.Height = Height;
            capsule.Center = new Vector3(0f, Height / 2f, 0f);
            bodies.Add(rb);
            homes.Add(home);
        }
        toggled = new GameObject("Toggled tile");
        toggled.Transform.Position = new Vector3(-20f, 0f, 0f);
        toggled.AddComponent<HexPrismCollider>();
        for (int i = 0; i < 500; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    /// <summary>One fixed step of a match: steering, ground casts and neighbour lookups, then the physics step.</summary>
    [Benchmark]
    public void Step()
    {
        float phase = step++ * 0.05f;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var pull = homes[i] - rb.Position;
            var run = new Vector3(MathF.Sin(phase + i) * 6f + pull.X, 0f, MathF.Cos(phase + i) * 6f + pull.Z);
            rb.Transform.Rotation = Mathx.LookRotation(run, Vector3.UnitY);
            for (int k = 0; k < 4; k++) IsGrounded(rb);
            rb.Velocity = new Vector3(run.X, rb.Velocity.Y, run.Z);
            Engine.Physics.OverlapSphere(rb.Position, 1.5f, overlap);
        }
        Engine.Physics.Simulate(0.02f);
    }

    /// <summary>The character's downward ground test.</summary>
    [Benchmark]
    public bool GroundCast() => IsGrounded(bodies[step++ % Characters]);

    /// <summary>
    /// The crowd in a step: each runner turns, then casts for ground once; with a mask of the tiles only (the game's) the
    /// turned bodies wait for the step, with one that also sees the runners every cast pulls the turned bodies first.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Characters)]
    [Arguments(1)]
    [Arguments(3)]
    public int GroundCastInTurningCrowd(int mask)
    {
        int grounded = 0;
        float yaw = step++ * 0.05f;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw + i, 0f, 0f);
            if (Engine.Physics.SphereCast(rb.Position + Vector3.UnitY * (Height / 2f), Radius * 0.5f, -Vector3.UnitY, out _, Height / 1.4f, mask))
                grounded++;
        }
        return grounded;
    }

    /// <summary>The waypoint's neighbour lookup at a character's feet.</summary>
    [Benchmark]
    public int NeighbourOverlap() => Engine.Physics.OverlapSphere(bodies[step++ % Characters].Position, 1.5f, overlap);

    /// <summary>The follow camera's obstruction test: a near-plane-sized box swept 5 m from the character.</summary>
    [Benchmark]
    public bool CameraBoxCast()
    {
        var rb = bodies[step++ % Characters];
        var rotation = Quaternion.CreateFromYawPitchRoll(step * 0.1f, 0.6f, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        return Engine.Physics.BoxCast(rb.Position + Vector3.UnitY, new Vector3(0.05f, 0.03f, 0f), back, out _, rotation, 5f);
    }

    /// <summary>A plain ray down from above a character.</summary>
    [Benchmark]
    public bool Raycast() => Engine.Physics.Raycast(bodies[step++ % Characters].Position + Vector3.UnitY * 3f, -Vector3.UnitY, 10f);

    /// <summary>A tile going back to the pool and coming out again somewhere else (two operations).</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void TileDeactivateReactivate()
    {
        toggled.SetActive(false);
        toggled.Transform.Position = new Vector3(-20f - (step++ & 1) * 3f, 0f, 0f);
        toggled.SetActive(true);
    }

    private static bool IsGrounded(Rigidbody rb) =>
        Engine.Physics.SphereCast(rb.Position + Vector3.UnitY * (Height / 2f), Radius * 0.5f, -Vector3.UnitY, out _, Height / 1.4f, 1);

    private static Vector3 Cell(int x, int z, float y) =>
        new(x * HexPrismCollider.AcrossFlats + (z % 2 == 1 ? HexPrismCollider.AcrossFlats / 2f : 0f), y, -z * 1.5f);
}

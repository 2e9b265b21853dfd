/*
 * Plays one seeded scene and boils its outcome down to a string that can be compared between runs.
 * Run resets the engine, seeds the random generator, builds two floors and ten capsules, then
 * steers and steps them. Breaker tiles on the upper floor write their names into a shared list as
 * they vanish, and that list goes into the digest together with the final positions and
 * velocities.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Tests;

/// <summary>A small seeded scene: characters steered at random over two floors whose tiles vanish when touched.</summary>
internal static class DeterminismScene
{
    public const int Steps = 300;

    /// <summary>Runs the scene from a fresh engine and returns a digest of the final bodies, bit for bit.</summary>
    public static string Run(int seed)
    {
        Runtime.Reset();
        Engine.Random.InitState(seed);
        var broken = new List<string>();
        foreach (var tile in PhysicsScene.Floor(8, 8))
            tile.GameObject.AddComponent<Breaker>().Broken = broken;
        // The lower floor has no breakers, so it catches those who fall through the gaps.
        PhysicsScene.Floor(8, 8, height: -6f);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 10; i++)
        {
            var start = new Vector3(Engine.Random.Gameplay.Range(1f, 12f), Engine.Random.Gameplay.Range(0.5f, 4f), Engine.Random.Gameplay.Range(-10f, -1f));
            bodies.Add(PhysicsScene.Capsule(start, $"Runner {i}"));
        }
        for (int step = 0; step < Steps; step++)
        {
            foreach (var rb in bodies)
            {
                var run = new Vector3(Engine.Random.Gameplay.Range(-6f, 6f), 0f, Engine.Random.Gameplay.Range(-6f, 6f));
                // A direction of almost no length gives no heading to look along.
                if (run.LengthSquared() > 1e-4f) rb.Rotation = Mathx.LookRotation(run, Vector3.UnitY);
                bool grounded = PhysicsScene.IsGrounded(rb, 1 << 0);
                // The vertical speed comes out unchanged either way: in the air -4 becomes -2 plus
                // -2. Only the steering is halved there.
                rb.Velocity = new Vector3(run.X, rb.Velocity.Y, run.Z) * (grounded ? 1f : 0.5f) + new Vector3(0f, rb.Velocity.Y * (grounded ? 0f : 0.5f), 0f);
                // The random value is drawn only when grounded, so a single differing ground test
                // shifts all later draws and shows up in the digest.
                if (grounded && Engine.Random.Gameplay.Value < 0.02f) rb.AddForce(Vector3.UnitY * 300f);
            }
            Physics.Simulate(PhysicsScene.Step);
        }
        ulong hash = 14695981039346656037UL;
        foreach (var rb in bodies)
        {
            Mix(ref hash, rb.Transform.Position);
            Mix(ref hash, rb.Velocity);
        }
        // The names are mixed in the order the tiles broke, so the same tiles in another order
        // give another hash.
        foreach (var name in broken)
            foreach (char ch in name) hash = (hash ^ ch) * 1099511628211UL;
        string digest = $"{hash:X16} {broken.Count} {bodies[0].Transform.Position.X.ToString("R", CultureInfo.InvariantCulture)}";
        Runtime.Reset();
        return digest;
    }

    private static void Mix(ref ulong hash, Vector3 v)
    {
        foreach (float f in new[] { v.X, v.Y, v.Z })
        {
            // Hashes the raw bits, so even a difference in the last place counts.
            hash ^= (uint)BitConverter.SingleToInt32Bits(f);
            hash *= 1099511628211UL;
        }
    }

    /// <summary>A tile that vanishes the moment a character lands on it.</summary>
    private sealed class Breaker : Behaviour, ICollisionEnterHandler
    {
        public List<string> Broken = null!;

        public void OnCollisionEnter(Collision collision)
        {
            Broken.Add(Name);
            GameObject.SetActive(false);
        }
    }
}

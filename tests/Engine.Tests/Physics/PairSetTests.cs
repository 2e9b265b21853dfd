using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine.Tests;

/// <summary>
/// The broad phase's set of potential pairs, sized for a level's contacts: the world must find and lose the same
/// contacts, on the same steps, whatever the set's size and whenever it is resized.
/// </summary>
public sealed class PairSetTests : IDisposable
{
    private const int Balls = 12;
    private const int Steps = 180;

    public PairSetTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    public enum Sizing
    {
        /// <summary>Room for the scene's pairs, made before any body exists.</summary>
        Ahead,
        /// <summary>Room for two pairs: the scene holds many more, so Jitter grows the set in play.</summary>
        TooSmall,
        /// <summary>Resized twice while the balls lie on the floor and the set holds their pairs.</summary>
        WhileHolding,
    }

    [Theory]
    [InlineData(Sizing.Ahead, 128)]
    [InlineData(Sizing.TooSmall, 16384)]
    [InlineData(Sizing.WhileHolding, 256)]
    public void Every_contact_comes_and_goes_as_with_the_default_set(Sizing sizing, int slotsAfter)
    {
        var (expected, defaultSlots) = Play(null);
        Assert.Equal(16384, defaultSlots);

        var (actual, slots) = Play(sizing);

        Assert.Equal(expected, actual);
        Assert.Equal(slotsAfter, slots);
    }

    [Fact]
    public void A_set_without_the_members_it_relies_on_is_left_as_it_is()
    {
        var noAdd = new SetWithoutAdd();
        var slots = noAdd.Slots;

        Assert.False(JitterRoom.SizePairSet(noAdd, 4));
        Assert.False(JitterRoom.SizePairSet(new object(), 4));
        Assert.False(JitterRoom.SizePairSet(null, 4));
        Assert.Same(slots, noAdd.Slots);
    }

    // Balls thrown at each other in pairs over a floor of boxes: they meet, part, land, roll off and fall past it.
    private static (string Transcript, int Slots) Play(Sizing? sizing)
    {
        Runtime.Reset();
        if (sizing == Sizing.Ahead) Physics.ReserveContacts(32);
        if (sizing == Sizing.TooSmall) Physics.ReserveContacts(2);
        for (int x = 0; x < 5; x++)
        {
            var floor = new GameObject($"Floor {x}");
            floor.Transform.Position = new Vector3(x * 2f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 6f);
        }
        var logs = new List<ContactLog>();
        for (int i = 0; i < Balls; i++)
        {
            var go = new GameObject($"Ball {i}");
            int side = i % 2 == 0 ? 1 : -1;
            go.Transform.Position = new Vector3(4f + side * (1.5f + i * 0.1f), 0.6f + (i / 2) * 0.5f, -2f + (i / 2) * 0.8f);
            var rb = go.AddComponent<Rigidbody>();
            go.AddComponent<SphereCollider>().Radius = 0.45f;
            rb.Velocity = new Vector3(-side * (3f + i * 0.2f), 0f, 0.1f * i);
            logs.Add(go.AddComponent<ContactLog>());
        }

        var text = new StringBuilder();
        for (int step = 0; step < Steps; step++)
        {
            if (sizing == Sizing.WhileHolding && step is 40 or 90) Resize(step == 40 ? 8 : 64);
            Physics.Simulate(PhysicsScene.Step);
            foreach (var log in logs)
            {
                foreach (var (call, other, _) in log.Calls)
                    if (call != "stay") text.Append(step).Append(' ').Append(log.Name).Append(' ').Append(call).Append(' ').Append(other.Name).Append('\n');
                log.Calls.Clear();
            }
        }
        foreach (var log in logs)
        {
            var p = log.Transform.Position;
            text.Append(log.Name).Append(' ').Append(p.X.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
                .Append(p.Y.ToString("R", CultureInfo.InvariantCulture)).Append(' ').Append(p.Z.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        }
        Assert.Contains("enter Ball", text.ToString());
        Assert.Contains("exit Ball", text.ToString());
        Assert.Contains("enter Floor", text.ToString());
        Assert.Contains("exit Floor", text.ToString());
        return (text.ToString(), Physics.World.Jitter.DynamicTree.HashSetInfo.TotalSize);
    }

    private static void Resize(int pairs)
    {
        var tree = Physics.World.Jitter.DynamicTree;
        int held = tree.HashSetInfo.Count;
        Assert.True(held > 4, $"the scene holds only {held} pairs");
        Physics.ReserveContacts(pairs);
        Assert.Equal(held, tree.HashSetInfo.Count);
    }

    private sealed class SetWithoutAdd
    {
        public const int MinimumSize = 16384;
        public long[] Slots = new long[16384];

        public void Clear() => Array.Clear(Slots);
    }
}

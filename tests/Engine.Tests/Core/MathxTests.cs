/*
 * Checks the engine's math helpers, its seeded random streams and its Perlin noise through static
 * calls, with no host or scene. The angle and wrapping tests feed rows of numbers to one call each
 * and compare to three decimals. The random tests share the global streams, so they call InitState
 * before drawing and depend on nothing left by another test. The noise test samples a long slanted
 * line and judges range, spread and smoothness together.
 */
using Engine;

namespace Engine.Tests.Core;

public class MathxTests
{
    [Fact]
    public void Forgiving_forms_of_vector_math()
    {
        // A zero vector has no direction, so plain division by its length would give NaN; here the
        // zero vector comes back, and LookRotation answers identity for it.
        Assert.Equal(Vector3.Zero, Mathx.Normalized(Vector3.Zero));
        Assert.Equal(Vector3.UnitX, Mathx.Normalized(new Vector3(5, 0, 0)));
        Assert.Equal(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero));
        // The factor is clamped to 0..1: 3 gives the end value 10 and -1 gives the start value 0.
        // Slerp does the same with 7, landing within 0.01 degrees of its end.
        Assert.Equal(10f, Mathx.Lerp(0, 10, 3f));
        Assert.Equal(0f, Mathx.Lerp(0, 10, -1f));
        Assert.True(Mathx.Angle(Mathx.Euler(0, 90, 0), Mathx.Slerp(Quaternion.Identity, Mathx.Euler(0, 90, 0), 7f)) < 1e-2f);
        // The two cases bracket the tolerance: a difference of about 0.000005 counts as equal,
        // 0.0001 does not.
        Assert.True(Mathx.ApproxEqual(new Vector3(1, 2, 3), new Vector3(1, 2, 3.000005f)));
        Assert.False(Mathx.ApproxEqual(new Vector3(1, 2, 3), new Vector3(1, 2, 3.0001f)));
    }

    /// <summary>
    /// From 10 to 350 the raw difference is 340, and taking off a full turn gives -20. A half turn
    /// reads as +180, not -180, and whole turns in the start angle drop out.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float from, float to, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);

    /// <summary>
    /// From 350 to 10 the short way is +20, so a step of 5 gives 355, while a step of 30 is cut to
    /// 20 and returns the target 10, not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_turns_the_short_way_and_stops_at_the_target(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowardsAngle(from, to, step), 3);

    /// <summary>
    /// Negative input wraps upwards, -10 becoming 350, and an exact multiple such as 7.5 over 2.5
    /// gives 0, so the length itself is outside the range.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(7.5f, 2.5f, 0f)]
    public void Repeat_wraps_into_the_range(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.Repeat(t, length), 3);

    [Fact]
    public void Seeded_random_replays_and_stays_in_range()
    {
        Engine.Random.InitState(42);
        var first = Enumerable.Range(0, 50).Select(_ => Engine.Random.Gameplay.Range(0, 10)).ToArray();
        Engine.Random.InitState(42);
        var second = Enumerable.Range(0, 50).Select(_ => Engine.Random.Gameplay.Range(0, 10)).ToArray();
        Assert.Equal(first, second);
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        // Fifty draws from this seed must hit all ten values, so both ends, 0 and 9, are reachable
        // while the upper bound 10 is excluded.
        Assert.Equal(10, first.Distinct().Count());
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(3, Engine.Random.Gameplay.Range(3, 3));
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(Engine.Random.Gameplay.Range(-2f, 2f), -2f, 2f);
            Assert.True(Engine.Random.Gameplay.InsideUnitSphere.LengthSquared() <= 1f);
            Assert.True(Engine.Random.Gameplay.InsideUnitCircle.LengthSquared() <= 1f);
        }
    }

    /// <summary>
    /// ToArray makes the eight draws happen at once; a lazy sequence would advance the stream again
    /// each time it was enumerated.
    /// </summary>
    private static uint[] Draw(RandomStream stream) => Enumerable.Range(0, 8).Select(_ => stream.NextUInt()).ToArray();

    [Fact]
    public void Each_stream_derives_its_own_sequence_from_the_seed_and_draws_from_one_leave_the_others_alone()
    {
        RandomStream[] streams = [Engine.Random.Gameplay, Engine.Random.Presentation, Engine.Random.UI, Engine.Random.Content];
        Engine.Random.InitState(42);
        var alone = streams.Select(Draw).ToArray();

        Engine.Random.InitState(42);
        var mixed = new uint[streams.Length][];
        // Walks from the last stream to the first, so the streams disturbed here have already been
        // recorded. At i = 0 the three others have each moved on by 100 extra draws, yet Gameplay
        // must still give its first eight values.
        for (int i = streams.Length - 1; i >= 0; i--)
        {
            for (int later = i + 1; later < streams.Length; later++)
                for (int k = 0; k < 100; k++) streams[later].NextUInt();
            mixed[i] = Draw(streams[i]);
        }

        Assert.Equal(alone, mixed);
        Assert.Equal(streams.Length, alone.Select(d => d[0]).Distinct().Count());
        Engine.Random.InitState(43);
        Assert.NotEqual(alone[0], Draw(Engine.Random.Gameplay));
    }

    [Fact]
    public void Perlin_noise_stays_in_0_to_1_and_varies_smoothly()
    {
        // The limits start at the opposite ends, so that samples pull them outwards.
        float min = 1, max = 0;
        for (int i = 0; i < 4000; i++)
        {
            float x = i * 0.173f, y = i * 0.071f;
            float n = Noise.Perlin(x, y);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
            Assert.True(MathF.Abs(Noise.Perlin(x + 0.001f, y) - n) < 0.01f);
        }
        // The bounds test spread as well as range: a constant 0.5 would stay within 0 to 1 but
        // fail both.
        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
        Assert.Equal(Noise.Perlin(3.3f, 1.7f), Noise.Perlin(3.3f, 1.7f));
    }
}

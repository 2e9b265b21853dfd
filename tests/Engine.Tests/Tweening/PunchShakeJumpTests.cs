/*
 * Plays punch, shake and jump tweens on a TweenClock and checks both the path and the resting
 * pose. Each test starts a tween on a fresh Transform, then calls RunTo with an absolute time and
 * samples the transform in its callback. The clock is created per test and disposed after it;
 * shakes also draw on the engine's seeded random numbers.
 */
using Engine;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PunchShakeJumpTests : IDisposable
{
    private readonly TweenClock clock = new();

    public void Dispose() => clock.Dispose();

    /// <summary>
    /// Every part of the pose is uneven and away from its default, so a tween that ended at zero,
    /// at unit scale or at no rotation would be caught.
    /// </summary>
    private static Transform Placed()
    {
        var t = new GameObject("p").Transform;
        t.LocalPosition = new Vector3(1.5f, -2.25f, 3f);
        t.LocalScale = new Vector3(0.7f, 1.3f, 2f);
        t.LocalRotation = Mathx.Euler(10f, 20f, 30f);
        return t;
    }

    private static (Vector3 position, Vector3 scale, Quaternion rotation) Pose(Transform t) => (t.LocalPosition, t.LocalScale, t.LocalRotation);

    public static TheoryData<string> Kinds() => new() { "punch position", "punch scale", "punch rotation", "shake position", "shake scale", "shake rotation" };

    /// <summary>
    /// Maps each text in Kinds to a tween of at most 0.5 s, so all are over by the 0.6 s the test
    /// runs. The last arm takes any other text, so a new kind needs its own arm above it.
    /// </summary>
    private static TweenHandle Start(string kind, Transform t) => kind switch
    {
        "punch position" => Tween.PunchPosition(t, new Vector3(0.5f, 1f, 0f), 0.5f, 10, 1f),
        "punch scale" => Tween.PunchScale(t, new Vector3(0.1f), 0.2f, 1, 0f),
        "punch rotation" => Tween.PunchRotation(t, new Vector3(0f, 0f, 5f), 0.3f, 10, 1f),
        "shake position" => Tween.ShakePosition(t, new Vector3(0f, 0.5f, 0f), 0.1f, 4),
        "shake scale" => Tween.ShakeScale(t, new Vector3(0.3f), 0.4f, 20, 180f),
        _ => Tween.ShakeRotation(t, new Vector3(15f), 0.4f, 10, 0f, fadeOut: false),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Punches_and_shakes_swing_away_and_end_exactly_where_they_started(string kind)
    {
        var t = Placed();
        var start = Pose(t);
        var h = Start(kind, t);
        bool moved = false;
        // The flag is kept once set, because the pose is back at the start by the end of the run.
        clock.RunTo(0.6, () => moved |= Pose(t) != start);

        Assert.True(moved);
        // Compared without tolerance: the end must restore the stored pose, not merely come close,
        // or repeated effects would creep.
        Assert.Equal(start, Pose(t));
        Assert.False(h.IsActive);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_punch_swings_out_first_and_elasticity_decides_whether_it_swings_back_past_the_start(float elasticity, bool crossesBack)
    {
        var t = new GameObject("p").Transform;
        Tween.PunchPosition(t, new Vector3(0f, 2f, 0f), 0.5f, 10, elasticity).SetEase(EaseCurve.Linear);
        float max = 0f, min = 0f, first = float.NaN;
        clock.RunTo(0.5, () =>
        {
            float y = t.LocalPosition.Y;
            // NaN stands for not yet seen, so only the first sample away from zero is kept, and
            // its sign tells which way the punch set off.
            if (float.IsNaN(first) && y != 0f) first = y;
            max = MathF.Max(max, y);
            min = MathF.Min(min, y);
        });

        Assert.True(first > 0f);
        // The swing must nearly reach the punch of 2 and never pass it.
        Assert.InRange(max, 1.9f, 2f);
        // Elasticity 0 must stay clear of -0.5 on the far side, while 1 must swing past it.
        Assert.Equal(crossesBack, min < -0.5f);
        Assert.True(min >= -2f);
    }

    [Fact]
    public void A_vertical_shake_stays_on_the_vertical_axis_within_its_strength()
    {
        var tile = new GameObject("tileRoot").Transform;
        tile.LocalPosition = new Vector3(4f, 1f, -2f);
        Tween.ShakePosition(tile, new Vector3(0f, 0.5f, 0f), 0.1f, 4, 90f, false, true);
        // The run lasts twice as long as the shake, so the limits also hold after it ends. Y may
        // range 0.5 either side of its start at 1, while X and Z must not change at all.
        clock.RunTo(0.2, () =>
        {
            var p = tile.LocalPosition;
            Assert.Equal(4f, p.X);
            Assert.Equal(-2f, p.Z);
            Assert.InRange(p.Y, 0.5f, 1.5f);
        });
        Assert.Equal(new Vector3(4f, 1f, -2f), tile.LocalPosition);
    }

    private List<Vector3> ShakePath(int seed, bool snapping)
    {
        Engine.Random.InitState(seed);
        var t = new GameObject("s").Transform;
        Tween.ShakePosition(t, new Vector3(10f, 10f, 0f), 1f, 10, 90f, snapping);
        var path = new List<Vector3>();
        // The clock carries on between calls, so the end is counted from the present time and each
        // path covers its shake's full second.
        double end = clock.Now + 1.0;
        clock.RunTo(end, () => path.Add(t.LocalPosition));
        return path;
    }

    [Fact]
    public void A_shake_draws_its_randomness_from_the_engine_seed()
    {
        var first = ShakePath(7, false);
        var again = ShakePath(7, false);
        var other = ShakePath(8, false);
        // The paths match although the second was played later on the clock, so only the seed
        // decides them.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_snapping_shake_only_takes_whole_values()
    {
        var path = ShakePath(3, true);
        // Without this a shake that never left zero would pass the rounding check below.
        Assert.Contains(path, p => p != Vector3.Zero);
        Assert.All(path, p => Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), 0f), p));
    }

    [Fact]
    public void A_jump_makes_its_hops_and_lands_exactly_on_its_end()
    {
        var t = new GameObject("j").Transform;
        var end = new Vector3(4f, 1f, -3f);
        var h = Tween.Jump(t, end, 2f, 2, 1f).SetEase(EaseCurve.Linear);
        var heights = new List<float>();
        clock.RunTo(1.0, () => heights.Add(t.Position.Y));

        int peaks = 0;
        for (int i = 1; i < heights.Count - 1; i++)
            if (heights[i] > heights[i - 1] && heights[i] >= heights[i + 1]) peaks++;
        Assert.Equal(2, peaks);
        // The first hop peaks a quarter of the way through, where the straight line from 0 to 1
        // has risen 0.25 and the hop adds its full height of 2. Index 31 is the 32nd sample, which
        // falls at 0.25 s when the clock takes 128 steps a second.
        Assert.Equal(0.25f + 2f, heights[31], 2);
        Assert.Equal(end, t.Position);
        Assert.False(h.IsActive);
    }
}

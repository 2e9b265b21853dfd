/*
 * Tests two long tween sequences, a panel scale-in and a number countdown, against a clock that
 * advances in fixed frames. Helper methods build each sequence and hook callbacks that record the
 * time, and either the scale, sound or sprite, into lists on the test class. A test builds a
 * sequence, steps the clock with RunTo, then compares the recorded entries and the transform with
 * the planned times. xUnit creates a new instance of the class for each test, so the lists start
 * empty and the clock starts at zero.
 */
using Engine;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>The panel open and the pre-match countdown, built from raw sequence steps as the screens build them.</summary>
public class ScreenAnimationTests : IDisposable
{
    private readonly TweenClock clock = new();
    private readonly List<(string what, double at, Vector3 scale)> events = new();

    public void Dispose() => clock.Dispose();

    /// <summary>
    /// Returns a closure, so the time and scale are read when the sequence fires it, not when the
    /// sequence is built.
    /// </summary>
    private Action Note(string what, Transform t) => () => events.Add((what, clock.Now, t.LocalScale));

    /// <summary>A scale open with an animation delay of 0.3 s and an open speed of 2.</summary>
    private SequenceHandle ScaleOpen(Transform panel)
    {
        const float animationDelay = 0.3f;
        const float openSpeed = 2f;
        panel.LocalScale = Vector3.One;
        // The step times add up as 0.3 + 0.01 = 0.31 for the settings callback, + 0.25 = 0.56 for
        // full size, + 0.2 = 0.76 for the end. Changing a step here shifts the numbers that the
        // tests expect.
        return Tween.Sequence()
            .AppendInterval(animationDelay)
            .Append(Tween.Scale(panel, 0f, 0.01f))
            .AppendCallback(Note("open settings", panel))
            .Append(Tween.Scale(panel, 1f, 0.5f / openSpeed).OnComplete(Note("full size", panel)))
            .Append(Tween.PunchScale(panel, new Vector3(0.1f), 0.2f, 1, 0f))
            .OnComplete(Note("shown", panel));
    }

    [Fact]
    public void Scale_open_applies_the_open_settings_at_0_31_reaches_full_size_at_0_56_and_completes_at_0_76()
    {
        var panel = new GameObject("panel").Transform;
        var open = ScaleOpen(panel);
        Assert.Equal(0.76f, open.Duration, 5);
        float smallestDuringPunch = float.MaxValue, largestDuringPunch = 0f;
        clock.RunTo(1.0, () =>
        {
            // Samples only frames strictly inside the punch. The first frame at or after 0.56 is
            // 72/128 = 0.5625, where the growth lands, so it is left out.
            if (clock.Now <= 0.5625 || clock.Now > 0.76) return;
            smallestDuringPunch = MathF.Min(smallestDuringPunch, panel.LocalScale.X);
            largestDuringPunch = MathF.Max(largestDuringPunch, panel.LocalScale.X);
        });

        Assert.Equal(new[] { "open settings", "full size", "shown" }, events.Select(e => e.what));
        TweenClock.AssertFirstFrameAtOrAfter(0.31, events[0].at);
        Assert.Equal(Vector3.Zero, events[0].scale);
        TweenClock.AssertFirstFrameAtOrAfter(0.56, events[1].at);
        Assert.Equal(Vector3.One, events[1].scale);
        TweenClock.AssertFirstFrameAtOrAfter(0.76, events[2].at);
        Assert.Equal(Vector3.One, events[2].scale);
        Assert.True(smallestDuringPunch >= 1f, "with elasticity 0 the punch never dips below full size");
        // The punch adds up to 0.1 to a scale of 1, so 1.1 is the ceiling; the lower bound of 1.05
        // proves that it visibly moved.
        Assert.InRange(largestDuringPunch, 1.05f, 1.1f);
    }

    [Fact]
    public void Interrupting_the_scale_open_shows_the_panel_at_full_size_without_the_inner_action()
    {
        var panel = new GameObject("panel").Transform;
        var open = ScaleOpen(panel);
        // Stops inside the opening 0.3 s interval, so no scale step has begun and neither inner
        // callback has had its turn.
        clock.RunTo(0.2);
        open.Complete();
        Assert.Equal(new[] { "shown" }, events.Select(e => e.what));
        Assert.Equal(Vector3.One, panel.LocalScale);
    }

    private readonly List<(double at, string sound, float volume)> sounds = new();
    private readonly List<(double at, string sprite)> sprites = new();
    /// <summary>
    /// NaN marks a match that has not started; if the callback never ran, the range check on this
    /// value would fail.
    /// </summary>
    private double levelStartedAt = double.NaN;

    private SequenceHandle CountDown(Transform image)
    {
        // Each count lasts 0.3 + 0.2 + 0.2 + 0.3 + 0.3 = 1.3 s and is preceded by a 0.3 s gap, so
        // counts begin at 0.3, 1.9 and 3.5, and the last ends at 4.8.
        var s = Tween.Sequence().AppendInterval(0.3f);
        Count(s, image, "3", 1f, first: true);
        s.AppendInterval(0.3f);
        Count(s, image, "2", 0.9f, first: false);
        s.AppendInterval(0.3f);
        Count(s, image, "1", 0.8f, first: false);
        return s
            .AppendCallback(() =>
            {
                sounds.Add((clock.Now, "GameReady", 1f));
                levelStartedAt = clock.Now;
            })
            .AppendInterval(0.1f)
            .AppendCallback(() => sprites.Add((clock.Now, "go")))
            .Append(Tween.Scale(image, 2f, 0.2f).SetEase(EaseCurve.ExpoInOut))
            .AppendInterval(0.4f)
            .Append(Tween.Scale(image, 0f, 0.1f));
    }

    private void Count(SequenceHandle s, Transform image, string sprite, float volume, bool first)
    {
        s.AppendCallback(() =>
        {
            sprites.Add((clock.Now, sprite));
            sounds.Add((clock.Now, "Counting", volume));
        });
        // The first count runs from 0 to whatever scale the image has when the sequence is built,
        // and From applies the 0 at once. The later counts grow to a fixed 1, because the count
        // before them has left the image at 0.
        s.Append(first ? Tween.Scale(image, 0f, 0.3f).From() : Tween.Scale(image, 1f, 0.3f));
        // Joined to the scale step above, so it adds no time. 720 degrees is two whole turns,
        // which brings the image back upright.
        s.Join(Tween.Rotate(image, new Vector3(0f, 0f, 720f), 0.3f, RotateMode.AddWorld).SetEase(EaseCurve.ExpoInOut));
        s.AppendInterval(0.2f);
        s.Append(Tween.PunchScale(image, new Vector3(0.8f), 0.2f, 10, 1f).SetEase(EaseCurve.SineInOut));
        s.AppendInterval(0.3f);
        s.Append(Tween.Scale(image, 0f, 0.3f));
    }

    [Fact]
    public void The_countdown_sounds_at_0_3_1_9_and_3_5_and_starts_the_match_at_4_8()
    {
        var image = new GameObject("count").Transform;
        var countDown = CountDown(image);
        Assert.Equal(0f, image.LocalScale.X);
        Assert.Equal(5.6f, countDown.Duration, 4);

        var checkpoints = new[] { (0.6, 1f), (1.0, 1f), (1.6, 0f), (2.2, 1f), (3.2, 0f), (3.8, 1f), (4.8, 0f), (5.1, 2f), (5.4, 2f), (5.6, 0f) };
        foreach (var (at, scale) in checkpoints)
        {
            // The extra frame steps past the boundary, so each checkpoint reads a landed value in
            // spite of rounding in the summed step times.
            clock.RunTo(at + TweenClock.Frame);
            Assert.Equal(new Vector3(scale), image.LocalScale);
        }

        Assert.Equal(new[] { "Counting", "Counting", "Counting", "GameReady" }, sounds.Select(s => s.sound));
        Assert.Equal(new[] { 1f, 0.9f, 0.8f, 1f }, sounds.Select(s => s.volume));
        var expected = new[] { 0.3, 1.9, 3.5, 4.8 };
        for (int i = 0; i < expected.Length; i++) TweenClock.AssertFirstFrameAtOrAfter(expected[i], sounds[i].at);
        TweenClock.AssertFirstFrameAtOrAfter(4.8, levelStartedAt);
        Assert.Equal(new[] { "3", "2", "1", "go" }, sprites.Select(s => s.sprite));
        TweenClock.AssertFirstFrameAtOrAfter(4.9, sprites[3].at);
        Assert.True(Mathx.Angle(Quaternion.Identity, image.Rotation) < 0.05f);
        Assert.False(countDown.IsActive);
    }

    [Fact]
    public void A_second_countdown_grows_its_first_count_from_the_scale_the_image_has_then()
    {
        var image = new GameObject("count").Transform;
        CountDown(image);
        clock.RunTo(5.7);
        Assert.Equal(Vector3.Zero, image.LocalScale);

        CountDown(image);
        double start = clock.Now;
        // The image was left at 0, so the first count goes from 0 to 0 and stays invisible. The
        // window of 0.6 s covers the gap and the growth but ends before the punch at 0.8 s.
        clock.RunTo(start + 0.6, () => Assert.Equal(Vector3.Zero, image.LocalScale));
    }
}

using Engine;

namespace Engine.Tests.Tweening;

/// <summary>
/// A headless engine whose frames last 1/128 s: sums of frames are exact in binary, so "the first frame at or after
/// t" is well defined and timings can be pinned to one frame.
/// </summary>
internal sealed class TweenClock : IDisposable
{
    public const double Frame = 1.0 / 128.0;

    public TweenClock(int seed = 1) => Host = new HeadlessHost(frameSeconds: Frame, seed: seed);

    public HeadlessHost Host { get; }

    /// <summary>Real seconds since the clock started.</summary>
    public double Now => Time.RealtimeSinceStartup;

    /// <summary>Runs frames until at least <paramref name="seconds"/> have passed since the start.</summary>
    public void RunTo(double seconds)
    {
        while (Now < seconds - 1e-9) Host.Frame();
    }

    /// <summary>Runs frames until the time, calling <paramref name="each"/> after every frame.</summary>
    public void RunTo(double seconds, Action each)
    {
        while (Now < seconds - 1e-9)
        {
            Host.Frame();
            each();
        }
    }

    /// <summary>Asserts that an event at <paramref name="actual"/> came in the first frame at or after <paramref name="expected"/>.</summary>
    public static void AssertFirstFrameAtOrAfter(double expected, double actual)
    {
        Assert.InRange(actual, expected - 1e-6, expected + Frame - 1e-6);
    }

    public IReadOnlyList<string> Errors => Host.LogCapture.Messages(LogLevel.Error);

    public void Dispose() => Host.Dispose();
}

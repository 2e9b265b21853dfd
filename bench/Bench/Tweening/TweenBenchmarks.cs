/*
 * Measures the tween library in three ways: starting tweens, updating a full running list, and
 * killing or completing by target. BenchmarkDotNet runs the one setup that names the benchmark:
 * Setup only makes the targets, while the others go through StartAll, which calls Setup and then
 * starts a tween on each target. The start benchmarks empty the runner again through Flush, and
 * the lookup benchmarks replace what they remove, so each invocation meets the same load.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweening;

namespace Bench.Tweening;

/// <summary>Starting tweens and sequences, the per-frame update of 10,000 tweens, and target lookups among them.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Running = 10_000;
    private const int Batch = 1_000;

    private HeadlessHost host = null!;
    private Transform[] transforms = null!;
    private Gauge[] gauges = null!;
    private readonly Action noop = static () => { };
    /// <summary>
    /// Only ever counted down before use, so each manual update passes a new, negative number as
    /// its last argument.
    /// </summary>
    private int frame;
    /// <summary>
    /// Carries on between invocations, so batches of 1,000 move through the 10,000 transforms and
    /// come round again after ten calls.
    /// </summary>
    private int next;

    /// <summary>
    /// A class, so that the setter lambda writes to the shared object; with a struct it would
    /// change a copy.
    /// </summary>
    private sealed class Gauge
    {
        public float Value;
    }

    [GlobalSetup(Targets = [nameof(StartTween), nameof(StartFiveStepSequence)])]
    public void Setup()
    {
        host = new HeadlessHost();
        transforms = new Transform[Running];
        gauges = new Gauge[Running];
        for (int i = 0; i < Running; i++)
        {
            transforms[i] = new GameObject("t" + i).Transform;
            gauges[i] = new Gauge();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [GlobalSetup(Targets = [nameof(UpdateTransformTweens)])]
    public void StartTransformTweens() => StartAll(static (t, _) => Tween.MoveLocal(t, new Vector3(1f, 2f, 3f), 1f));

    [GlobalSetup(Targets = [nameof(UpdateValueTweens)])]
    public void StartValueTweens() => StartAll(static (_, g) => Tween.To(g, static x => x.Value, static (x, v) => x.Value = v, 1f, 1f));

    /// <summary>Paused tweens keep the running list full at 10,000 while the lookups are measured.</summary>
    [GlobalSetup(Targets = [nameof(KillByTarget), nameof(CompleteByTarget)])]
    public void StartPausedTweens() => StartAll(static (t, _) => Tween.MoveLocal(t, Vector3.One, 1f).Pause());

    private void StartAll(Func<Transform, Gauge, TweenHandle> start)
    {
        Setup();
        // The tweens last one second but are updated far longer, so they loop to keep the list
        // from draining during the run.
        for (int i = 0; i < Running; i++) start(transforms[i], gauges[i]).SetLoops(-1, LoopMode.Yoyo);
        // A zero-time update here keeps the first update after starting out of the measurement.
        TweenRunner.Update(0f, 0f, --frame);
    }

    private void Flush()
    {
        Tween.KillAll();
        TweenRunner.Update(0f, 0f, --frame);
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void StartTween()
    {
        for (int i = 0; i < Batch; i++) Tween.MoveLocal(transforms[i], Vector3.One, 1f).SetEase(EaseCurve.BackOut).SetDelay(0.1f);
        // The clearing is part of the measured time, spread over the batch of 1,000.
        Flush();
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void StartFiveStepSequence()
    {
        for (int i = 0; i < Batch; i++)
        {
            var t = transforms[i];
            Tween.Sequence()
                .AppendInterval(0.1f)
                .Append(Tween.MoveLocal(t, Vector3.One, 0.5f))
                .Join(Tween.Scale(t, 2f, 0.5f))
                .AppendCallback(noop)
                .Append(Tween.PunchScale(t, new Vector3(0.1f), 0.2f, 1, 0f));
        }
        Flush();
    }

    [Benchmark(OperationsPerInvoke = Running)]
    public void UpdateTransformTweens() => TweenRunner.Update(1f / 60f, 1f / 60f, --frame);

    [Benchmark(OperationsPerInvoke = Running)]
    public void UpdateValueTweens() => TweenRunner.Update(1f / 60f, 1f / 60f, --frame);

    [Benchmark(OperationsPerInvoke = Batch)]
    public int KillByTarget()
    {
        int killed = 0;
        for (int i = 0; i < Batch; i++)
        {
            var t = transforms[next++ % Running];
            killed += Tween.KillAll(t);
            // Puts a paused tween back in place of the killed one, so the next lookup again
            // searches a full list.
            Tween.MoveLocal(t, Vector3.One, 1f).Pause();
        }
        TweenRunner.Update(0f, 0f, --frame);
        return killed;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public int CompleteByTarget()
    {
        int completed = 0;
        for (int i = 0; i < Batch; i++)
        {
            var t = transforms[next++ % Running];
            // Looks up by game object, although the tweens were started on the transform.
            completed += Tween.CompleteAll(t.GameObject);
            Tween.MoveLocal(t, Vector3.One, 1f).Pause();
        }
        TweenRunner.Update(0f, 0f, --frame);
        return completed;
    }
}

/*
 * Measures how long a busy headless frame takes and how much it allocates, and compares that with
 * a target of under 1 ms and zero bytes. Run fills the scene inside the host, where StartTween
 * gives each tweening object one of four kinds of tween by its index. FrameTimer then times the
 * whole frame and afterwards the tween update alone on the same scene. The tweens loop without
 * end, because any that finished would lighten the load between samples.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Reactive;
using Engine.Storage;
using Engine.Tweening;
using R3;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of a busy scene: 2,000 objects, 1,000 of them tweening without end (scale pulses, move loops,
/// turns, float tweens) and 1,000 with a subscription to their update stream.
/// </summary>
internal static class TweenFrameBenchmark
{
    private const int Objects = 2_000;
    private const int Tweens = 1_000;
    private const float FrameTargetMs = 1f;

    public static void Run(bool smoke)
    {
        using var host = new HeadlessHost(HeadlessHost.CreateServices(new PreferenceStore()));
        var context = host.Context;
        context.Scenes.Register(new SceneDefinition("Bench", _ => { }));
        // Proves at the end that the subscriptions really ran; without it, dead streams would look
        // like a fast frame.
        var ticks = 0L;
        var widths = new float[Tweens];
        host.Run(() =>
        {
            context.Scenes.LoadSceneNow("Bench");
            for (var i = 0; i < Objects; i++)
            {
                var t = new GameObject($"object {i}").Transform;
                // The first 1,000 objects tween and the other 1,000 subscribe, so no object does
                // both.
                if (i < Tweens) StartTween(t, i, widths);
                else t.UpdateAsObservable().Subscribe(_ => ticks++);
            }
        });

        var timer = smoke ? new FrameTimer(warmUp: 3, samples: 5) : new FrameTimer(warmUp: 3_000, samples: 5_000);
        var frame = timer.Measure(() => context.Frame(HeadlessHost.DefaultStep));
        var update = timer.Measure(() => context.Tweens.Update(HeadlessHost.DefaultStep));

        Console.WriteLine($"tweens: {Objects} objects, {context.Tweens.ActiveCount} running tweens, {Objects - Tweens} update streams");
        Report("whole frame", frame);
        Report("tween update", update);
        // Both conditions must hold: a median of exactly 1 ms, or a single byte per frame, misses
        // the target.
        Console.WriteLine(frame.MedianMs < FrameTargetMs && frame.BytesPerCall == 0
            ? $"target met: under {FrameTargetMs} ms and nothing allocated per frame"
            : $"target missed: {FrameTargetMs} ms and 0 B per frame");
        if (ticks == 0) throw new InvalidOperationException("the update streams never ticked");
    }

    private static void StartTween(Transform t, int i, float[] widths)
    {
        // The remainder spreads the 1,000 tweens evenly, 250 of each kind.
        switch (i % 4)
        {
            case 0:
                t.TweenScale(1.3f, 0.5f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 1:
                t.TweenLocalMove(new Vector3(i, 1, 0), 0.8f).SetEase(Ease.OutQuart).SetLoops(-1);
                break;
            case 2:
                // Speed-based, so 90 is degrees per second and not a duration: one turn of 360
                // degrees takes 4 seconds.
                t.TweenRotate(new Vector3(0, 360, 0), 90f).SetRelative().SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1);
                break;
            default:
                // Each tween writes its own slot of the array. The two closures are allocated once
                // here, not during the measured frames.
                Tween.To(() => widths[i], v => widths[i] = v, 2f, 0.3f).SetId(t).SetTarget(t).SetLoops(-1, LoopType.Yoyo);
                break;
        }
    }

    private static void Report(string what, FrameTimer.Result r) =>
        Console.WriteLine($"  {what,-13} median {r.MedianMs:0.000} ms  p95 {r.P95Ms:0.000} ms  allocated {r.BytesPerCall:0.#} B per frame");
}

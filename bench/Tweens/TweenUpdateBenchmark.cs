using Tessavol.Runtime;

namespace Tessavol.Bench.Tweens;

/// <summary>
/// 10,000 active scale tweens (all 31 curves) stepped frame after frame on the headless host.
/// Goal: the tween pass at most 1 ms per frame and no bytes allocated per frame.
/// </summary>
public static class TweenUpdateBenchmark
{
    private const int TWEEN_COUNT = 10_000;
    private const int WARMUP_FRAMES = 200;
    private const int MEASURED_FRAMES = 1_000;

    public static void Run()
    {
        StaticServices.ResetAll();
        using var host = new HeadlessHost(seed: 1);
        var service = host.World.CreateObject("[Tween]").AddComponent<Tween>();
        service.Init(TWEEN_COUNT, 30, 0, false);
        for (var i = 0; i < TWEEN_COUNT; i++)
        {
            // Long enough that every tween stays active through the measurement.
            host.World.CreateObject("node").Transform.DOScale(2f, 1_000_000f).SetEasing((Ease.Type)(i % 31));
        }

        var holder = Tween.Tweens[Tween.TWEEN_UPDATE];
        var step = host.Step;
        host.RunFrames(WARMUP_FRAMES);

        Measure.Report($"tweens: pass of {holder.TweensCount} active tweens", Measure.MedianMicroseconds(MEASURED_FRAMES, () => holder.Update(step, step, false)) / 1000.0, "ms", "<= 1 ms per frame");
        Measure.Report("tweens: bytes allocated per pass", Measure.BytesPerCall(MEASURED_FRAMES, () => holder.Update(step, step, false)), "B", "0 B per frame");
        Measure.Report("tweens: whole headless frame with them", Measure.MedianMicroseconds(MEASURED_FRAMES, host.RunFrame) / 1000.0, "ms", "(context)");
        Measure.Report("tweens: bytes allocated per whole frame", Measure.BytesPerCall(MEASURED_FRAMES, host.RunFrame), "B", "0 B per frame");
        StaticServices.ResetAll();
    }
}

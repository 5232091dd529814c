/*
 * Compares two frame rates taken in one window, then breaks the showcase's cost down. Run opens
 * the window, measures an empty frame, and only then opens audio and builds the world, host and
 * showcase, so none of these weigh on the baseline. The private Measure method warms up and times
 * any frame action; a further 300 frames, already warm, give allocation and the update, draw and
 * swap times. The host and audio are disposed on leaving the try block, before the finally closes
 * the window they work with.
 */
using System.Diagnostics;
using Raylib_cs;
using Tessavol.Desktop.Audio;
using Tessavol.Desktop.Shell;
using Tessavol.Desktop.Showcase;
using Tessavol.Runtime;

namespace Tessavol.Bench.Desktop;

/// <summary>
/// Frames per second of the showcase at 540×960 against an empty window in the same run (goal: at
/// least 0.6 of it), and bytes allocated per frame after warm-up (goal: 0). Needs a display: run
/// it under xvfb-run on a machine without one.
/// </summary>
public static class DesktopBench
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const float SECONDS = 5f;
    private const int WARM_UP_FRAMES = 120;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("desktop bench: no display; run it as xvfb-run -a -s \"-screen 0 1280x1024x24\" <bench>");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WIDTH, HEIGHT, "Whisker Ward bench");
        // Zero removes the frame rate cap; with one, both rates could settle at the cap and the
        // ratio would say nothing.
        Raylib.SetTargetFPS(0);
        var data = Path.Combine(Path.GetTempPath(), "ww-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var empty = Measure(() =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                Raylib.EndDrawing();
            });

            using var audio = AudioBackend.Open();
            var world = new World(new PlatformServices(data, new SystemClock(), new HttpNetworkProbe(), new SystemLinkOpener()));
            using var host = new DesktopHost(world, audio);
            ShowcaseScene.Build(world);
            var showcase = Measure(() => host.Frame());

            long allocated = 0;
            double update = 0, draw = 0, present = 0;
            const int frames = 300;
            for (var i = 0; i < frames; i++)
            {
                // Counts this thread's allocations alone; work on other threads, such as audio, is
                // not in the figure.
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                update += host.UpdateTime.TotalMilliseconds;
                draw += host.DrawTime.TotalMilliseconds;
                present += host.PresentTime.TotalMilliseconds;
            }

            // An empty window at 1000 fps and a showcase at 650 fps give a ratio of 0.65, which
            // meets the goal.
            Console.WriteLine($"desktop: empty window {empty:0.0} fps, showcase {showcase:0.0} fps, ratio {showcase / empty:0.00} (goal >= 0.60)");
            Console.WriteLine($"desktop: per showcase frame update {update / frames:0.00} ms, draw submitted {draw / frames:0.00} ms, swap {present / frames:0.00} ms");
            Console.WriteLine($"desktop: {allocated / (double)frames:0.0} bytes allocated per showcase frame after warm-up (goal 0)");
        }
        finally
        {
            Raylib.CloseWindow();
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // A log still held open leaves a stray temporary folder; harmless.
            }
        }
    }

    /// <summary>
    /// Inside this class the name hides the shared Measure class. Returns frames per second.
    /// </summary>
    private static double Measure(Action frame)
    {
        for (var i = 0; i < WARM_UP_FRAMES; i++)
        {
            frame();
        }

        var count = 0;
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < SECONDS)
        {
            frame();
            count++;
        }

        // Divides by the time really elapsed, because the last frame overruns the limit: 1000
        // frames in 5.01 s give 199.6 fps, not 200.
        return count / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}

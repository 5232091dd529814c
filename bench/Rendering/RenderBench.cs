/*
 * Opens a real window, fills a headless world with a preview scene, then steps, draws and finishes
 * that world once per loop turn. The clock and the allocation counter enclose just the draw and
 * its batch flush, so the world step and the present stay out of the figures. The first 120 frames
 * take the same path but are dropped; the next 300 give a median time and a mean of bytes.
 */
using System.Diagnostics;
using Raylib_cs;
using Tessavol.Desktop.Rendering;
using Tessavol.Runtime;

namespace Tessavol.Bench.Rendering;

/// <summary>
/// The 3D pass alone on a crowded clinic (24 people, 24 cats, tables, effects) at 540×960: time per
/// draw and bytes allocated per frame after warm-up (goal: 0). Needs a display (xvfb-run).
/// </summary>
public static class RenderBench
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const int WARM_UP_FRAMES = 120;
    private const int MEASURED_FRAMES = 300;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render bench: no display; run it as xvfb-run -a -s \"-screen 0 1280x1024x24\" <bench>");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WIDTH, HEIGHT, "Whisker Ward render bench");
        Raylib.SetTargetFPS(0);
        using var host = new HeadlessHost(seed: 5);
        var world = host.World;
        world.Platform.Screen.SetSize(WIDTH, HEIGHT);
        // The renderer has its own block so that it is disposed while the window, and with it the
        // graphics context, still exists.
        using (var renderer = new SceneRenderer())
        {
            new PreviewScene(world).Build(3);
            var times = new double[MEASURED_FRAMES];
            long bytes = 0;
            for (var frame = 0; frame < WARM_UP_FRAMES + MEASURED_FRAMES; frame++)
            {
                world.UpdateFrame(1f / 60f);
                Raylib.BeginDrawing();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                renderer.Draw(world, WIDTH, HEIGHT);
                // raylib queues vertices in a batch; flushing here charges what the draw left
                // queued to the timed span instead of to EndDrawing.
                Rlgl.DrawRenderBatchActive();
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Raylib.EndDrawing();
                world.FinishFrame();
                if (frame >= WARM_UP_FRAMES)
                {
                    // Frame 120 lands in slot 0 and frame 419 in slot 299.
                    times[frame - WARM_UP_FRAMES] = elapsed;
                    bytes += allocated;
                }
            }

            Array.Sort(times);
            Measure.Report("3D pass, median", times[MEASURED_FRAMES / 2], "ms", "(information; CPU side of the pass)");
            Measure.Report("3D pass draw calls", renderer.Stats.DrawCalls, "", "(information)");
            Measure.Report("3D pass triangles", renderer.Stats.Triangles, "", "(information; each costs a software rasteriser)");
            Measure.Report("3D pass bytes allocated per frame", bytes / (double)MEASURED_FRAMES, "B", "0");
        }

        Raylib.CloseWindow();
    }
}

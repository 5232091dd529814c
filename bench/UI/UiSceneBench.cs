/*
 * Boots the showcase scene in a real window and sends each frame through Frame, which splits it
 * into update, scene drawing and UI drawing. After 2100 warm-up frames the painter's cache
 * counters are read, 4000 frames are measured and the counters are read again, so the differences
 * show what the measured frames created. Bytes cover the whole update and the whole drawing, while
 * the clock covers the UI pass alone.
 */
using System.Diagnostics;
using Raylib_cs;
using Tessavol.Desktop;
using Tessavol.Desktop.Shell;
using Tessavol.Desktop.Showcase;
using Tessavol.Runtime;

namespace Tessavol.Bench.UI;

/// <summary>
/// The UI scene (`--scene ui`) in a 540×960 window on fixed 1/60 s steps: popups scaling in and
/// out, floating texts growing, coins flying. After one full cycle it reports, over 4,000 frames,
/// bytes allocated by the update and by the drawing, the worst frame, and what the UI painter's
/// caches made and hold. Goal: 0 bytes and nothing new. Needs a display (xvfb-run).
/// </summary>
public static class UiSceneBench
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    /// <summary>
    /// At 1/60 s a step this is 35 s of scene time, which has to cover a full cycle so that each
    /// popup, text and coin has been drawn once before counting.
    /// </summary>
    private const int WARM_UP_FRAMES = 2100;
    private const int FRAMES = 4000;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("uiscene bench: no display; run it as xvfb-run -a -s \"-screen 0 1280x1024x24\" <bench>");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WIDTH, HEIGHT, "Whisker Ward UI scene bench");
        Raylib.SetTargetFPS(0);
        // The host and the passes are declared inside the try, so they are disposed before the
        // finally closes the window they draw to.
        try
        {
            using var host = new HeadlessHost(seed: 1);
            var world = host.World;
            world.Platform.Screen.SetSize(WIDTH, HEIGHT);
            using var passes = new FramePasses();
            SceneBoot.Boot(world, new LaunchOptions { Scene = UiShowcase.NAME });
            for (var i = 0; i < WARM_UP_FRAMES; i++)
            {
                Frame(host, passes, out _, out _, out _);
            }

            // The subtractions below need the values as they stand now, so Caches must not hand
            // out an object that goes on counting.
            var start = passes.Ui.Caches;
            long update = 0, draw = 0, worst = 0;
            var allocating = 0;
            var uiTimes = new double[FRAMES];
            for (var i = 0; i < FRAMES; i++)
            {
                Frame(host, passes, out var updateBytes, out var drawBytes, out uiTimes[i]);
                update += updateBytes;
                draw += drawBytes;
                // The worst frame and the count of allocating frames show what a mean blurs: a
                // single frame of 4096 bytes adds only about 1 byte per frame over 4000.
                worst = Math.Max(worst, updateBytes + drawBytes);
                allocating += updateBytes + drawBytes > 0 ? 1 : 0;
            }

            var end = passes.Ui.Caches;
            Array.Sort(uiTimes);
            Measure.Report($"ui scene: bytes per frame, update ({FRAMES} frames)", update / (double)FRAMES, "B", "0");
            Measure.Report("ui scene: bytes per frame, drawing", draw / (double)FRAMES, "B", "0");
            Measure.Report("ui scene: frames that allocated", allocating, "frames", "0");
            Measure.Report("ui scene: worst frame", worst, "B", "0");
            Measure.Report("ui scene: UI pass submission, median", uiTimes[FRAMES / 2] * 1000.0, "us", "(context)");
            Measure.Report("ui scene: textures made after warm-up", end.TexturesCreated - start.TexturesCreated, "", "0");
            Measure.Report("ui scene: font atlases loaded after warm-up", end.AtlasesLoaded - start.AtlasesLoaded, "", "0");
            // The cast comes before the division to keep fractions: 500 layouts over 4000 frames
            // give 0.125, not 0.
            Measure.Report("ui scene: text layouts built per frame", (end.LayoutsBuilt - start.LayoutsBuilt) / (double)FRAMES, "", "(few)");
            // This figure and the next are totals held at the end, not differences, so they
            // include what warm-up made.
            Measure.Report("ui scene: textures held", end.Textures, "", "(bounded)");
            Measure.Report("ui scene: font atlases held", end.Atlases, "", "<= 24");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Frame(HeadlessHost host, FramePasses passes, out long updateBytes, out long drawBytes, out double uiMilliseconds)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrame();
        // One reading ends the update and starts the drawing, so no allocation between the two is
        // lost or counted twice.
        var updated = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        passes.DrawScene(host.World, WIDTH, HEIGHT);
        var ui = Stopwatch.GetTimestamp();
        passes.DrawUi(host.World, WIDTH, HEIGHT);
        // Stops before EndDrawing, so the present, and whatever is still queued in raylib's batch
        // at this point, is not timed.
        uiMilliseconds = Stopwatch.GetElapsedTime(ui).TotalMilliseconds;
        Raylib.EndDrawing();
        updateBytes = updated - before;
        drawBytes = GC.GetAllocatedBytesForCurrentThread() - updated;
    }
}

using System.Diagnostics;
using Raylib_cs;
using Tessavol.Desktop;
using Tessavol.Desktop.Rendering;
using Tessavol.Desktop.Shell;
using Tessavol.Desktop.UI;
using Tessavol.Runtime;

namespace Tessavol.Bench.Rendering;

/// <summary>
/// The first clinic at a new game (`--scene play:0`) at 540×960: the whole drawn frame (3D pass with
/// its floor pads, screen UI, the window's present) with the world-space canvases drawn in the 3D
/// pass and with them left out, in alternating blocks; bytes allocated per frame (goal: 0) and what
/// the UI painter's caches made after warm-up (goal: nothing). Needs a display (xvfb-run).
/// </summary>
public static class WorldCanvasBench
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const int WARM_UP_FRAMES = 300;
    private const int BLOCK = 150;
    private const int BLOCKS = 8;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("canvases bench: no display; run it as xvfb-run -a -s \"-screen 0 1280x1024x24\" <bench>");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WIDTH, HEIGHT, "Whisker Ward world canvas bench");
        Raylib.SetTargetFPS(0);
        try
        {
            using var host = new HeadlessHost(seed: 2);
            var world = host.World;
            world.Platform.Screen.SetSize(WIDTH, HEIGHT);
            using var scene = new SceneRenderer();
            using var ui = new UiPainter();
            SceneBoot.Boot(world, new LaunchOptions { Scene = "play:0", CleanSave = true });
            scene.CanvasPainter = ui;
            for (var i = 0; i < WARM_UP_FRAMES; i++)
            {
                Frame(host, scene, ui, out _);
            }

            var caches = ui.Caches;
            var with = new List<double>();
            var without = new List<double>();
            long bytes = 0;
            var canvases = 0;
            for (var block = 0; block < BLOCKS; block++)
            {
                var drawCanvases = block % 2 == 0;
                scene.CanvasPainter = drawCanvases ? ui : null;
                for (var i = 0; i < BLOCK; i++)
                {
                    var ms = Frame(host, scene, ui, out var drawBytes);
                    (drawCanvases ? with : without).Add(ms);
                    bytes += drawBytes;
                    canvases = Math.Max(canvases, scene.Stats.Canvases);
                }
            }

            with.Sort();
            without.Sort();
            var after = ui.Caches;
            Measure.Report("world canvases drawn in the 3D pass", canvases, "", "(information)");
            Measure.Report("frame with world canvases, median", with[with.Count / 2], "ms", "(information)");
            Measure.Report("frame without world canvases, median", without[without.Count / 2], "ms", "(information)");
            Measure.Report("drawing bytes per frame", bytes / (double)(BLOCK * BLOCKS), "B", "0");
            Measure.Report("textures made after warm-up", after.TexturesCreated - caches.TexturesCreated, "", "0");
            Measure.Report("font atlases loaded after warm-up", after.AtlasesLoaded - caches.AtlasesLoaded, "", "0");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>One frame; returns the milliseconds from the start of drawing to the end of the present.</summary>
    private static double Frame(HeadlessHost host, SceneRenderer scene, UiPainter ui, out long drawBytes)
    {
        host.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        ui.Layout(host.World, WIDTH, HEIGHT);
        scene.Draw(host.World, WIDTH, HEIGHT);
        ui.Draw(host.World, WIDTH, HEIGHT);
        Raylib.EndDrawing();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        drawBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return ms;
    }
}

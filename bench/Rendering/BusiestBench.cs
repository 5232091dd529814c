/*
 * Opens one window and pushes a single live world through Frame in three ways: the game's
 * renderer, the plain peer, or a cleared screen. Run first builds the models and lets the crowd
 * gather, then for each size resizes, warms up and alternates measured blocks, so slow drift in
 * the world falls on game and peer alike. Frame updates the world in every pass and adds its
 * timings to a Samples object, or to none during warm-up. Report turns those samples into medians
 * and percentiles. The window must be open before the renderers are created and must outlive them.
 */
using System.Diagnostics;
using Raylib_cs;
using Tessavol.Desktop;
using Tessavol.Desktop.Art;
using Tessavol.Desktop.Rendering;
using Tessavol.Desktop.Shell;
using Tessavol.Desktop.UI;
using Tessavol.Runtime;

namespace Tessavol.Bench.Rendering;

/// <summary>
/// The busiest view of the second clinic (<c>--scene busiest</c>) in one run: the game's frame at
/// 540×960 and at 960×540, the plain Raylib peer drawing the same world at both sizes (alternating
/// blocks with the game, so both see the same crowd), and the empty window. Per frame: the world's
/// update, the draw submission (UI layout, 3D pass, screen UI, up to the present) and bytes
/// allocated; per block of frames: fps including the present. Medians with their ranges. Needs a
/// display (xvfb-run).
/// </summary>
public static class BusiestBench
{
    private const int STEADY_FRAMES = 60 * 20;
    /// <summary>
    /// Shared between game and peer when alternating, so each gets 1500 warm-up frames per size;
    /// the empty pass gets the full 3000.
    /// </summary>
    private const int WARM_UP_FRAMES = 3000;
    private const int BLOCK = 60;
    private const int BLOCKS = 10;

    private enum Pass
    {
        Game,
        Peer,
        Empty,
    }

    /// <summary>
    /// Update, Submit and SubmitCpu gain one entry per measured frame, in milliseconds, while Fps
    /// gains one per block. Update and Submit must stay the same length, because Report pairs them
    /// by index. The byte fields are running totals, except WorstBytes, which keeps the largest
    /// single frame.
    /// </summary>
    private sealed class Samples
    {
        public readonly List<double> Update = [];
        public readonly List<double> Submit = [];
        public readonly List<double> SubmitCpu = [];
        public readonly List<double> Fps = [];
        public long UpdateBytes;
        public long DrawBytes;
        public long WorstBytes;
        public int Frames;
    }

    public static void Run()
    {
        // Checked before the window is opened, so a Linux machine without a display gets a hint
        // and a normal return.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("busiest bench: no display; run it as xvfb-run -a -s \"-screen 0 1280x1024x24\" <bench>");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Whisker Ward busiest bench");
        // Zero lifts Raylib's frame cap; with a cap the fps figures would show the limit and not
        // the cost.
        Raylib.SetTargetFPS(0);
        // The using variables live inside the try, so the renderers are disposed before the
        // finally block closes the window and its graphics context with it.
        try
        {
            using var host = new HeadlessHost(seed: 11);
            var world = host.World;
            world.Platform.Screen.SetSize(540, 960);
            using var scene = new SceneRenderer();
            using var ui = new UiPainter();
            using var peer = new PlainPeer();
            scene.CanvasPainter = ui;
            SceneBoot.Boot(world, new LaunchOptions { Scene = "busiest", CleanSave = true });

            // Every model is built before measuring, as a patient of a new breed would build its own mid-run.
            foreach (var name in ArtLibrary.ModelNames)
            {
                scene.Art.GetModel(name);
                for (var level = 0; level < ArtLibrary.SCREEN_LEVELS; level++)
                {
                    scene.Art.GetModel(name, level);
                }
            }

            // The crowd builds up without drawing; the tables are full after about 15 s.
            host.RunFrames(STEADY_FRAMES);
            Console.WriteLine($"OpenGL backend {Rlgl.GetVersion()}; {Occupied()}");
            // Setting BUSIEST_PORTRAIT drops the landscape size and shortens the run.
            foreach (var (width, height) in Environment.GetEnvironmentVariable("BUSIEST_PORTRAIT") != null ? new[] { (540, 960) } : new[] { (540, 960), (960, 540) })
            {
                Resize(host, width, height);
                var game = new Samples();
                var plain = new Samples();
                // Game and peer alternate frame by frame here, so both have their resources ready
                // before the first timed block; null samples means nothing is recorded.
                for (var i = 0; i < WARM_UP_FRAMES; i++)
                {
                    Frame(host, scene, ui, peer, i % 2 == 0 ? Pass.Game : Pass.Peer, width, height, null);
                }

                // Read after warm-up, so the later difference counts only textures and atlases
                // made during the measured blocks, where the goal is none.
                var before = ui.Caches;
                // Twenty blocks, even ones for the game and odd ones for the peer, give ten fps
                // values and 600 frame samples to each.
                for (var block = 0; block < BLOCKS * 2; block++)
                {
                    var pass = block % 2 == 0 ? Pass.Game : Pass.Peer;
                    var samples = pass == Pass.Game ? game : plain;
                    var start = Stopwatch.GetTimestamp();
                    for (var i = 0; i < BLOCK; i++)
                    {
                        Frame(host, scene, ui, peer, pass, width, height, samples);
                    }

                    // The block's clock also covers the world update and the present, which Submit
                    // leaves out: 60 frames in 0.5 s give 120 fps.
                    samples.Fps.Add(BLOCK / Stopwatch.GetElapsedTime(start).TotalSeconds);
                }

                var after = ui.Caches;
                // Runs after the second cache reading and outside the blocks, so its extra frame
                // changes neither the cache difference nor the timings.
                if (Environment.GetEnvironmentVariable("BUSIEST_TALLY") != null)
                {
                    Tally(host, scene, ui, peer, width, height);
                }

                var size = $"{width}x{height}";
                Report($"game {size}", game, "≥60 fps at 540x960; update + submission ≤ 4 ms; 0 B/frame");
                Console.WriteLine($"  drawn               {scene.Stats.DrawCalls} draws, {scene.Stats.Renderers} renderers, {scene.Stats.Triangles} triangles, {scene.Stats.Canvases} canvases, {scene.Stats.Batches} merged meshes");
                Measure.Report("  textures / atlases made after warm-up", after.TexturesCreated - before.TexturesCreated + after.AtlasesLoaded - before.AtlasesLoaded, "", "0");
                Report($"plain Raylib peer {size}", plain, "(yardstick)");
                Console.WriteLine($"  drawn               {peer.Drawn} draws, one per renderer");
                // A ratio of medians, so one stalled block moves it little: 120 fps against 75
                // gives 1.6.
                Measure.Report($"game fps / peer fps {size}", Median(game.Fps) / Median(plain.Fps), "x", "≥1.5");
            }

            // Back to portrait after the last size, so the ceiling compares with the first game
            // figures.
            Resize(host, 540, 960);
            var empty = new Samples();
            for (var i = 0; i < WARM_UP_FRAMES; i++)
            {
                Frame(host, scene, ui, peer, Pass.Empty, 540, 960, null);
            }

            for (var block = 0; block < BLOCKS; block++)
            {
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < BLOCK; i++)
                {
                    Frame(host, scene, ui, peer, Pass.Empty, 540, 960, empty);
                }

                empty.Fps.Add(BLOCK / Stopwatch.GetElapsedTime(start).TotalSeconds);
            }

            Report("empty window 540x960 (world still updating)", empty, "(ceiling)");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // Where the submitted triangles come from, by model (one frame, after the measured blocks).
    private static void Tally(HeadlessHost host, SceneRenderer scene, UiPainter ui, PlainPeer peer, int width, int height)
    {
        // The dictionary is attached for a single frame and detached again afterwards, so
        // per-model counting does not carry on into later frames.
        scene.Stats.TrianglesByModel = [];
        Frame(host, scene, ui, peer, Pass.Game, width, height, null);
        var tally = scene.Stats.TrianglesByModel;
        scene.Stats.TrianglesByModel = null;
        var total = tally.Values.Sum();
        Console.WriteLine($"  triangles by model  {total} in all ({scene.Stats.Triangles} counted by the pass)");
        foreach (var (name, triangles) in tally.OrderByDescending(p => p.Value))
        {
            Console.WriteLine($"    {name,-28} {triangles,8} {100.0 * triangles / total,5:0.0} %");
        }
    }

    private static string Occupied()
    {
        var tables = 0;
        var occupied = 0;
        var nurses = 0;
        // With no current level the loop is skipped and the line reads 0 of 0 tables.
        foreach (var zone in LevelController.CurrentLevel?.Zones ?? [])
        {
            nurses += zone.ActiveNursesAmount;
            foreach (var tableZone in zone.TableZones)
            {
                foreach (var table in tableZone.TableBehaviours)
                {
                    tables++;
                    occupied += table.IsAnimalPlaced ? 1 : 0;
                }
            }
        }

        return $"{occupied} of {tables} tables occupied, {nurses} nurses";
    }

    /// <summary>
    /// Changes the real window and the world's own idea of its screen together; if they differed,
    /// layout and drawing would use different sizes.
    /// </summary>
    private static void Resize(HeadlessHost host, int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        host.World.Platform.Screen.SetSize(width, height);
        // Ten empty frames let the window system process the resize, since EndDrawing also polls
        // window events.
        for (var i = 0; i < 10; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }

        // A window manager may refuse the size. The run goes on, and this line warns that the
        // figures belong to another size.
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
        {
            Console.WriteLine($"window is {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, not {width}x{height}");
        }
    }

    private static void Frame(HeadlessHost host, SceneRenderer scene, UiPainter ui, PlainPeer peer, Pass pass, int width, int height, Samples? samples)
    {
        // Counts this thread's allocations only; work done on other threads does not show up in
        // the byte figures.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        host.RunFrame();
        var updated = Stopwatch.GetTimestamp();
        // Read after the update, so the CPU time covers submission alone.
        var cpu = ThreadClock.Milliseconds();
        var updateBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Raylib.BeginDrawing();
        switch (pass)
        {
            case Pass.Game:
                // Layout precedes both draws because the same painter also serves the scene as its
                // CanvasPainter; the screen UI comes last to land on top of the 3D image.
                ui.Layout(host.World, width, height);
                scene.Draw(host.World, width, height);
                ui.Draw(host.World, width, height);
                break;
            case Pass.Peer:
                peer.Draw(host.World);
                break;
            default:
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                break;
        }

        // The readings stop before EndDrawing, which swaps buffers and can wait on the driver.
        // That wait counts towards fps but not towards submission time.
        var submitted = Stopwatch.GetTimestamp();
        var submitCpu = ThreadClock.Milliseconds() - cpu;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Raylib.EndDrawing();
        if (samples == null)
        {
            return;
        }

        samples.Update.Add(Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds);
        samples.Submit.Add(Stopwatch.GetElapsedTime(updated, submitted).TotalMilliseconds);
        samples.SubmitCpu.Add(submitCpu);
        samples.Frames++;
        samples.UpdateBytes += updateBytes;
        // The total includes the update, so the update's share is taken off: 300 bytes in all with
        // 200 from the update leaves 100 for drawing.
        samples.DrawBytes += allocated - updateBytes;
        samples.WorstBytes = Math.Max(samples.WorstBytes, allocated);
    }

    private static void Report(string what, Samples s, string goal)
    {
        // Sums are formed per frame first, because medians do not add up. Updates of 1, 2, 9 with
        // submissions of 9, 1, 2 have medians of 2 and 2, yet the frame sums 10, 3, 11 have a
        // median of 10.
        var both = new List<double>(s.Update.Count);
        for (var i = 0; i < s.Update.Count; i++)
        {
            both.Add(s.Update[i] + s.Submit[i]);
        }

        Console.WriteLine($"{what}  (goal: {goal})");
        Console.WriteLine($"  fps                 median {Median(s.Fps),7:0.0}   range {Min(s.Fps):0.0}–{Max(s.Fps):0.0} over {s.Fps.Count} blocks of {BLOCK} frames");
        Console.WriteLine($"  update ms           median {Median(s.Update),7:0.00}   p5–p95 {Percentile(s.Update, 0.05):0.00}–{Percentile(s.Update, 0.95):0.00}");
        Console.WriteLine($"  draw submission ms  median {Median(s.Submit),7:0.00}   p5–p95 {Percentile(s.Submit, 0.05):0.00}–{Percentile(s.Submit, 0.95):0.00}");
        Console.WriteLine($"  submission CPU ms   median {Median(s.SubmitCpu),7:0.00}   p5–p95 {Percentile(s.SubmitCpu, 0.05):0.00}–{Percentile(s.SubmitCpu, 0.95):0.00} (the thread's own time)");
        Console.WriteLine($"  update + submit ms  median {Median(both),7:0.00}   p5–p95 {Percentile(both, 0.05):0.00}–{Percentile(both, 0.95):0.00}");
        // At least one, so a report without frames prints zeros and not a division by zero.
        var frames = (double)Math.Max(1, s.Frames);
        Console.WriteLine($"  bytes per frame     mean {(s.UpdateBytes + s.DrawBytes) / frames,9:0.0}   update {s.UpdateBytes / frames:0.0}, drawing {s.DrawBytes / frames:0.0}, worst frame {s.WorstBytes}");
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    /// <summary>
    /// Picks an actual sample and does not interpolate. With 10 values a share of 0.5 gives index
    /// 5, the sixth smallest, so an even count yields the upper middle value. An empty list gives
    /// NaN.
    /// </summary>
    private static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        // Sorts a copy, leaving the caller's list in frame order.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        // The clamp keeps a share of 1 on the last element.
        return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }

    private static double Min(List<double> values) => values.Count == 0 ? double.NaN : values.Min();

    private static double Max(List<double> values) => values.Count == 0 ? double.NaN : values.Max();
}

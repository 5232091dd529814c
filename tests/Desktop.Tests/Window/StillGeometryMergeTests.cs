/*
 * Draws one small still scene with the real renderer in a real window and compares screenshots
 * pixel by pixel. The same renderer first paints the scene as new, then after sixty more frames,
 * so that its merged meshes can be held against its own first picture. One object is then moved,
 * and the next frame is compared with that of a second renderer which has never seen the scene.
 * The pictures go through PNG files, so the comparisons run after the window is closed.
 */
using System.Numerics;
using Raylib_cs;
using Tessavol.Desktop.Rendering;
using Tessavol.Runtime;
using Color = Tessavol.Runtime.Color;
using Material = Tessavol.Runtime.Material;

namespace Tessavol.Desktop.Tests.Window;

/// <summary>
/// Still geometry merged into shared meshes must look exactly as drawn one by one, and a merged
/// object that moves must show at its new place in the very next frame. Needs a display (xvfb-run).
/// </summary>
public sealed class StillGeometryMergeTests
{
    private const int WIDTH = 400;
    private const int HEIGHT = 400;

    [SkippableFact]
    public void Merged_still_objects_look_as_drawn_one_by_one_and_one_that_moves_leaves_at_once()
    {
        // Skipping comes before any window is opened, so a machine without a display reports a
        // skipped test.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests under xvfb-run to paint a window");
        var directory = ProgramRunner.TempDirectory();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WIDTH, HEIGHT, "Whisker Ward merge test");
        // Declared outside the try block because the assertions read them after the window has
        // been closed.
        int singleDraws, mergedDraws, merged;
        try
        {
            using var host = new HeadlessHost(seed: 1);
            var world = host.World;
            world.Platform.Screen.SetSize(WIDTH, HEIGHT);
            var moving = Build(world);
            // Disposed when the try block ends, which is before the finally block closes the
            // window, so the graphics context still exists when the renderer lets go of its
            // resources.
            using var renderer = new SceneRenderer();

            // The very first frame of this renderer is the reference for objects drawn one by one;
            // drawing anything with it earlier would spoil that.
            Frame(host, renderer, Path.Combine(directory, "single.png"));
            singleDraws = renderer.Stats.DrawCalls;
            // Nothing in the scene moves during these frames, which gives the renderer the time it
            // needs to treat the objects as still. No picture is taken, so the path is null.
            for (var i = 0; i < 60; i++)
            {
                Frame(host, renderer, null);
            }

            Frame(host, renderer, Path.Combine(directory, "merged.png"));
            mergedDraws = renderer.Stats.DrawCalls;
            merged = renderer.Stats.Batches;

            // Only one frame is drawn between the move and the picture, so a table left behind in
            // a merged mesh, or shown twice, would appear in moved.png.
            moving.Position += new Vector3(2.5f, 0f, 1f);
            Frame(host, renderer, Path.Combine(directory, "moved.png"));
            // A renderer without history has merged nothing yet, so its first frame shows how the
            // moved scene should look.
            using var fresh = new SceneRenderer();
            Frame(host, fresh, Path.Combine(directory, "moved-single.png"));
        }
        finally
        {
            Raylib.CloseWindow();
        }

        Assert.True(merged > 0, "nothing was merged after a second of standing still");
        // Integer division rounds down: 25 single draws would allow at most 12 merged ones.
        Assert.True(mergedDraws <= singleDraws / 2, $"{mergedDraws} draws merged against {singleDraws} one by one");
        AssertSame(PngImage.Load(Path.Combine(directory, "single.png")), PngImage.Load(Path.Combine(directory, "merged.png")), "merged");
        AssertSame(PngImage.Load(Path.Combine(directory, "moved-single.png")), PngImage.Load(Path.Combine(directory, "moved.png")), "moved");
    }

    /// <summary>
    /// Advances the world by one frame before drawing it, so a change made to a transform
    /// beforehand is part of the picture. With a path, the screen is also saved there as an image.
    /// </summary>
    private static void Frame(HeadlessHost host, SceneRenderer renderer, string? path)
    {
        host.RunFrame();
        Raylib.BeginDrawing();
        renderer.Draw(host.World, WIDTH, HEIGHT);
        Raylib.EndDrawing();
        if (path != null)
        {
            // The image lives in native memory that the garbage collector does not manage, hence
            // the explicit unload after the export.
            var shot = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(shot, path);
            Raylib.UnloadImage(shot);
        }
    }

    /// <summary>Boxes in colours, patterned floor, real models turned and one mirrored; returns the table that will move.</summary>
    private static Runtime.Transform Build(World world)
    {
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 9f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.5f));
        Still(world, new Vector3(0f, -0.05f, 0f), Vector3.Zero, new Vector3(14f, 0.1f, 14f), Color.FromHex(0xE8EEF7), null, "Tiles");
        Still(world, new Vector3(-2f, 0.5f, -1f), new Vector3(0f, 30f, 0f), Vector3.One, Color.FromHex(0xE02020), null, null);
        Still(world, new Vector3(2f, 0.4f, 2f), new Vector3(0f, -20f, 0f), new Vector3(1.5f, 0.8f, 0.6f), Color.FromHex(0x2040E0), null, "Stripes");
        // The scale of -1 on X mirrors the model and so reverses the winding of its triangles, a
        // case that baking transforms into shared vertices has to get right.
        Still(world, new Vector3(-1.5f, 0f, 2.5f), new Vector3(0f, 60f, 0f), new Vector3(-1f, 1f, 1f), Color.White, "Dispenser_Soap", null);
        Still(world, new Vector3(1.5f, 0f, -2.5f), Vector3.Zero, Vector3.One, Color.FromHex(0xFFE0A0), "Plant", null);
        for (var i = 0; i < 6; i++)
        {
            // Six copies of one model in a row, 0.4 apart and each turned 7 degrees further, at
            // alternating heights: the first at x -3 and y 0.06, the second at x -2.6 and y 0.18.
            Still(world, new Vector3(-3f + i * 0.4f, 0.06f + (i % 2) * 0.12f, -3f), new Vector3(0f, i * 7f, 0f), Vector3.One, Color.White, "Money", null);
        }

        return Still(world, new Vector3(0f, 0f, 0f), new Vector3(0f, 15f, 0f), Vector3.One, Color.White, "Table", null);
    }

    /// <summary>
    /// Without a model name the object is a plain box. Each call makes its own material, even for
    /// equal looks, so the objects do not share a material instance.
    /// </summary>
    private static Runtime.Transform Still(World world, Vector3 position, Vector3 euler, Vector3 scale, Color color, string? model, string? pattern)
    {
        var obj = world.CreateObject(model ?? "Box");
        obj.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(euler.X, euler.Y, euler.Z));
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = model == null ? MeshKind.Box : MeshKind.Model;
        renderer.Model = model;
        renderer.SharedMaterial = new Material(model ?? "Box", color) { Pattern = pattern };
        return obj.Transform;
    }

    // Colours baked into the merged vertices round once more than the shader's product: a level or two.
    private static void AssertSame(PngImage expected, PngImage actual, string what)
    {
        var off = 0;
        var worst = 0;
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                var a = expected[x, y];
                var b = actual[x, y];
                // The largest difference of the three channels decides, so a shift in one colour
                // alone is not averaged away.
                var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                worst = Math.Max(worst, d);
                off += d > 3 ? 1 : 0;
            }
        }

        // One pixel in 500 may be further off: 320 of the 160,000 in a 400 by 400 picture. The
        // worst difference only helps to read a failure.
        Assert.True(off <= expected.Width * expected.Height / 500, $"{what}: {off} pixels differ by more than 3 levels (worst {worst})");
    }
}

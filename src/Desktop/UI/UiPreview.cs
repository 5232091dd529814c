using System.Numerics;
using Raylib_cs;
using Tessavol.Desktop.Shell;
using Tessavol.Runtime;

namespace Tessavol.Desktop.UI;

/// <summary>
/// Developer entry: opens a 540×960 window, shows a sample screen with every UI piece (and two
/// price signs in the scene behind it), hovers a button and writes the frame to a PNG.
/// </summary>
public static class UiPreview
{
    /// <summary>What the preview measured: graphics drawn and bytes a repeated frame allocated.</summary>
    public readonly record struct Report(int Graphics, long SteadyFrameBytes);

    public static Report Run(string path, int width = 540, int height = 960)
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.World;
        world.Platform.Screen.SetSize(width, height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Whisker Ward UI preview");
        try
        {
            using var passes = new FramePasses();
            var painter = passes.Ui;
            UiPreviewScene.Build(world);
            var hover = Vector2.Zero;
            for (var frame = 0; frame < 8; frame++)
            {
                world.Input.SetPointer(hover);
                host.RunFrame();
                if (frame == 1)
                {
                    // Point at the first price button so its hover tint shows.
                    hover = UiPreviewScene.FirstButton.GetComponent<RectLayout>()!.ScreenRect.Center;
                    // And show the gamepad selection's rim on the first selectable.
                    world.UI.MoveSelection(new Vector2(0f, 1f));
                }

                Raylib.BeginDrawing();
                passes.DrawScene(world, width, height);
                passes.DrawUi(world, width, height);
                Raylib.EndDrawing();
            }

            // Steady state: the same screen again must not allocate.
            long allocated = 0;
            for (var frame = 0; frame < 3; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                passes.DrawScene(world, width, height);
                passes.DrawUi(world, width, height);
                Raylib.EndDrawing();
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }

            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Log.Info($"[UI]: preview written to {path} ({painter.DrawnGraphics} graphics, {painter.IconTextureCount} icon textures, {allocated} bytes allocated by a steady frame).");
            return new Report(painter.DrawnGraphics, allocated);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}

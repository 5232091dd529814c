using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

/// <summary>
/// Developer view of the art: opens a window, stands every character and prop in a small clinic
/// corner, lets the animators run for a moment and writes a PNG of the screen.
/// </summary>
public static class ArtPreview
{
    /// <summary>Writes a PNG of the preview scene; <paramref name="view"/> 0 = overview, 1 = characters close up, 2 = cats close up, 3 = crowd, 4 = walks from the side.</summary>
    public static void Run(string path, int view = 0, int width = 960, int height = 720, int frames = 90)
    {
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Whisker Ward art preview");
        using var host = new HeadlessHost(seed: 5);
        var world = host.World;
        world.Platform.Screen.SetSize(width, height);
        using (var renderer = new SceneRenderer())
        {
            var scene = new PreviewScene(world);
            scene.Build(view);
            for (var frame = 0; frame < frames; frame++)
            {
                world.UpdateFrame(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                renderer.Draw(world, width, height);
                if (frame == frames - 1)
                {
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, path);
                    Raylib.UnloadImage(image);
                    Console.WriteLine($"draw calls {renderer.Stats.DrawCalls}, renderers {renderer.Stats.Renderers}, particles {renderer.Stats.Particles}");
                }

                Raylib.EndDrawing();
                world.FinishFrame();
            }
        }

        Raylib.CloseWindow();
    }
}

using System.Numerics;
using Raylib_cs;
using Tessavol.Desktop.Shell;
using Tessavol.Runtime;
using Color = Tessavol.Runtime.Color;
using Image = Tessavol.Runtime.Image;
using Material = Tessavol.Runtime.Material;
using Transform = Tessavol.Runtime.Transform;

namespace Tessavol.Desktop.Tests.UI;

/// <summary>
/// World-space canvases drawn in a real window (this process needs a display, for example under
/// xvfb-run) through the game's frame passes: a pad lying on the floor and a sign tilted back, with
/// boxes standing on and in front of them.
/// </summary>
public sealed class WorldCanvasScreenshotTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private static readonly Color Red = Color.FromHex(0xE02020);
    private static readonly Color Blue = Color.FromHex(0x2040E0);
    private static readonly Color Yellow = Color.FromHex(0xF0D020);
    private static readonly Color Magenta = Color.FromHex(0xD020D0);
    private static readonly Color Grey = Color.FromHex(0x808080);

    [SkippableFact]
    public void A_floor_pad_lies_flat_under_what_stands_on_it_and_a_tilted_sign_hides_behind_a_wall()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests under xvfb-run to paint a window");
        var path = Path.Combine(ProgramRunner.TempDirectory(), "world-canvas.png");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WIDTH, HEIGHT, "Whisker Ward world canvas test");
        Camera eye;
        try
        {
            using var host = new HeadlessHost(seed: 1);
            var world = host.World;
            world.Platform.Screen.SetSize(WIDTH, HEIGHT);
            eye = Build(world);
            using var passes = new FramePasses();
            for (var frame = 0; frame < 3; frame++)
            {
                host.RunFrame();
                Raylib.BeginDrawing();
                passes.DrawScene(world, WIDTH, HEIGHT);
                passes.DrawUi(world, WIDTH, HEIGHT);
                Raylib.EndDrawing();
            }

            var shot = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(shot, path);
            Raylib.UnloadImage(shot);
        }
        finally
        {
            Raylib.CloseWindow();
        }

        var image = PngImage.Load(path);
        (byte R, byte G, byte B) At(Vector3 point)
        {
            var p = eye.WorldToScreenPoint(point, WIDTH, HEIGHT);
            return image[(int)p.X, (int)p.Y];
        }

        // The pad's left half is red on the left of the screen; its far right quarter blue, higher up
        // than its near right quarter, which is yellow.
        var left = eye.WorldToScreenPoint(new Vector3(-1f, 0f, 0f), WIDTH, HEIGHT);
        Assert.True(left.X < WIDTH / 2f);
        Assert.True(Near(At(new Vector3(-1f, 0f, 0f)), Red), $"left half is {At(new Vector3(-1f, 0f, 0f))}");
        Assert.True(Near(At(new Vector3(1.2f, 0f, 1.2f)), Blue), $"far right quarter is {At(new Vector3(1.2f, 0f, 1.2f))}");
        Assert.True(Near(At(new Vector3(1.8f, 0f, -1.8f)), Yellow), $"near right quarter is {At(new Vector3(1.8f, 0f, -1.8f))}");
        // Drawn with the scene's foreshortening: one metre deep on the floor is shorter on screen than one metre across.
        var across = eye.WorldToScreenPoint(new Vector3(1f, 0f, 0f), WIDTH, HEIGHT).X - eye.WorldToScreenPoint(Vector3.Zero, WIDTH, HEIGHT).X;
        var deep = eye.WorldToScreenPoint(Vector3.Zero, WIDTH, HEIGHT).Y - eye.WorldToScreenPoint(new Vector3(0f, 0f, 1f), WIDTH, HEIGHT).Y;
        Assert.True(deep < across * 0.9f, $"{deep:0} px deep against {across:0} px across");
        Assert.True(PadEdgeMatches(image, eye), "the pad's outline on screen is not where its corners project");

        // The box standing on the yellow quarter covers it: its front face, not the pad, shows there.
        var front = At(new Vector3(1f, 0.3f, -1.5f));
        Assert.False(Near(front, Yellow), $"the box's front is {front}");
        Assert.False(Near(At(new Vector3(1f, 0.04f, -1f)), Yellow), "the pad is drawn over the box standing on it");

        // The sign behind the wall: magenta to the wall's right, hidden where the wall stands in front.
        Assert.True(Near(At(new Vector3(1.0f, 1.5f, 5f)), Magenta), $"the sign's right is {At(new Vector3(1.0f, 1.5f, 5f))}");
        Assert.False(Near(At(new Vector3(-1.0f, 1.5f, 5f)), Magenta), "the wall does not hide the sign behind it");
    }

    /// <summary>A floor with a 4 m pad at the origin, a box on its near right quarter, and a sign tilted 45° behind a wall.</summary>
    private static Camera Build(World world)
    {
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 7f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
        Solid(world, "Floor", new Vector3(0f, -0.05f, 2f), new Vector3(20f, 0.1f, 20f), Color.FromHex(0xB8D8C8));
        Solid(world, "Box", new Vector3(1f, 0.5f, -1f), new Vector3(1f, 1f, 1f), Grey);
        Solid(world, "Wall", new Vector3(-1.5f, 1.5f, 4f), new Vector3(3f, 3f, 0.2f), Grey);

        var pad = FlatCanvas(world, "Pad", new Vector3(0f, 0.04f, 0f), MathUtil.FromEuler(90f, 0f, 0f), new Vector2(4f, 4f));
        Block(pad, new Vector2(0f, 0f), new Vector2(0.5f, 1f), Red);
        Block(pad, new Vector2(0.5f, 0.5f), new Vector2(1f, 1f), Blue);
        Block(pad, new Vector2(0.5f, 0f), new Vector2(1f, 0.5f), Yellow);

        var sign = FlatCanvas(world, "Sign", new Vector3(0f, 1.5f, 5f), MathUtil.FromEuler(45f, 0f, 0f), new Vector2(3f, 1f));
        Block(sign, Vector2.Zero, Vector2.One, Magenta);
        return camera;
    }

    private static void Solid(World world, string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKind.Box;
        renderer.SharedMaterial = new Material(name, color);
    }

    private static Transform FlatCanvas(World world, string name, Vector3 position, Quaternion rotation, Vector2 metres)
    {
        var obj = world.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.AddComponent<RectLayout>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.ReferenceSize = metres * 100f;
        canvas.WorldSize = metres;
        return obj.Transform;
    }

    private static void Block(Transform canvas, Vector2 anchorMin, Vector2 anchorMax, Color color)
    {
        var obj = canvas.SceneObject.World.CreateObject("Block", canvas);
        var rect = obj.AddComponent<RectLayout>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        obj.AddComponent<Image>().Color = color;
    }

    /// <summary>Just inside the pad's far-left corner is red; just outside it, beyond the far edge, is floor.</summary>
    private static bool PadEdgeMatches(PngImage image, Camera eye)
    {
        var inside = eye.WorldToScreenPoint(new Vector3(-1.9f, 0.04f, 1.9f), WIDTH, HEIGHT);
        var outside = eye.WorldToScreenPoint(new Vector3(-1.9f, 0.04f, 2.15f), WIDTH, HEIGHT);
        return Near(image[(int)inside.X, (int)inside.Y], Red) && !Near(image[(int)outside.X, (int)outside.Y], Red);
    }

    private static bool Near((byte R, byte G, byte B) c, Color expected)
    {
        static int B(float v) => (int)(v * 255f + 0.5f);
        return Math.Abs(c.R - B(expected.R)) <= 12 && Math.Abs(c.G - B(expected.G)) <= 12 && Math.Abs(c.B - B(expected.B)) <= 12;
    }
}

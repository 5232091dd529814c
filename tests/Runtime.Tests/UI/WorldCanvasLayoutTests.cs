using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

/// <summary>
/// A canvas lying on the floor, seen by a camera above and behind it as the game's camera sits:
/// the layout must hand the painter its true pose and give screen rectangles that match what the
/// camera itself projects.
/// </summary>
public sealed class WorldCanvasLayoutTests : IDisposable
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private readonly UiFixture ui = new();
    private readonly Camera eye;

    public WorldCanvasLayoutTests()
    {
        eye = ui.World.CreateObject("Camera").AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 6f, -6f);
        eye.Transform.LookAt(Vector3.Zero);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>A pad 4 m square (100 units) lying flat at a point on the floor, its up toward +z.</summary>
    private Canvas Pad(Vector3 position, float metres = 4f, bool raycaster = false)
    {
        var obj = ui.World.CreateObject("Pad");
        obj.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(90f, 0f, 0f));
        obj.AddComponent<RectLayout>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.ReferenceSize = new Vector2(100f, 100f);
        canvas.WorldSize = new Vector2(metres, metres);
        if (raycaster)
        {
            obj.AddComponent<GraphicRaycaster>();
        }

        return canvas;
    }

    private Vector2 Seen(Vector3 world)
    {
        var p = eye.WorldToScreenPoint(world, WIDTH, HEIGHT);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_floor_canvas_maps_its_right_to_world_x_and_its_up_away_from_the_camera()
    {
        var pad = Pad(new Vector3(1f, 0.04f, 0f));
        ui.World.UI.Layout(WIDTH, HEIGHT);

        var toWorld = pad.UnitsToWorld;
        Assert.Equal(new Vector3(3f, 0.04f, 0f), Vector3.Transform(new Vector3(50f, 0f, 0f), toWorld), new Vector3Near(1e-4f));
        Assert.Equal(new Vector3(1f, 0.04f, 2f), Vector3.Transform(new Vector3(0f, 50f, 0f), toWorld), new Vector3Near(1e-4f));

        // Seen from above and behind: the far (top) edge is higher on screen and, farther away, shorter.
        var topLeft = pad.UnitsToScreen(new Vector2(-50f, 50f));
        var topRight = pad.UnitsToScreen(new Vector2(50f, 50f));
        var bottomLeft = pad.UnitsToScreen(new Vector2(-50f, -50f));
        var bottomRight = pad.UnitsToScreen(new Vector2(50f, -50f));
        Assert.True(topLeft.Y < bottomLeft.Y - 50f, $"top edge at {topLeft.Y:0}, bottom edge at {bottomLeft.Y:0}");
        Assert.True(topRight.X - topLeft.X < (bottomRight.X - bottomLeft.X) * 0.9f, "the far edge is not foreshortened");
        Assert.Equal(Seen(new Vector3(-1f, 0.04f, 2f)), topLeft, new VectorNear(0.01f));
        Assert.Equal(Seen(new Vector3(3f, 0.04f, -2f)), bottomRight, new VectorNear(0.01f));
    }

    [Fact]
    public void A_box_on_a_floor_canvas_gets_the_screen_bounds_of_its_projected_corners_and_points_map_back()
    {
        var pad = Pad(Vector3.Zero);
        // The left half of the pad: x from -2 m to 0, z from -2 m to 2 m.
        var left = ui.Box(pad, "Left", new Vector2(-25f, 0f), new Vector2(50f, 100f));
        ui.World.UI.Layout(WIDTH, HEIGHT);

        Assert.Equal(new UiRect(-50f, -50f, 50f, 100f), left.Rect);
        var nearLeft = Seen(new Vector3(-2f, 0f, -2f));
        var nearRight = Seen(new Vector3(0f, 0f, -2f));
        var farLeft = Seen(new Vector3(-2f, 0f, 2f));
        var screen = left.ScreenRect;
        // The near edge is the widest and lowest; the far edge the highest.
        Assert.Equal(nearLeft.X, screen.X, 2);
        Assert.Equal(nearRight.X, screen.XMax, 2);
        Assert.Equal(farLeft.Y, screen.Y, 2);
        Assert.Equal(nearLeft.Y, screen.YMax, 2);

        var point = new Vector3(-1.2f, 0f, 0.8f);
        Assert.Equal(new Vector2(-30f, 20f), pad.ScreenToUnits(Seen(point)), new VectorNear(1e-2f));
    }

    [Fact]
    public void A_canvas_is_visible_while_any_of_it_can_be_in_front_of_the_camera()
    {
        // Both centres lie behind the camera; only the big one reaches in front of it.
        var big = Pad(new Vector3(0f, 0f, -20f), 40f);
        var small = Pad(new Vector3(0f, 0f, -20f), 1f);
        ui.World.UI.Layout(WIDTH, HEIGHT);

        Assert.True(big.Depth < 0f);
        Assert.True(big.Visible);
        Assert.False(small.Visible);
    }

    [Fact]
    public void The_pointer_passes_through_world_canvases_to_nothing_while_screen_canvases_still_catch_it()
    {
        var pad = Pad(Vector3.Zero, raycaster: true);
        var sign = ui.Box(pad, "Sign", Vector2.Zero, new Vector2(100f, 100f));
        ui.World.UI.Layout(WIDTH, HEIGHT);
        var centre = sign.ScreenRect.Center;

        Assert.False(ui.World.UI.IsPointOverUi(centre));

        var hud = ui.ScreenCanvas("Hud");
        ui.Box(hud, "Panel", Vector2.Zero, new Vector2(2000f, 4000f));
        ui.World.UI.Layout(WIDTH, HEIGHT);
        Assert.True(ui.World.UI.IsPointOverUi(centre));
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}

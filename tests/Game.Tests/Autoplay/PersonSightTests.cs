/*
 * Checks what ScreenSight reports of rendered objects against projections worked out by hand. The
 * constructor sets up one fixed camera, each test adds renderers through Renderer, and Look runs a
 * frame before taking a fresh sight. Things are matched by Id, which is the renderer itself. With
 * the camera looking straight down, screen x grows with world x and screen y falls as world z
 * grows, which is where the signs in the expected values come from.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Autoplay;

/// <summary>
/// What the person-like player sees of models: a camera ten units above the floor looking straight
/// down at a 540×960 screen, so one floor unit spans 960 / (2 · 10 · tan 30°) ≈ 83.1 pixels.
/// </summary>
public sealed class PersonSightTests : IDisposable
{
    private const float PIXELS_PER_UNIT = 960f / (2f * 10f * 0.57735027f);

    /// <summary>The table stands wholly right of the middle and wholly on the screen.</summary>
    private const float X = 1.5f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no objects carry over from
    /// one test to the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    public PersonSightTests()
    {
        host.World.Platform.Screen.SetSize(540, 960);
        var eye = host.World.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0f, 10f, 0f);
        // Forward turns to straight down; the screen's top then shows the floor's +z.
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The field of view is the full vertical angle, so half of it is the 30° in
        // PIXELS_PER_UNIT.
        eye.AddComponent<Camera>().FieldOfView = 60f;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_plate_on_the_floor_shows_as_its_true_size_round_the_point_under_the_camera()
    {
        // Centred at 0.01 and 0.02 thick, the plate rests on the floor. Its top is nearer the
        // camera by a factor of 10 / 9.98, which adds about 0.3 pixels to 166.3 and stays within
        // the tolerance of 2.
        var plate = Renderer(MeshKind.RoundedBox, new Vector3(0f, 0.01f, 0f), new Vector3(2f, 0.02f, 2f));

        var seen = Single(plate);

        Assert.Equal(SeenKind.Mat, seen.Kind);
        Assert.Equal(270f, seen.Rect.Center.X, 1f);
        Assert.Equal(480f, seen.Rect.Center.Y, 1f);
        Assert.Equal(2f * PIXELS_PER_UNIT, seen.Rect.Width, 2f);
        Assert.Equal(2f * PIXELS_PER_UNIT, seen.Rect.Height, 2f);
        Assert.Equal(-1f, seen.FootMin.X, 2);
        Assert.Equal(1f, seen.FootMax.Y, 2);
    }

    [Fact]
    public void A_table_is_seen_by_its_name_where_its_drawn_box_projects_its_top_nearer_than_its_feet()
    {
        // The expected edges are built from the model's own bounds, so they follow the model if
        // its size changes.
        Assert.True(ModelBounds.TryGet("Table", out var min, out var max));
        var table = Renderer(MeshKind.Model, new Vector3(X, 0f, 1f), Vector3.One, "Table");

        var seen = Single(table);

        Assert.Equal(SeenKind.Table, seen.Kind);
        // Right of the middle, the near top face sets the far edges and the feet the edge nearer the middle.
        var scale = PIXELS_PER_UNIT * 10f / (10f - max.Y);
        var feet = PIXELS_PER_UNIT * 10f / (10f - min.Y);
        Assert.Equal(270f + ((X + min.X) * feet), seen.Rect.X, 1f);
        Assert.Equal(270f + ((X + max.X) * scale), seen.Rect.XMax, 1f);
        Assert.Equal(480f - ((1f + max.Z) * scale), seen.Rect.Y, 1f);
        Assert.Equal(new Vector3(X + ((min.X + max.X) / 2f), 0f, 1f + ((min.Z + max.Z) / 2f)), seen.Floor, new Vector3Comparer(0.01f));
        Assert.Equal(270f + ((X + ((min.X + max.X) / 2f)) * scale), seen.Top.X, 1f);
    }

    [Fact]
    public void What_is_off_the_screen_behind_the_camera_switched_off_or_inactive_is_not_seen_and_an_edge_is_clipped()
    {
        // The camera is at height 10 and looks down, so height 12 is behind it.
        var behind = Renderer(MeshKind.Model, new Vector3(0f, 12f, 0f), Vector3.One, "Table");
        var disabled = Renderer(MeshKind.Model, new Vector3(-1f, 0f, -2f), Vector3.One, "Money");
        disabled.Enabled = false;
        var inactive = Renderer(MeshKind.Model, new Vector3(1f, 0f, -2f), Vector3.One, "Desk");
        inactive.SceneObject.SetActive(false);
        var beyond = Renderer(MeshKind.Model, new Vector3(20f, 0f, 0f), Vector3.One, "Gate");
        // The plate covers x from 2.25 to 4.25 and the screen ends at 270 / 83.1 ≈ 3.25, so about
        // one of its two units shows.
        var edge = Renderer(MeshKind.RoundedBox, new Vector3(3.25f, 0.01f, 0f), new Vector3(2f, 0.02f, 2f));
        // A sphere with no model name gives the sight nothing to recognise, so it is left out even
        // though it is in plain view.
        var unnamed = Renderer(MeshKind.Sphere, Vector3.Zero, Vector3.One);

        var sight = Look();

        Assert.DoesNotContain(sight.Things, t => t.Id == behind || t.Id == disabled || t.Id == inactive || t.Id == beyond || t.Id == unnamed);
        var clipped = Assert.Single(sight.Things, t => t.Id == edge);
        Assert.Equal(540f, clipped.Rect.XMax, 0.01f);
        Assert.True(clipped.Rect.Width < PIXELS_PER_UNIT, $"the plate reaches 1.6 units past the edge, so under 0.4 of its 2 units show: {clipped.Rect}");
    }

    [Theory]
    [InlineData("40", 40)]
    [InlineData("1.2K", 1200)]
    [InlineData("3M", 3000000)]
    [InlineData("\u200b25", 25)]
    [InlineData("FREE", -1)]
    [InlineData("Clinic 1", -1)]
    [InlineData("12 cats", -1)]
    [InlineData("", -1)]
    public void An_amount_is_read_as_the_game_writes_it_and_a_caption_with_a_number_in_it_is_not_one(string text, int amount) =>
        Assert.Equal(amount, ScreenSight.ReadAmount(text));

    [Fact]
    public void A_screen_point_cast_along_the_camera_lands_on_the_floor_below()
    {
        var sight = Look();

        // One unit right of the middle and two units up the screen, where y gets smaller, must
        // come back as x 1 and z 2.
        Assert.True(sight.ToFloor(new Vector2(270f + PIXELS_PER_UNIT, 480f - (2f * PIXELS_PER_UNIT)), out var floor));
        Assert.Equal(new Vector3(1f, 0f, 2f), floor, new Vector3Comparer(0.01f));
    }

    private MeshRenderer Renderer(MeshKind mesh, Vector3 at, Vector3 scale, string? model = null)
    {
        var obj = host.World.CreateObject(model ?? mesh.ToString());
        obj.Transform.Position = at;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        if (model != null)
        {
            renderer.Model = model;
        }

        return renderer;
    }

    private ScreenSight Look()
    {
        host.RunFrame();
        var sight = new ScreenSight(host.World);
        sight.Look();
        return sight;
    }

    /// <summary>
    /// Fails unless exactly one seen thing belongs to the renderer. Each call runs another frame
    /// and looks anew.
    /// </summary>
    private SeenThing Single(MeshRenderer renderer) => Assert.Single(Look().Things, t => t.Id == renderer);

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}

/*
 * Checks where the gameplay camera puts the doctor, the rooms and a pointed place on the screen.
 * Each test starts a game with the tutorial done, places the doctor, runs the host for a second or
 * more so the camera can settle, and then measures through a ScreenProbe. Screen turns a world
 * point into pixels, and Floor turns pixels into a floor point whose Y is the world's z. A change
 * of screen size or of the doctor's place needs another run before anything is measured.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Cameras;

/// <summary>The gameplay camera's framing in the first clinic, a player past the tutorial, the doctor placed.</summary>
public sealed class FramingTests
{
    /// <summary>
    /// A point 3 m up on the booth, 1.9 m beyond the spot where the doctor is placed to look at it.
    /// </summary>
    private static readonly Vector3 SOAP_BOOTH_TOP = new(-5.5f, 3f, 12.9f);

    /// <summary>How far past the outer walls of the rooms the view may reach: a wall's thickness.</summary>
    private const float MARGIN = 0.3f;

    private const float WALL_HEIGHT = 2.8f;

    [Fact]
    public void Portrait_shows_ten_to_fourteen_metres_across_and_landscape_at_least_fourteen_across_and_ten_deep_with_the_booths_whole()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var probe = new ScreenProbe(game.World);
        game.PlaceDoctor(new Vector3(0f, 0f, 2f));
        game.Host.RunFor(1f);

        var doctorRow = probe.Screen(game.Player.Transform.Position).Y;
        // The width is taken along the doctor's own screen row, because in perspective a row
        // farther up the screen spans more floor.
        var across = probe.Floor(new Vector2(probe.Width, doctorRow)).X - probe.Floor(new Vector2(0f, doctorRow)).X;
        Assert.InRange(across, 10f, 14f);

        game.World.Platform.Screen.SetSize(960, 540);
        game.Host.RunFor(1f);
        // The row has to be measured again, since the new screen size moves the doctor to another
        // pixel row.
        doctorRow = probe.Screen(game.Player.Transform.Position).Y;
        across = probe.Floor(new Vector2(960f, doctorRow)).X - probe.Floor(new Vector2(0f, doctorRow)).X;
        // Pixel row 0 is the top of the screen and shows the farthest floor, so top minus bottom
        // gives a positive depth.
        var deep = probe.Floor(new Vector2(480f, 0f)).Y - probe.Floor(new Vector2(480f, 540f)).Y;
        Assert.True(across >= 14f && deep >= 10f, $"landscape shows {across:0.0} m across at the doctor and {deep:0.0} m deep");

        foreach (var (width, height) in new[] { (540, 960), (960, 540) })
        {
            game.World.Platform.Screen.SetSize(width, height);
            game.PlaceDoctor(new Vector3(-5.5f, 0f, 11f));
            game.Host.RunFor(1.5f);
            var top = probe.Screen(SOAP_BOOTH_TOP);
            Assert.True(top.Y > 0f && top.X > 0f && top.X < width, $"{width}x{height}: the soap booth's top is at {top:0} on screen");
        }
    }

    /// <summary>
    /// Each row is a location index, then the screen's width and height.
    /// </summary>
    public static TheoryData<int, int, int> Locations => new()
    {
        { 0, 540, 960 }, { 0, 960, 540 }, { 0, 1280, 720 }, { 1, 540, 960 }, { 1, 960, 540 },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void At_every_wall_and_corner_of_the_first_room_the_doctor_is_on_screen_and_the_view_on_the_rooms(int location, int width, int height)
    {
        // Reception Hall 16 × 22 and Lobby 18 × 20, each with a porch to z −12; walls 0.3 thick, 2.8 tall.
        var room = location == 0 ? new Vector4(-8.15f, -12f, 8.15f, 14.15f) : new Vector4(-9.15f, -12f, 9.15f, 12.15f);
        using var game = WorldScenario.NewGame(world: location, tutorial: TutorialStage.Done);
        game.World.Platform.Screen.SetSize(width, height);
        var probe = new ScreenProbe(game.World);
        // The vectors hold least x, least z, greatest x and greatest z in X, Y, Z and W. For
        // location 0 the doctor's range comes to x ±7.35 and z −7.2 to 12.95, which keeps him
        // inside the walls.
        var inner = new Vector4(room.X + 0.8f, -7.2f, room.Z - 0.8f, room.W - 1.2f);
        // Four spots by the middle of a side, then the four corners.
        foreach (var spot in new[]
        {
            new Vector2(inner.X, 2f), new Vector2(inner.Z, 2f), new Vector2(0f, inner.W), new Vector2(0f, inner.Y),
            new Vector2(inner.X, inner.Y), new Vector2(inner.Z, inner.Y), new Vector2(inner.X, inner.W), new Vector2(inner.Z, inner.W),
        })
        {
            game.PlaceDoctor(new Vector3(spot.X, 0f, spot.Y));
            game.Host.RunFor(1.5f);
            var doctor = probe.Screen(game.Player.Transform.Position);
            Assert.True(doctor.X > 0f && doctor.X < width && doctor.Y > 0f && doctor.Y < height, $"at {spot} the doctor is at {doctor:0} on screen");
            // Floor hidden behind a far wall is not seen, so the view may reach that much farther
            // there, but never less than MARGIN: 1.1 m hidden allows 1.1, and 0.1 m hidden still
            // allows 0.3.
            var far = MathF.Max(MARGIN, probe.HiddenBehindFarWall(WALL_HEIGHT));
            var outside = probe.CornersOutsideRooms(MARGIN, far);
            Assert.True(outside.Count == 0, $"at {spot} the view's corners {string.Join(", ", outside.Select(c => c.ToString("0.00")))} show no room (+{MARGIN} m, +{far:0.00} m past a far wall)");
        }
    }

    [Fact]
    public void A_room_not_yet_bought_is_in_view_and_the_grass_beside_the_porch_is_not()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var probe = new ScreenProbe(game.World);
        // The test means something only while the Ward is shut, so that is made sure of first.
        Assert.False(game.Zone("Ward").IsOpened);
        game.World.Platform.Screen.SetSize(960, 540);
        // By the hall's east wall, level with the shut Ward (x 7.85 to 20.15, z −0.15 to 14.15): the view's
        // near and far edges both lie beside it.
        game.PlaceDoctor(new Vector3(7f, 0f, 8f));
        game.Host.RunFor(1.5f);
        // The hall's outer west wall is at −8.15, so a westmost corner east of −8 shows that the
        // view has shifted toward the Ward.
        Assert.True(probe.FloorCorners().Min(c => c.X) > -8f, $"the view reaches {probe.FloorCorners().Min(c => c.X):0.0} west: it did not move over the shut Ward");

        // By the desk, the view's near edge lies south of the Ward, beside the porch: nothing east of the hall there.
        game.PlaceDoctor(new Vector3(5.5f, 0f, -0.6f));
        game.Host.RunFor(1.5f);
        var nearRight = probe.FloorCorners()[1];
        // The first condition makes sure the corner really is south of the Ward, where only the
        // hall's width counts. The limit is then 8.15 + 0.3 + 0.05 = 8.5.
        Assert.True(nearRight.Y < -0.15f && nearRight.X <= 8.15f + MARGIN + 0.05f, $"the near right corner of the view is at {nearRight:0.00}, on the grass south of the Ward");
        Assert.True(probe.Screen(game.Player.Transform.Position) is { X: > 0f and < 960f, Y: > 0f and < 540f }, "the doctor is on screen");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_pointer_draws_the_view_to_its_place_clear_of_the_HUD_and_lets_it_go_when_it_hides(int width, int height)
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        game.World.Platform.Screen.SetSize(width, height);
        var probe = new ScreenProbe(game.World);
        // The doctor by the money stack; the table-zone pad across the hall, 8.5 m ahead and to his right.
        game.PlaceDoctor(new Vector3(-4f, 0f, -6f));
        game.Host.RunFor(1f);
        var place = new Vector3(4f, 0f, 2.5f);
        // Taken before the pointer exists, this is the position the view must return to at the
        // end.
        var before = probe.Screen(place);

        // The arrow hangs 8 m above the place, but the checks below are made on the floor point it
        // marks.
        var pointer = TutorialController.CreateTutorialArrow(place + new Vector3(0f, 8f, 0f))!;
        game.Host.RunFor(1f);
        // The HUD is laid out before its rectangles are read, so that they belong to the current
        // screen.
        probe.Layout();
        var seen = probe.Screen(place);
        var tip = ScreenProbe.Around(seen, 20f);
        Assert.True(tip.X >= 0f && tip.XMax <= width && tip.Y >= 0f && tip.YMax <= height, $"the pointed place is at {seen:0} on screen (it was at {before:0})");
        Assert.DoesNotContain(probe.HudElements(), b => ScreenProbe.Overlap(b.Rect, tip));
        Assert.True(probe.Screen(game.Player.Transform.Position) is var doctor && doctor.X > 0f && doctor.X < width && doctor.Y > 0f && doctor.Y < height, "the doctor stays on screen");

        pointer.Disable();
        game.Host.RunFor(1f);
        // Up to 4 pixels of difference are allowed for a camera that is still easing back.
        Assert.True(Vector2.Distance(probe.Screen(place), before) < 4f, $"without the pointer the view is back where the doctor alone puts it: {probe.Screen(place):0} against {before:0}");
    }
}

using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Cameras;

/// <summary>The gameplay camera's framing in the first clinic, a player past the tutorial, the doctor placed.</summary>
public sealed class FramingTests
{
    private static readonly Vector3 SOAP_BOOTH_TOP = new(-5.5f, 3f, 12.9f);

    [Fact]
    public void Portrait_shows_ten_to_fourteen_metres_across_and_landscape_the_hall_wall_to_wall_with_the_booths_whole()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var probe = new ScreenProbe(game.World);
        game.PlaceDoctor(new Vector3(0f, 0f, 2f));
        game.Host.RunFor(1f);

        var doctorRow = probe.Screen(game.Player.Transform.Position).Y;
        var across = probe.Floor(new Vector2(probe.Width, doctorRow)).X - probe.Floor(new Vector2(0f, doctorRow)).X;
        Assert.InRange(across, 10f, 14f);

        game.World.Platform.Screen.SetSize(960, 540);
        game.Host.RunFor(1f);
        var corners = probe.FloorCorners();
        // The hall is 16.3 m between the outer faces of its walls; a metre past each is all the grass shown.
        Assert.All(corners, c => Assert.InRange(c.X, -9.2f, 9.2f));
        Assert.True(corners[2].X < -8.5f && corners[3].X > 8.5f, $"the far edge shows {corners[2].X:0.0} to {corners[3].X:0.0}: the hall does not fill the width");

        foreach (var (width, height) in new[] { (540, 960), (960, 540) })
        {
            game.World.Platform.Screen.SetSize(width, height);
            game.PlaceDoctor(new Vector3(-5.5f, 0f, 11f));
            game.Host.RunFor(1.5f);
            var top = probe.Screen(SOAP_BOOTH_TOP);
            Assert.True(top.Y > 0f && top.X > 0f && top.X < width, $"{width}x{height}: the soap booth's top is at {top:0} on screen");
        }
    }

    public static TheoryData<int, int, int> Locations => new()
    {
        { 0, 540, 960 }, { 0, 960, 540 }, { 1, 540, 960 }, { 1, 960, 540 },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void At_every_wall_and_corner_of_the_first_room_the_doctor_is_on_screen_and_the_view_inside_the_room(int location, int width, int height)
    {
        // Reception Hall 16 × 22 and Lobby 18 × 20, each with a porch to z −12; walls 0.3 thick, 2.8 tall.
        var room = location == 0 ? new Vector4(-8.15f, -12f, 8.15f, 14.15f) : new Vector4(-9.15f, -12f, 9.15f, 12.15f);
        using var game = WorldScenario.NewGame(world: location, tutorial: TutorialStage.Done);
        game.World.Platform.Screen.SetSize(width, height);
        var probe = new ScreenProbe(game.World);
        var inner = new Vector4(room.X + 0.8f, -7.2f, room.Z - 0.8f, room.W - 1.2f);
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
            var far = MathF.Max(1f, probe.HiddenBehindFarWall(2.8f));
            foreach (var corner in probe.FloorCorners())
            {
                Assert.True(corner.X >= room.X - 1.05f && corner.X <= room.Z + 1.05f && corner.Y >= room.Y - 1.05f && corner.Y <= room.W + far + 0.05f,
                    $"at {spot} the view's corner {corner:0.00} leaves the room {room} (+1 m, +{far:0.00} m past the far wall)");
            }
        }
    }

    [Fact]
    public void An_opened_room_widens_the_view_the_camera_may_show()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var probe = new ScreenProbe(game.World);
        game.PlaceDoctor(new Vector3(7f, 0f, 8f));
        game.Host.RunFor(1f);
        Assert.True(probe.FloorCorners().Max(c => c.X) <= 9.2f, "with the Ward shut the view stops a metre past the hall's east wall");

        game.Zone("Ward").OnPurchaseCompleted();
        game.Host.RunFor(3f);
        game.PlaceDoctor(new Vector3(18f, 0f, 7f));
        game.Host.RunFor(2f);

        var corners = probe.FloorCorners();
        Assert.True(corners.Max(c => c.X) is > 12f and <= 21.2f, $"in the open Ward the view reaches {corners.Max(c => c.X):0.0} (its east wall stands at 20.15)");
        Assert.True(probe.Screen(game.Player.Transform.Position) is { X: > 0f and < 540f, Y: > 0f and < 960f }, "the doctor in the Ward is on screen");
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
        var before = probe.Screen(place);

        var pointer = TutorialController.CreateTutorialArrow(place + new Vector3(0f, 8f, 0f))!;
        game.Host.RunFor(1f);
        probe.Layout();
        var seen = probe.Screen(place);
        var tip = ScreenProbe.Around(seen, 20f);
        Assert.True(tip.X >= 0f && tip.XMax <= width && tip.Y >= 0f && tip.YMax <= height, $"the pointed place is at {seen:0} on screen (it was at {before:0})");
        Assert.DoesNotContain(probe.HudButtons(), b => ScreenProbe.Overlap(b.Rect, tip));
        Assert.True(probe.Screen(game.Player.Transform.Position) is var doctor && doctor.X > 0f && doctor.X < width && doctor.Y > 0f && doctor.Y < height, "the doctor stays on screen");

        pointer.Disable();
        game.Host.RunFor(1f);
        Assert.True(Vector2.Distance(probe.Screen(place), before) < 4f, $"without the pointer the view is back where the doctor alone puts it: {probe.Screen(place):0} against {before:0}");
    }
}

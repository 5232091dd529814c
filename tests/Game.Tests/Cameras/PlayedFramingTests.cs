using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Autoplay;

namespace Tessavol.Tests.Cameras;

/// <summary>
/// The first clinic played by the built-in player through the tutorial and on, in portrait, in
/// landscape and at a size nobody tuned for, looked at four times a second: the view stays on the
/// location's rooms, the doctor clear of the screen's outer 15 % unless the view is held at a wall, and
/// no HUD element over a pad's price or the place the tutorial points at.
/// </summary>
public sealed class PlayedFramingTests
{
    private const float SAMPLE_EVERY = 0.25f;
    private const float PLAY_FOR = 8f * 60f;

    /// <summary>How far past the outer walls the view may reach: a wall's thickness.</summary>
    private const float MARGIN = 0.3f;

    private const float WALL_HEIGHT = 2.8f;

    /// <summary>The doctor stays out of this part of the screen at every edge, unless the view is held there.</summary>
    private const float EDGE_BAND = 0.15f;

    /// <summary>A pointed place this near the doctor (across, ahead or behind) fits on screen with him.</summary>
    private static readonly Vector2 SHOWABLE = new(4.5f, 6f);

    /// <summary>The view has this long to lean toward a newly pointed place.</summary>
    private const float SETTLE = 1f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void A_played_first_clinic_keeps_the_view_on_the_rooms_the_doctor_off_the_edges_and_prices_and_pointer_clear_of_the_HUD(int width, int height)
    {
        using var game = AutoplayGame.NewGame(seed: 5);
        game.World.Platform.Screen.SetSize(width, height);
        var probe = new ScreenProbe(game.World);
        var faults = new List<string>();
        var covers = new List<string>();
        var samples = 0;
        var pricesSeen = 0;
        var pointerSeen = 0;
        var next = 0f;
        var farOff = 0;
        var faded = 0;
        var narrowest = float.MaxValue;
        Vector3? lastPlace = null;
        var placeSince = 0f;
        while (game.World.Time.Time < PLAY_FOR && game.World.Time.UnscaledTime < PLAY_FOR + 600f)
        {
            game.Host.RunFrame();
            if (game.World.Time.Time < next || LevelController.CurrentLevel == null || CameraController.ActiveVirtualCamera?.CameraType != CameraType.Gameplay || CameraController.IsBlending)
            {
                continue;
            }

            next = game.World.Time.Time + SAMPLE_EVERY;
            samples++;
            probe.Layout();
            var at = $"at {game.World.Time.Time:0.00} s, doctor {PlayerBehavior.Position:0.0}";
            var far = MathF.Max(MARGIN, probe.HiddenBehindFarWall(WALL_HEIGHT));
            var outside = probe.CornersOutsideRooms(MARGIN, far);
            if (outside.Count > 0)
            {
                faults.Add($"{at}: the view's corners {string.Join(", ", outside.Select(c => c.ToString("0.00")))} show no room");
            }

            CheckDoctorOffTheEdges(probe, faults, at, far);
            var doctorRow = probe.Screen(PlayerBehavior.Position).Y;
            narrowest = MathF.Min(narrowest, probe.Floor(new Vector2(width, doctorRow)).X - probe.Floor(new Vector2(0f, doctorRow)).X);

            // The banner is where the world's part of the screen ends: what is under it has left the view.
            var elements = probe.HudElements();
            var bottom = elements.Where(e => e.Name == "Banner").Select(e => e.Rect.Y).DefaultIfEmpty(height).Min();
            elements.RemoveAll(e => e.Name == "Banner");
            foreach (var price in probe.Prices().Where(p => p.Rect.YMax <= bottom))
            {
                pricesSeen++;
                foreach (var element in elements.Where(b => ScreenProbe.Overlap(b.Rect, price.Rect)))
                {
                    covers.Add($"{at}: {element.Name} covers the price {price.Price} of the pad at {price.Where:0.0}");
                }
            }

            var pointed = probe.PointedPlace();
            if (pointed != lastPlace)
            {
                lastPlace = pointed;
                placeSince = game.World.Time.Time;
            }

            if (pointed is { } place && game.World.Time.Time - placeSince >= SETTLE)
            {
                pointerSeen++;
                var tip = ScreenProbe.Around(probe.Screen(place), 20f);
                var offScreen = tip.X < 0f || tip.Y < 0f || tip.XMax > width || tip.YMax > bottom;
                var apart = place - PlayerBehavior.Position;
                if (offScreen && (MathF.Abs(apart.X) > SHOWABLE.X || MathF.Abs(apart.Z) > SHOWABLE.Y))
                {
                    farOff++;
                }
                else if (offScreen)
                {
                    faults.Add($"{at}: the pointed place {place:0.0} is off screen at {tip.Center:0}");
                }
                else
                {
                    var drawnTip = ScreenProbe.Around(probe.Screen(probe.PointerTip()!.Value), 20f);
                    covers.AddRange(elements.Where(b => ScreenProbe.Overlap(b.Rect, tip) || ScreenProbe.Overlap(b.Rect, drawnTip)).Select(b => $"{at}: {b.Name} covers the pointed place {place:0.0} or the pointer's tip"));
                }
            }

            if (UIController.GetPage<UIGame>() is { } hud && new[] { hud.settingsButton, hud.storeButton, hud.iapStoreButton, hud.dropButton }.Any(b => b != null && b.SceneObject.ActiveInHierarchy && b.GetComponent<AlphaGroup>() is { Alpha: < 0.5f }))
            {
                faded++;
            }

            if (faults.Count > 12 || covers.Count > 12)
            {
                break;
            }
        }

        Assert.True(faults.Count == 0, $"{samples} views to {game.World.Time.Time:0} s:\n" + string.Join("\n", faults));
        Console.WriteLine($"{width}x{height}: {covers.Count} views with a price or the pointed place under a HUD element:\n" + string.Join("\n", covers.Take(40)));
        Console.WriteLine($"{width}x{height}: a HUD button stood faded over something in {faded} views; the narrowest view across at the doctor {narrowest:0.0} m");
        Assert.True(covers.Count == 0, string.Join("\n", covers.Take(20)));
        Assert.True(samples > 1000, $"only {samples} views were looked at");
        Console.WriteLine($"{width}x{height}: {samples} views, prices seen {pricesSeen} times, the pointer {pointerSeen} times, {farOff} of them off screen while too far from the doctor to show with him");
        Assert.True(pricesSeen > 100 && pointerSeen > 100, $"prices seen {pricesSeen} times, the pointer {pointerSeen} times: the play never showed them");
        if (width > height)
        {
            Assert.True(narrowest >= 14f, $"landscape showed only {narrowest:0.0} m across at the doctor");
        }
    }

    /// <summary>
    /// The doctor's feet stay out of the outer band of the screen at each edge, unless on that side the
    /// view already reaches the end of the rooms at its near or far edge and can go no farther.
    /// </summary>
    private static void CheckDoctorOffTheEdges(ScreenProbe probe, List<string> faults, string at, float far)
    {
        var doctor = probe.Screen(PlayerBehavior.Position);
        var rooms = ScreenProbe.Rooms();
        var corners = probe.FloorCorners();
        const float held = 0.15f;
        Vector2 Span(float z)
        {
            var at = rooms.Where(r => z >= r.Y - MARGIN && z <= r.W + far).ToList();
            return at.Count == 0 ? new Vector2(rooms.Min(r => r.X), rooms.Max(r => r.Z)) : new Vector2(at.Min(r => r.X), at.Max(r => r.Z));
        }

        var near = Span(corners[0].Y);
        var farRow = Span(corners[2].Y);
        var heldLeft = corners[0].X <= near.X - MARGIN + held || corners[2].X <= farRow.X - MARGIN + held;
        var heldRight = corners[1].X >= near.Y + MARGIN - held || corners[3].X >= farRow.Y + MARGIN - held;
        var heldBottom = corners[0].Y <= rooms.Min(r => r.Y) - MARGIN + held;
        var heldTop = corners[2].Y >= rooms.Max(r => r.W) + far - held;
        var band = new Vector2(probe.Width, probe.Height) * EDGE_BAND;
        if ((doctor.X < band.X && !heldLeft) || (doctor.X > probe.Width - band.X && !heldRight) ||
            (doctor.Y < band.Y && !heldTop) || (doctor.Y > probe.Height - band.Y && !heldBottom))
        {
            faults.Add($"{at}: the doctor stands at {doctor:0} on screen, in the outer {EDGE_BAND:P0} though the view is not held at a wall there");
        }
    }
}

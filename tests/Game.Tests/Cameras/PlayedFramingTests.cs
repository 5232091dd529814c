using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Autoplay;

namespace Tessavol.Tests.Cameras;

/// <summary>
/// The first clinic played by the built-in player through the tutorial and on, in portrait and in
/// landscape, looked at four times a second: the view stays inside the open rooms, and no HUD button
/// sits over a pad's price or the place the tutorial points at.
/// </summary>
public sealed class PlayedFramingTests
{
    private const float SAMPLE_EVERY = 0.25f;
    private const float PLAY_FOR = 8f * 60f;

    /// <summary>How far past the outer walls the view may reach.</summary>
    private const float MARGIN = 1f;

    private const float WALL_HEIGHT = 2.8f;

    /// <summary>A pointed place this near the doctor (across, ahead or behind) fits on screen with him.</summary>
    private static readonly Vector2 SHOWABLE = new(4.5f, 6f);

    /// <summary>The view has this long to lean toward a newly pointed place.</summary>
    private const float SETTLE = 1f;

    /// <summary>Room name → outer faces of its walls and floors (min x, min z, max x, max z), from the first clinic's plan.</summary>
    private static readonly Dictionary<string, Vector4> Rooms = new()
    {
        // 16 × 22 with its porch reaching to z −12, walls 0.3 thick.
        ["Zone Reception Hall"] = new(-8.15f, -12f, 8.15f, 14.15f),
        ["Zone Ward"] = new(7.85f, -0.15f, 20.15f, 14.15f),
        ["Zone Transfer Bay"] = new(-8.15f, 13.85f, 8.15f, 21.15f),
    };

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_played_first_clinic_keeps_the_view_in_the_open_rooms_and_prices_and_pointer_clear_of_the_HUD(int width, int height)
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
            CheckInsideRooms(probe, faults, at);
            var buttons = probe.HudButtons();
            foreach (var price in probe.Prices())
            {
                pricesSeen++;
                foreach (var button in buttons.Where(b => ScreenProbe.Overlap(b.Rect, price.Rect)))
                {
                    covers.Add($"{at}: {button.Name} covers the price {price.Price} of the pad at {price.Where:0.0}");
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
                var offScreen = tip.X < 0f || tip.Y < 0f || tip.XMax > width || tip.YMax > height;
                var apart = place - PlayerBehavior.Position;
                var covered = buttons.Where(b => ScreenProbe.Overlap(b.Rect, tip)).Select(b => b.Name).ToList();
                if ((offScreen || covered.Count > 0) && (MathF.Abs(apart.X) > SHOWABLE.X || MathF.Abs(apart.Z) > SHOWABLE.Y))
                {
                    farOff++;
                }
                else if (offScreen)
                {
                    faults.Add($"{at}: the pointed place {place:0.0} is off screen at {tip.Center:0}");
                }
                else
                {
                    covers.AddRange(covered.Select(name => $"{at}: {name} covers the pointed place {place:0.0}"));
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
        Assert.True(samples > 1000, $"only {samples} views were looked at");
        Console.WriteLine($"{width}x{height}: {covers.Count} views with a price or the pointed place under a HUD button:\n" + string.Join("\n", covers.Take(40)));
        Console.WriteLine($"{width}x{height}: a HUD button stood faded over something in {faded} views");
        Assert.True(covers.Count == 0, string.Join("\n", covers.Take(20)));
        Console.WriteLine($"{width}x{height}: {samples} views, prices seen {pricesSeen} times, the pointer {pointerSeen} times, {farOff} of them off screen while too far from the doctor to show with him");
        Assert.True(pricesSeen > 100 && pointerSeen > 100, $"prices seen {pricesSeen} times, the pointer {pointerSeen} times: the play never showed them");
    }

    /// <summary>The view's floor lies in the open rooms' box, a metre past their walls, and past the far wall only where that wall hides the floor.</summary>
    private static void CheckInsideRooms(ScreenProbe probe, List<string> faults, string at)
    {
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var zone in LevelController.CurrentLevel!.Zones.Where(z => z.IsOpened))
        {
            var room = Rooms[zone.SceneObject.Name];
            box = new Vector4(MathF.Min(box.X, room.X), MathF.Min(box.Y, room.Y), MathF.Max(box.Z, room.Z), MathF.Max(box.W, room.W));
        }

        var far = MathF.Max(MARGIN, probe.HiddenBehindFarWall(WALL_HEIGHT));
        const float slack = 0.05f;
        foreach (var corner in probe.FloorCorners())
        {
            if (corner.X < box.X - MARGIN - slack || corner.X > box.Z + MARGIN + slack || corner.Y < box.Y - MARGIN - slack || corner.Y > box.W + far + slack)
            {
                faults.Add($"{at}: the view's corner {corner:0.00} lies outside the open rooms {box:0.00} (+{MARGIN} m, +{far:0.00} m past the far wall)");
            }
        }
    }
}

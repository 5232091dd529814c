/*
 * Judges screenshots of the level overview by their pixels. OverviewShots supplies the picture,
 * while a headless host booted with the same level and window size supplies the camera that turns
 * floor points into pixel positions. The room test therefore relies on both framing the level
 * alike. The tests are skipped where xvfb-run is missing.
 */
using System.Numerics;

namespace Tessavol.Desktop.Tests;

public class OverviewScreenshotTests(OverviewShots shots) : IClassFixture<OverviewShots>
{
    private const string NO_XVFB = "xvfb-run is missing: the window tests need a virtual X screen (apt-get install xvfb xauth)";

    [SkippableTheory]
    [InlineData(960, 960)]
    [InlineData(540, 960)]
    public void Each_room_shows_its_floor_colour_open_or_grey_where_the_camera_puts_it(int width, int height)
    {
        Skip.IfNot(ProgramRunner.HasXvfb, NO_XVFB);
        var image = shots.Get(0, width, height);
        var level = ShippedLevel.Load(0);
        // Both kinds of room must be present, or one of the two looks would go untested.
        Assert.Contains(level.Rooms, r => r.Price == 0);
        Assert.Contains(level.Rooms, r => r.Price > 0);
        using var host = OverviewTests.Boot(0, width, height);
        var camera = host.World.Rendering.ActiveCamera!;

        foreach (var room in level.Rooms)
        {
            var (fr, fg, fb) = ShippedLevel.Rgb(room.FloorColour);
            var floorHue = ShowcaseScreenshotTests.Hue(fr, fg, fb);
            var coloured = 0;
            var grey = 0;
            var samples = 0;

            // The room's floor away from its walls and table zones (their rugs and tables have looks of their own).
            var h = room.Size * 0.42f;
            // Room sizes and centres are two-dimensional: their Y is the world's z. Going 0.42 of
            // the size each way leaves out 8% of the floor at each wall.
            for (var z = room.Centre.Y - h.Y; z <= room.Centre.Y + h.Y; z += 0.25f)
            {
                for (var x = room.Centre.X - h.X; x <= room.Centre.X + h.X; x += 0.25f)
                {
                    // Each zone is widened by 0.4 on every side, so that things standing at its
                    // rim are skipped too.
                    if (room.ZoneAreas.Any(area => MathF.Abs(x - area.Centre.X) < area.Size.X / 2f + 0.4f && MathF.Abs(z - area.Centre.Y) < area.Size.Y / 2f + 0.4f))
                    {
                        continue;
                    }

                    var at = camera.WorldToScreenPoint(new Vector3(x, 0f, z), width, height);
                    var (r, g, bl) = image[(int)at.X, (int)at.Y];
                    // The gap between the strongest and the weakest channel, 0 for a pure grey:
                    // (120, 118, 110) gives 10 and passes as grey.
                    var spread = Math.Max(r, Math.Max(g, bl)) - Math.Min(r, Math.Min(g, bl));
                    var hue = ShowcaseScreenshotTests.Hue(r / 255f, g / 255f, bl / 255f);

                    // The sky light tints everything a little blue: grey stays within a small spread, colour well outside it.
                    coloured += spread >= 18 && HueDistance(hue, floorHue) < 30f ? 1 : 0;
                    // A spread of 15 to 17 counts as neither look, and nor does a grey whose red
                    // is 90 or less.
                    grey += spread <= 14 && r > 90 ? 1 : 0;
                    samples++;
                }
            }

            // Props, spots, labels and shadows cover a little of it.
            var (want, other) = room.Price == 0 ? (coloured, grey) : (grey, coloured);
            var look = room.Price == 0 ? "its floor colour " + room.FloorColour : "the grey of a locked room";
            // Guards the shares below: with no samples at all, 0 >= 0 would pass.
            Assert.True(samples > 100, $"{room.Name} covers only {samples} samples");
            // Of 200 samples at least 120 must show the wanted look and at most 40 the other; the
            // rest may show neither.
            Assert.True(want >= samples * 0.6f && other <= samples * 0.2f, $"of {samples} pixels of {room.Name}, {want} show {look} and {other} the other look");
        }

        // Round the building lies the ground, in its own colour: just west of the westmost room.
        var west = level.Rooms.MinBy(r => r.Centre.X - r.Size.X / 2f)!;
        // The point lies 1.2 beyond the room's outer edge, halfway along that side.
        var ground = camera.WorldToScreenPoint(new Vector3(west.Centre.X - west.Size.X / 2f - 1.2f, 0f, west.Centre.Y), width, height);
        var (gr, gg, gb) = ShippedLevel.Rgb(level.GroundColour);
        var (cr, cg, cb) = image[(int)ground.X, (int)ground.Y];
        Assert.True(HueDistance(ShowcaseScreenshotTests.Hue(cr / 255f, cg / 255f, cb / 255f), ShowcaseScreenshotTests.Hue(gr, gg, gb)) < 25f, $"the ground at {ground} shows {(cr, cg, cb)}");
    }

    [SkippableFact]
    public void The_picture_is_not_mostly_one_colour()
    {
        Skip.IfNot(ProgramRunner.HasXvfb, NO_XVFB);
        var image = shots.Get(0, 960, 960);
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                // Keeps the top five bits of each channel, so near shades fall into one bin and
                // soft shading does not inflate the number of colours. (200, 100, 50) becomes 25,
                // 12, 6.
                var key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }

        var total = counts.Values.Sum();
        Assert.True(counts.Count >= 64, $"only {counts.Count} colours");
        // The ground round a tall level fills about half of a square window; a blank one would fill it all.
        Assert.True(counts.Values.Max() < total * 0.65, $"one colour covers {counts.Values.Max() * 100 / total}% of the picture");
    }

    /// <summary>
    /// Hues are angles in degrees, so the shorter way round counts: 350 and 10 differ by 340 one
    /// way, and the result is 20.
    /// </summary>
    private static float HueDistance(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }
}

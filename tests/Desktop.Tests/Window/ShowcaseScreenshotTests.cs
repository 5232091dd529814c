/*
 * Checks the showcase scene's screenshot in portrait and landscape: that the picture is varied,
 * and that floor, marker and panel appear where they belong. Each test gets its picture through
 * Shot, which skips the test when no virtual screen is available. Expected places for world points
 * come from ShowcaseShots.Project, while the panel's rectangle is calculated here from its layout
 * constants. Colours are compared with tolerances, because lighting and blending shift the exact
 * values.
 */
using System.Numerics;
using Tessavol.Desktop.Showcase;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

/// <summary>
/// As a class fixture, one ShowcaseShots instance is shared by the tests of this class, although
/// xUnit creates a new test object for each case.
/// </summary>
public class ShowcaseScreenshotTests(ShowcaseShots shots) : IClassFixture<ShowcaseShots>
{
    private const string NO_XVFB = "xvfb-run is missing: the window tests need a virtual X screen (apt-get install xvfb xauth)";

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_window_shows_a_picture_not_a_flat_fill(int width, int height)
    {
        var image = Shot(width, height);
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < height; y += 2)
        {
            for (var x = 0; x < width; x += 2)
            {
                var (r, g, b) = image[x, y];
                // Keeps the top five bits of each channel in one 15-bit key, so slight shading
                // differences mostly fall together: (255, 128, 0) becomes 31, 16 and 0, which pack
                // to 32256.
                var key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }

        var total = counts.Values.Sum();
        Assert.True(counts.Count >= 64, $"only {counts.Count} colours");
        // Both limits are needed: a flat fill with a small detailed corner could reach 64 colours
        // and still cover most of the window.
        Assert.True(counts.Values.Max() < total * 0.5, $"one colour covers {counts.Values.Max() * 100 / total}% of the window");
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_floor_colour_is_where_the_floor_is(int width, int height)
    {
        var image = Shot(width, height);

        // Open floor in front of the marker, clear of the desk and of the nurse's first walk.
        var at = ShowcaseShots.Project(new Vector3(1.0f, 0f, -1.0f), width, height);
        // Hue is compared instead of the full colour because lighting changes the floor's
        // brightness much more than its hue.
        var floorHue = Hue(ShowcaseScene.FloorColor.R, ShowcaseScene.FloorColor.G, ShowcaseScene.FloorColor.B);
        var matching = 0;
        var samples = 0;
        // Offsets -6, -3, 0, 3 and 6 in both directions give 25 samples, of which at least 18 must
        // match.
        for (var dy = -6; dy <= 6; dy += 3)
        {
            for (var dx = -6; dx <= 6; dx += 3)
            {
                var (r, g, b) = image[(int)at.X + dx, (int)at.Y + dy];
                samples++;
                var hue = Hue(r / 255f, g / 255f, b / 255f);
                // The spread between the channels must exceed 20 because a near-grey pixel has an
                // unreliable hue, and Hue reports 0 for pure grey.
                if (MathF.Abs(hue - floorHue) < 25f && Max(r, g, b) - Min(r, g, b) > 20)
                {
                    matching++;
                }
            }
        }

        Assert.True(matching >= samples * 0.7, $"{matching} of {samples} pixels around {at} look like floor; the centre is {image[(int)at.X, (int)at.Y]}");
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_marker_at_world_plus_x_appears_right_of_the_centre_where_the_camera_puts_it(int width, int height)
    {
        var image = Shot(width, height);
        var sum = Vector2.Zero;
        var count = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = image[x, y];
                // Strong red and blue with little green picks out the magenta marker; the mean of
                // those pixels is taken as its centre.
                if (r > 200 && b > 200 && g < 70)
                {
                    sum += new Vector2(x, y);
                    count++;
                }
            }
        }

        // This check must come before the division below, which would give NaN for a count of
        // zero.
        Assert.True(count >= 20, $"the magenta marker shows {count} pixels");
        var centre = sum / count;
        Assert.True(centre.X > width * 0.55f, $"the marker is at {centre}, not right of the centre of a {width}x{height} window");
        var expected = ShowcaseShots.Project(ShowcaseScene.MarkerPosition, width, height);
        // The allowed distance grows with the window height: 48 px at 960 and 27 px at 540.
        Assert.True(Vector2.Distance(centre, expected) < height * 0.05f, $"the marker is drawn at {centre}; the camera puts it at {expected}");
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_panel_sits_where_its_layout_puts_it(int width, int height)
    {
        var image = Shot(width, height);

        // The reference layout (1080x1920, matched to the height), worked out here by hand.
        var scale = height / 1920f;
        // Only the height sets the scale, 0.5 at 960 and 0.28125 at 540; the width merely centres
        // the panel.
        var size = ShowcasePanel.PanelSize * scale;
        var left = (width - size.X) * 0.5f;
        var top = ShowcasePanel.PANEL_TOP_MARGIN * scale;

        // A free band of the panel between the button row and the progress bar.
        var bandY = (int)(top + 305f * scale);
        var inside = 0;
        var samples = 0;
        // The scan stays 40 reference units away from each side, clear of the panel's edges.
        for (var x = left + 40f * scale; x < left + size.X - 40f * scale; x += 6f)
        {
            samples++;
            inside += IsPanel(image[(int)x, bandY]) ? 1 : 0;
        }

        Assert.True(inside >= samples * 0.8, $"{inside} of {samples} pixels of the band at y {bandY} have the panel colour");
        // The outside probes sit a fixed 14 screen pixels beyond the edges, unscaled, which leaves
        // room for rounding and softened borders.
        var below = (int)(top + size.Y + 14f);
        Assert.False(IsPanel(image[width / 2, below]), $"the panel reaches below its bottom ({image[width / 2, below]} at y {below})");
        Assert.False(IsPanel(image[(int)(left - 14f), bandY]), $"the panel reaches left of its edge ({image[(int)(left - 14f), bandY]})");
        Assert.False(IsPanel(image[(int)(left + size.X + 14f), bandY]), "the panel reaches right of its edge");
    }

    private static bool IsPanel((byte R, byte G, byte B) pixel)
    {
        // Panel channels run from 0 to 1 and picture channels from 0 to 255, hence the scaling
        // before the comparison.
        var c = ShowcasePanel.PanelColor;
        return Math.Abs(pixel.R - c.R * 255f) < 14f && Math.Abs(pixel.G - c.G * 255f) < 14f && Math.Abs(pixel.B - c.B * 255f) < 14f;
    }

    private PngImage Shot(int width, int height)
    {
        // A skip leaves the method by an exception, so no screenshot is requested without a
        // virtual screen.
        Skip.IfNot(ProgramRunner.HasXvfb, NO_XVFB);
        return shots.Get(width, height);
    }

    private static int Max(int a, int b, int c) => Math.Max(a, Math.Max(b, c));

    private static int Min(int a, int b, int c) => Math.Min(a, Math.Min(b, c));

    /// <summary>Hue in degrees; brightness and shading do not move it much.</summary>
    internal static float Hue(float r, float g, float b)
    {
        // Only ratios of channel differences enter the result, so callers may pass 0 to 1 or 0 to
        // 255, as long as the three channels share one scale.
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        // Equal channels have no hue; returning 0 here also avoids dividing by zero.
        if (d <= 0f)
        {
            return 0f;
        }

        // The largest channel picks the sector: red is centred on 0, green on 2 and blue on 4, in
        // steps of 60 degrees. For (0.2, 0.8, 0.4) green leads, and 0.2 / 0.6 + 2 gives 140
        // degrees.
        var h = max == r ? (g - b) / d % 6f : max == g ? (b - r) / d + 2f : (r - g) / d + 4f;
        h *= 60f;
        // Reds leaning towards blue come out negative and wrap round: (1, 0, 0.5) gives -30,
        // returned as 330.
        return h < 0f ? h + 360f : h;
    }
}

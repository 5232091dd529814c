/*
 * Opens the reception window in the real program for each tab and orientation and judges the
 * screenshot by colour alone. Find measures how many pixels have a given colour and where their
 * average position lies, and PanelRows measures how tall the panel is. The test compares those
 * figures with the window size and the chosen tab, so the colour constants here must match what
 * the program paints.
 */
using System.Numerics;

namespace Tessavol.Desktop.Tests;

/// <summary>The reception window drawn in a real window, steered by the keys with 50 money: on each tab, portrait and landscape.</summary>
public class ReceptionWindowScreenshotTests
{
    private const string NO_XVFB = "xvfb-run is missing: the window tests need a virtual X screen (apt-get install xvfb xauth)";

    /// <summary>
    /// These colours are matched within 10 levels per channel, so a change to the window's palette
    /// must be repeated here.
    /// </summary>
    private static readonly (byte R, byte G, byte B) PANEL = (0x2B, 0x3A, 0x5C);
    private static readonly (byte R, byte G, byte B) SELECTED_TAB = (0xFF, 0x9F, 0x43);
    private static readonly (byte R, byte G, byte B) BUY = (0x3C, 0xCB, 0x6B);
    private static readonly (byte R, byte G, byte B) BUY_DISABLED = (0xA3, 0xAC, 0xBD);
    private static readonly (byte R, byte G, byte B) FOCUS = (0xFF, 0xD2, 0x3F);

    [SkippableTheory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 1)]
    [InlineData(960, 540, 0)]
    [InlineData(960, 540, 1)]
    public void The_window_shows_its_tab_with_payable_and_unpayable_prices_and_the_key_focus(int width, int height, int tab)
    {
        Skip.IfNot(ProgramRunner.HasXvfb, NO_XVFB);
        var folder = ProgramRunner.TempDirectory();
        try
        {
            var file = Path.Combine(folder, "reception.png");
            // The scene argument carries the tab and the money: tab 1 gives
            // "play:0:reception:1:50:keys". The data directory sits inside the test's own folder,
            // so runs do not share saved progress.
            var result = ProgramRunner.RunUnderXvfb(["--scene", $"play:0:reception:{tab}:50:keys", "--screenshot", file, "--quit-after", "5", "--window", $"{width}x{height}", "--data-dir", Path.Combine(folder, "data"), "--clean-save"]);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
            var image = PngImage.Load(file);

            var panel = Find(image, PANEL);
            // At 540x960 the panel must show more than 43,200 navy pixels.
            Assert.True(panel.Count > width * height / 12, $"the panel covers only {panel.Count} pixels");
            var tall = PanelRows(image);
            Assert.True(tall >= height * 0.6f, $"the panel is {tall} px tall on a {height} px screen");
            // This is the average position of the navy pixels, not the middle of a bounding box,
            // so a few stray pixels barely move it. The tolerance below is 27 px at width 540 and
            // 48 px at 960.
            var centre = panel.Centre.X;
            Assert.True(MathF.Abs(centre - (width / 2f)) < width * 0.05f, $"the panel is off centre at {centre}");

            var selected = Find(image, SELECTED_TAB);
            Assert.True(selected.Count > 500, "no selected tab");
            Assert.True(tab == 0 ? selected.Centre.X < centre : selected.Centre.X > centre, $"the orange tab sits at {selected.Centre.X}, the panel's centre at {centre}");

            // 50 money: the first nurse (60) cannot be paid; among the upgrades speed (50) can, pick-up time (60) cannot.
            Assert.True(Find(image, BUY_DISABLED).Count > 500, "no greyed buy button");
            var payable = Find(image, BUY).Count;
            // On tab 0 the limit is 50 rather than zero, so a few pixels that happen to be near
            // this green do not fail the test.
            Assert.True(tab == 0 ? payable < 50 : payable > 1000, $"{payable} pixels of payable green on tab {tab}");
            Assert.True(Find(image, FOCUS).Count > 100, "the keys' focus ring is not drawn");
        }
        finally
        {
            // This also runs when an assertion fails, so the screenshot is gone afterwards and the
            // messages must carry the measured values.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>From the first to the last line of the picture crossed by a wide band of the panel's navy.</summary>
    private static int PanelRows(PngImage image)
    {
        // Minus one means no row found yet, since row 0 is a valid answer.
        var first = -1;
        var last = -1;
        for (var y = 0; y < image.Height; y++)
        {
            // Counts the matching pixels of the whole row, whether or not they touch, so text and
            // buttons lying across the panel do not break it up.
            var run = 0;
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                run += Math.Abs(r - PANEL.R) <= 10 && Math.Abs(g - PANEL.G) <= 10 && Math.Abs(b - PANEL.B) <= 10 ? 1 : 0;
            }

            // The threshold is 18 pixels at width 540 and 32 at 960, which keeps rows with only
            // scattered navy pixels out.
            if (run >= image.Width / 30)
            {
                first = first < 0 ? y : first;
                last = y;
            }
        }

        // The result is the distance between the two rows: first 100 and last 700 give 600.
        return first < 0 ? 0 : last - first;
    }

    /// <summary>
    /// Min and Max mean something only when Count is above zero; with no match they keep their
    /// extreme starting values.
    /// </summary>
    private readonly record struct Region(int Count, Vector2 Min, Vector2 Max, Vector2 Centre);

    private static Region Find(PngImage image, (byte R, byte G, byte B) colour)
    {
        var count = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var sum = Vector2.Zero;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (Math.Abs(r - colour.R) <= 10 && Math.Abs(g - colour.G) <= 10 && Math.Abs(b - colour.B) <= 10)
                {
                    var p = new Vector2(x, y);
                    count++;
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                    sum += p;
                }
            }
        }

        // The zero case avoids a division that would give NaN coordinates.
        return new Region(count, min, max, count == 0 ? Vector2.Zero : sum / count);
    }
}

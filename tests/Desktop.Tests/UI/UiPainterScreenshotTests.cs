using Tessavol.Desktop.UI;

namespace Tessavol.Desktop.Tests.UI;

/// <summary>
/// Paints the UI sample screen in a real window (this test process must have a display, for
/// example under xvfb-run) and checks what lands on screen.
/// </summary>
public sealed class UiPainterScreenshotTests
{
    [SkippableFact]
    public void The_sample_screen_draws_fills_icons_and_text_without_allocating()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests under xvfb-run to paint a window");
        var path = Path.Combine(ProgramRunner.TempDirectory(), "ui.png");

        var report = UiPreview.Run(path);
        var image = PngImage.Load(path);

        Assert.Equal(0, report.SteadyFrameBytes);
        Assert.True(report.Graphics > 40, $"{report.Graphics} graphics drawn");
        // The countdown ring (70 % from the top, clockwise): green on its right, grey at the top-left gap.
        Assert.True(IsGreen(image[150 + 47, 645]), $"right of the ring is {image[197, 645]}");
        Assert.False(IsGreen(image[150 - 34, 645 - 34]), $"the ring's gap is {image[116, 611]}");
        // The coin of the money counter is gold; the title text puts white pixels on the blue bar.
        Assert.True(Count(image, 50, 35, 74, 59, IsGold) > 150, $"the coin at (62, 47) is {image[62, 47]}");
        Assert.True(Count(image, 200, 150, 340, 185, c => c.R > 235 && c.G > 235 && c.B > 235) > 60, "no title text on the header");
        // The long row title shrank to fit its 190-pixel box instead of the requested 22 px.
        var fitted = Assert.IsType<TextLayout>(UiPreviewScene.LongName.HostCache);
        Assert.InRange(fitted.Size * fitted.Scale, 12f, 21f);
    }

    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 140 && c.B < 110;

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (match(image[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }
}

using System.Numerics;
using Xunit;

namespace Tessavol.Desktop.Tests;

public class BlobShadowTests(ShowcaseShots shots) : IClassFixture<ShowcaseShots>
{
    [SkippableFact]
    public void The_doctor_stands_on_a_shadow_a_player_can_see()
    {
        Skip.IfNot(ProgramRunner.HasXvfb, "xvfb-run is missing: the window tests need a virtual X screen (apt-get install xvfb xauth)");
        var image = shots.Get(540, 960);

        // Points on one floor tile, clear of its grout lines: open floor, the floor just beside the
        // doctor's coat, and floor a little farther out.
        var open = Brightness(image, ShowcaseShots.Project(new Vector3(1.0f, 0f, -1.0f), 540, 960));
        var beside = Brightness(image, ShowcaseShots.Project(new Vector3(0.55f, 0f, -0.25f), 540, 960));
        var clear = Brightness(image, ShowcaseShots.Project(new Vector3(1.2f, 0f, -0.6f), 540, 960));
        Assert.True(open - beside >= 25f, $"open floor {open:0}, beside the doctor {beside:0}: the shadow should be at least 25 levels darker");

        // A soft edge that ends: farther out the floor has its own shade again.
        Assert.True(MathF.Abs(open - clear) < 8f, $"open floor {open:0}, 1.3 from the doctor {clear:0}");
    }

    private static float Brightness(PngImage image, Vector2 at)
    {
        var sum = 0f;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var (r, g, b) = image[(int)at.X + dx, (int)at.Y + dy];
                sum += 0.299f * r + 0.587f * g + 0.114f * b;
            }
        }

        return sum / 9f;
    }
}

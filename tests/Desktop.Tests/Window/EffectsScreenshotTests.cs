/*
 * Runs the effects scene in a child process, takes one early screenshot and counts matching pixels
 * around three effects. The picture alone does not tell where the effects are, so Centres builds
 * the same scene headlessly in this process and projects their positions through its camera. Both
 * sides must use the same window size, or the projected points miss the effects. Count then scans
 * a square around each point, with colour rules that tell an icon from a plain dot.
 */
using System.Numerics;
using Tessavol.Desktop.Showcase;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

/// <summary>
/// The effects scene in a real window, shot just after the first beat: the effects must show the
/// pictures their names promise, not only the right colours.
/// </summary>
public sealed class EffectsScreenshotTests : IDisposable
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const float SHOT_AT = 0.6f;
    /// <summary>
    /// xUnit creates a new instance for each test, so this folder belongs to one test; it holds
    /// both the screenshot and the program's data, and Dispose removes them together.
    /// </summary>
    private readonly string folder = ProgramRunner.TempDirectory();

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // Left behind in the temporary folder; harmless.
        }
    }

    [SkippableFact]
    public void Hearts_have_their_dark_rim_money_shows_bills_and_coins_and_confetti_comes_in_many_colours()
    {
        Skip.IfNot(ProgramRunner.HasXvfb, "xvfb-run is missing: the window tests need a virtual X screen (apt-get install xvfb xauth)");
        var file = Path.Combine(folder, "effects.png");
        // The invariant culture keeps the delay as "0.6" on machines whose locale writes a decimal
        // comma.
        var result = ProgramRunner.RunUnderXvfb(["--scene", EffectsShowcase.NAME, "--screenshot", file, "--quit-after", SHOT_AT.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--window", WIDTH + "x" + HEIGHT, "--data-dir", Path.Combine(folder, "data")]);
        Assert.True(result.ExitCode == 0 && File.Exists(file), $"no screenshot ({result.ExitCode}): {result.Errors}");
        var image = PngImage.Load(file);
        var (heart, money, confetti) = Centres();

        // A soft dot in heart colours has no darker outline; the heart icon has.
        Assert.True(Count(image, heart, p => p.R > 200 && p.G < 110 && p.B < 140) > 30, "no heart pink around " + heart);
        // Red from 81 to 179 cannot overlap the fill's "above 200", so no pixel counts as both
        // heart and rim.
        Assert.True(Count(image, heart, p => p.R is > 80 and < 180 && p.G < 70 && p.B < 90) > 8, "no heart rim around " + heart);
        Assert.True(Count(image, money, p => p.G > 170 && p.R < 150 && p.B < 150 && p.G - p.R > 60) > 20, "no bill green around " + money);
        Assert.True(Count(image, money, p => p.R > 200 && p.G > 150 && p.B < 90) > 20, "no coin gold around " + money);

        var hues = new HashSet<int>();
        // Count serves only to walk the square here: the callback collects hue bands on the side
        // and returns false, and the total is dropped.
        Count(image, confetti, p =>
        {
            var max = Math.Max(p.R, Math.Max(p.G, p.B));
            var min = Math.Min(p.R, Math.Min(p.G, p.B));
            // Weakly coloured pixels are left out because their hue says little about the
            // confetti.
            if (max - min > 110)
            {
                // Hue runs from 0 to 360 degrees, so dividing by 60 and truncating gives bands 0
                // to 5; pure green at 120 falls in band 2.
                hues.Add((int)(ShowcaseScreenshotTests.Hue(p.R, p.G, p.B) / 60f));
            }

            return false;
        });
        Assert.True(hues.Count >= 5, $"confetti shows only {hues.Count} of six hue bands around {confetti}");
    }

    /// <summary>Where the scene's camera puts the heart burst, the money stream and the confetti cloud.</summary>
    private static (Vector2 Heart, Vector2 Money, Vector2 Confetti) Centres()
    {
        using var host = new HeadlessHost();
        host.World.Platform.Screen.SetSize(WIDTH, HEIGHT);
        EffectsShowcase.Build(host.World);
        host.RunFrame();
        var camera = host.World.Rendering.ActiveCamera!;
        // The camera's parent is also the parent of the effect spots, which are found by name as
        // the effect name plus " Spot".
        var root = camera.Transform.Parent!;
        Vector2 At(string effect, Vector3 offset)
        {
            var spot = root.Find(effect + " Spot")!.Position;
            var p = camera.WorldToScreenPoint(spot + offset, WIDTH, HEIGHT);
            return new Vector2(p.X, p.Y);
        }

        return (At(EffectNames.HEART, new Vector3(0f, 1.2f, 0f)), At(EffectNames.MONEY_PURCHASE, new Vector3(0f, 0.5f, 0.4f)), At(EffectNames.TABLE_CONFETTI, new Vector3(0f, 2f, 0f)));
    }

    private static int Count(PngImage image, Vector2 centre, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        // The square is 121 pixels on a side: a centre at x 270.8 scans 210 to 330. Parts outside
        // the picture are skipped, so a centre near an edge lowers the count instead of failing.
        for (var y = (int)centre.Y - 60; y <= (int)centre.Y + 60; y++)
        {
            for (var x = (int)centre.X - 60; x <= (int)centre.X + 60; x++)
            {
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && match(image[x, y]))
                {
                    n++;
                }
            }
        }

        return n;
    }
}

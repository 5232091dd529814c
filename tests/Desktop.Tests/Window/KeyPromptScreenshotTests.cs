/*
 * Each case runs the program once on a virtual X screen, lets it write a PNG and judges the
 * picture by its colours alone. Shoot starts the program with a clean save in a temporary folder
 * of its own and returns the decoded image. Count turns a colour into a pixel count and a mean
 * position, which the tests hold against minimum areas and screen halves. Without xvfb-run the
 * cases are skipped, not failed.
 */
using System.Numerics;

namespace Tessavol.Desktop.Tests;

/// <summary>The looks store and the menu drawn in a real window as a gamepad or keyboard player sees them, portrait and landscape.</summary>
public class KeyPromptScreenshotTests
{
    private const string NO_XVFB = "xvfb-run is missing: the window tests need a virtual X screen (apt-get install xvfb xauth)";

    /// <summary>
    /// These must follow the colours the program draws. Count accepts 10 either way per channel, so
    /// two colours that have to be told apart must differ by more than 20 in at least one channel.
    /// </summary>
    private static readonly (byte R, byte G, byte B) ACTIVE_TAB = (0xFF, 0xB3, 0x47);
    private static readonly (byte R, byte G, byte B) PROMPT = (0x1E, 0x24, 0x38);
    private static readonly (byte R, byte G, byte B) UNPAYABLE_PRICE = (0x5B, 0x61, 0x78);
    private static readonly (byte R, byte G, byte B) LOCKED_WORLD = (0x8C, 0x97, 0xA8);
    private static readonly (byte R, byte G, byte B) PLAY_WORLD = (0x4C, 0xC4, 0x6A);

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_looks_store_opens_on_its_highlighted_first_tab_with_pad_prompts_and_grey_prices_for_a_new_player(int width, int height)
    {
        var image = Shoot(width, height, "play:0:store:pad", 6);
        var tab = Count(image, ACTIVE_TAB, out var tabCentre);
        Assert.True(tab > 300, $"the shown tab is not highlighted ({tab} px)");
        // The mean x of the matching pixels stands for the tab's place: in a window 540 wide it
        // must stay under 270.
        Assert.True(tabCentre.X < width / 2f, $"the highlighted tab sits at x {tabCentre.X}: not the first one");
        Assert.True(Count(image, PROMPT, out _) > 150, "no gamepad prompts drawn");
        Assert.True(Count(image, UNPAYABLE_PRICE, out _) > 300, "no greyed price for a look the balance cannot pay");
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_menu_of_a_new_game_draws_the_second_clinic_locked_and_the_first_in_focus(int width, int height)
    {
        // The menu shows once loading and its fade are over; a busy machine takes longer to get there.
        var image = Shoot(width, height, null, 8);
        Assert.True(Count(image, PLAY_WORLD, out var play) > 2000, "no button to play the first clinic");
        Assert.True(Count(image, LOCKED_WORLD, out var locked) > 2000, "the second clinic is not drawn locked");
        Assert.True(locked.Y > play.Y, "the locked clinic sits below the one to play");
        Assert.True(Count(image, PROMPT, out _) > 100, "the focus ring's rim is not drawn");
    }

    private static PngImage Shoot(int width, int height, string? scene, int seconds)
    {
        // The skip is thrown as an exception, so it comes before the folder is made, and callers
        // need SkippableTheory: a plain Theory would report a failure.
        Skip.IfNot(ProgramRunner.HasXvfb, NO_XVFB);
        var folder = ProgramRunner.TempDirectory();
        try
        {
            var file = Path.Combine(folder, "shot.png");
            string[] args = ["--screenshot", file, "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--window", $"{width}x{height}", "--data-dir", Path.Combine(folder, "data"), "--clean-save"];
            var result = ProgramRunner.RunUnderXvfb(scene == null ? args : ["--scene", scene, .. args]);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
            // The image is read before the finally block deletes the folder, which holds the
            // game's data directory as well.
            return PngImage.Load(file);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Pixels within 10 of a colour, and their mean position.</summary>
    private static int Count(PngImage image, (byte R, byte G, byte B) colour, out Vector2 centre)
    {
        var count = 0;
        var sumX = 0f;
        var sumY = 0f;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                // For ACTIVE_TAB this lets through red 245 to 255, green 169 to 189 and blue 61 to
                // 81.
                if (Math.Abs(r - colour.R) <= 10 && Math.Abs(g - colour.G) <= 10 && Math.Abs(b - colour.B) <= 10)
                {
                    count++;
                    sumX += x;
                    sumY += y;
                }
            }
        }

        // With no match the centre is (0, 0), which would pass for the left half of the screen, so
        // check the count before trusting the position.
        centre = count == 0 ? Vector2.Zero : new Vector2(sumX, sumY) / count;
        return count;
    }
}

/*
 * Plays the game in a window on a virtual X screen, makes its data folder immutable once the first
 * save exists, and checks that the player is told, in the log and on a screenshot. The test reads
 * the output line by line to find the moment for the fault, then lets the run end by its own time
 * limit. DarkShare measures the region of the image where the message panel should be. Dispose has
 * to clear the immutable flag before it can delete the folder.
 */
using System.Diagnostics;

namespace Tessavol.Desktop.Tests;

/// <summary>
/// The window while the save cannot be written: the built-in player plays a new game, its data
/// folder stops taking files once the save is up, and the screenshot after the auto-save shows the
/// system message telling the player, in portrait and in landscape.
/// </summary>
public sealed class SaveNoticeWindowTests : IDisposable
{
    private const string NOTICE = "Progress cannot be saved: no permission to write the save. Still trying.";

    private readonly string root = ProgramRunner.TempDirectory();
    private readonly string data;

    public SaveNoticeWindowTests()
    {
        data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
    }

    public void Dispose()
    {
        // The result is ignored: the flag may not have been set, or chattr may be missing.
        Chattr("-i", data);
        Directory.Delete(root, true);
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_player_reads_on_screen_that_progress_cannot_be_saved(int width, int height)
    {
        Skip.IfNot(ProgramRunner.HasXvfb, "xvfb-run is missing: the window tests need a virtual X screen (apt-get install xvfb xauth)");
        // The picture goes beside the data folder, not into it, because that folder takes no new
        // files by then.
        var shot = Path.Combine(root, $"notice-{width}x{height}.png");
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Ending at 33 s leaves three seconds after the auto-save at 30 s for the message to show.
        foreach (var a in (string[])["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ProgramRunner.ProgramPath, ProgramRunner.VERBOSE, "--data-dir", data, "--clean-save", "--autoplay", "--quit-after", "33", "--window", $"{width}x{height}", "--screenshot", shot])
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        try
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
                if (line.Contains("Created clear save!", StringComparison.Ordinal))
                {
                    // From here on the folder takes no new file: the auto-save at 30 s fails.
                    Skip.IfNot(Chattr("+i", data), "chattr +i is not available on this machine or file system");
                    break;
                }
            }

            lines.AddRange(process.StandardOutput.ReadToEnd().Split('\n'));
            Assert.True(process.WaitForExit(180_000), "the window run did not end");
        }
        finally
        {
            // A skip or a failed assertion leaves the block above by an exception while the window
            // still runs, so it is ended here.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        // Searching a list compares whole lines, so the warning must match exactly; the two checks
        // on the errors look for part of a text.
        Assert.Contains("warning: [Save Controller]: " + NOTICE, lines);
        Assert.Contains("WhiskerWard: the progress since ", errors.Result);
        Assert.Contains(" could not be saved (the game may not write there); there is no earlier save", errors.Result);
        var image = PngImage.Load(shot);
        Assert.InRange(DarkShare(image), 0.55, 1.0);
    }

    /// <summary>How much of the message panel's middle is the panel's dark grey (the rest is its white text).</summary>
    private static double DarkShare(PngImage image)
    {
        // The layout is measured on 1080 by 1920 and scaled by the tighter side. For a 540 by 960
        // image the scale is 0.5, the centre is (270, 211) and the half sizes are 180 and 25, so
        // 361 by 51 pixels are counted.
        var scale = Math.Min(image.Width / 1080f, image.Height / 1920f);
        var centerX = image.Width / 2;
        var centerY = (int)(image.Height * (1f - 0.78f));
        var halfWidth = (int)(900 * scale * 0.4f);
        var halfHeight = (int)(170 * scale * 0.3f);
        var dark = 0;
        var all = 0;
        // Both loops include their end, so at least one pixel is counted and the division below
        // has no zero divisor.
        for (var y = centerY - halfHeight; y <= centerY + halfHeight; y++)
        {
            for (var x = centerX - halfWidth; x <= centerX + halfWidth; x++)
            {
                var (r, g, b) = image[x, y];
                dark += r < 90 && g < 90 && b < 90 ? 1 : 0;
                all++;
            }
        }

        return dark / (double)all;
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Starting a program that is not installed throws this exception; false lets the test
            // skip.
            return false;
        }
    }
}

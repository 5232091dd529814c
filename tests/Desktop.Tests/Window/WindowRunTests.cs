/*
 * Runs the built program as a separate process and judges it from outside, by its exit code, its
 * error output and the files it leaves in a data directory made for each test. One test covers a
 * clean timed run, the others a missing display and a screenshot that cannot be written.
 */
namespace Tessavol.Desktop.Tests;

public class WindowRunTests
{
    [SkippableFact]
    public void A_timed_window_run_quits_cleanly_through_the_game_which_forces_its_save()
    {
        // The skip comes before the temporary directory is made, so a skipped test leaves nothing
        // behind.
        Skip.IfNot(ProgramRunner.HasXvfb, "xvfb-run is missing: the window tests need a virtual X screen (apt-get install xvfb xauth)");
        var data = ProgramRunner.TempDirectory();
        try
        {
            var result = ProgramRunner.RunUnderXvfb(["--quit-after", "1", "--window", "360x640", "--data-dir", data]);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
            Assert.True(File.Exists(Path.Combine(data, "log.txt")), "no log in the data directory");
            // The test itself never asks for a save, so the file has to come from the run that
            // ended by its timer.
            Assert.True(File.Exists(Path.Combine(data, "save")), "quitting did not leave a save: " + result.Output);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData(":4711")]
    public void Without_a_display_the_window_run_fails_with_one_line_instead_of_crashing(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is an X display on Linux only");
        var data = ProgramRunner.TempDirectory();
        try
        {
            // No virtual screen is started here, and DISPLAY is handed over explicitly so that the
            // display of the calling session does not decide the result.
            var result = ProgramRunner.Run(["--quit-after", "1", "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display });

            // The exact code is checked because a crash would also end with a nonzero one.
            Assert.Equal(4, result.ExitCode);
            // Dropping empty entries keeps the final line break from counting as a second line.
            var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.StartsWith("WhiskerWard: could not open a window", lines[0]);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [SkippableFact]
    public void A_screenshot_to_an_unwritable_place_fails_with_a_reason()
    {
        Skip.IfNot(ProgramRunner.HasXvfb, "xvfb-run is missing: the window tests need a virtual X screen (apt-get install xvfb xauth)");
        var data = ProgramRunner.TempDirectory();
        try
        {
            // A folder where the file should go: the picture cannot be written, and the run must not claim success.
            var blocked = Path.Combine(data, "shot.png");
            Directory.CreateDirectory(blocked);
            var result = ProgramRunner.RunUnderXvfb(["--scene", "showcase", "--screenshot", blocked, "--quit-after", "0.2", "--data-dir", data]);

            Assert.NotEqual(0, result.ExitCode);
            // Searched for anywhere in the error output, since other lines may surround it under
            // the virtual screen.
            Assert.Contains("WhiskerWard: could not write the screenshot", result.Errors);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}

namespace Tessavol.Desktop.Tests;

/// <summary>The terminal is for whoever started the game: warnings, errors and what a built-in player reports; log.txt keeps every line.</summary>
public sealed class TerminalOutputTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_keeps_the_start_up_chatter_in_the_log_and_shows_it_on_the_terminal_only_when_verbose(bool verbose)
    {
        var data = ProgramRunner.TempDirectory();
        try
        {
            string[] args = ["--headless", "--autoplay", "--quit-after", "20", "--data-dir", data];
            var result = verbose ? ProgramRunner.Run(args) : ProgramRunner.RunQuiet(args);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
            var log = File.ReadAllText(Path.Combine(data, "log.txt"));
            foreach (var chatter in (string[])["ATT package has not been imported", "UMP SDK is missing", "Dummy is trying to initialize!", "Game is saved!"])
            {
                Assert.Contains(chatter, log, StringComparison.Ordinal);
                Assert.Equal(verbose, result.Output.Contains(chatter, StringComparison.Ordinal));
            }

            // What the built-in player reports reaches the terminal either way.
            Assert.Contains("[Autoplay]: location \"Clinic_01\" reached at ", result.Output, StringComparison.Ordinal);
            Assert.Contains("[Autoplay]: summary: game time 0:20,", result.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}

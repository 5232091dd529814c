namespace Tessavol.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--window", "540by960")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    public void A_bad_option_exits_non_zero_with_a_one_line_reason(params string[] args)
    {
        var result = ProgramRunner.Run(args);

        Assert.NotEqual(0, result.ExitCode);
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("WhiskerWard: ", lines[0]);
    }

    [Fact]
    public void Help_lists_every_option_with_a_description()
    {
        var result = ProgramRunner.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        foreach (var (name, _, description) in CommandLine.Options)
        {
            Assert.Contains(name, result.Output);
            Assert.Contains(description, result.Output);
        }
    }

    [Fact]
    public void A_headless_run_with_a_time_limit_quits_cleanly_and_logs_to_its_data_directory()
    {
        var data = ProgramRunner.TempDirectory();
        try
        {
            var result = ProgramRunner.Run(["--headless", "--quit-after", "1", "--data-dir", data, "--seed", "7"]);

            Assert.True(result.ExitCode == 0, result.Errors);
            Assert.True(File.Exists(Path.Combine(data, "log.txt")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}

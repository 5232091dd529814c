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

    [Theory]
    [InlineData("data-dir is a file")]
    [InlineData("data-dir below a file")]
    [InlineData("garbage save")]
    [InlineData("empty save")]
    [InlineData("log is a folder")]
    public void An_unusable_data_directory_or_an_unreadable_save_fails_with_one_line(string problem)
    {
        var root = ProgramRunner.TempDirectory();
        try
        {
            var data = Path.Combine(root, "my saves");
            var args = new List<string> { "--data-dir", data };
            switch (problem)
            {
                case "data-dir is a file":
                    File.WriteAllText(data, "not a folder");
                    break;
                case "data-dir below a file":
                    File.WriteAllText(data, "not a folder");
                    args[1] = Path.Combine(data, "inner");
                    break;
                case "log is a folder":
                    Directory.CreateDirectory(Path.Combine(data, "log.txt"));
                    args.Add("--headless");
                    break;
                default:
                    Directory.CreateDirectory(data);
                    File.WriteAllBytes(Path.Combine(data, "save"), problem == "empty save" ? [] : [0x42, 0x00, 0x13, 0x37, 0xFF]);
                    args.Add("--dump-save");
                    break;
            }

            var output = new StringWriter();
            var errors = new StringWriter();
            var code = Launcher.Run([.. args], output, errors);

            Assert.NotEqual(0, code);
            var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.StartsWith("WhiskerWard: ", lines[0]);
            Assert.Equal(string.Empty, output.ToString());
        }
        finally
        {
            Directory.Delete(root, true);
        }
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

    [Fact]
    public void A_headless_run_in_a_folder_with_spaces_leaves_its_save_there_at_quit()
    {
        var root = ProgramRunner.TempDirectory();
        try
        {
            var data = Path.Combine(root, "Whisker Ward data");
            var result = ProgramRunner.Run(["--headless", "--quit-after", "1", "--data-dir", data]);

            Assert.True(result.ExitCode == 0, result.Errors);
            Assert.True(File.Exists(Path.Combine(data, "save")), "quitting did not leave a save: " + result.Output);
            var dump = ProgramRunner.Run(["--dump-save", "--data-dir", data]);
            Assert.True(dump.ExitCode == 0, dump.Errors);
            Assert.StartsWith($"Save \"{Path.Combine(data, "save")}\"", dump.Output);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}

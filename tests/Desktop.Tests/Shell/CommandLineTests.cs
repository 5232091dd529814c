/*
 * Checks the program from its command line: which arguments are refused, with what exit code and
 * message, and what a good run leaves on disk. Some tests go through ProgramRunner and read its
 * exit code, output and errors; others call Launcher.Run with string writers to catch both
 * streams. A failure is expected to give a non-zero code and one error line starting with
 * "WhiskerWard: ". Tests that touch the disk work in their own temporary directory and delete it
 * in a finally block, so a failed assertion leaves nothing behind.
 */
namespace Tessavol.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The rows cover unknown options, values of the wrong form, unknown names and one pair of
    /// options, --headless with --screenshot, that is refused together. The words of a row are
    /// gathered into args.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--window", "540by960")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--scene", "overview:first")]
    [InlineData("--scene", "overview:-1")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--screenshot", "shot")]
    [InlineData("--autoplay", "person:joystick")]
    [InlineData("--autoplay", "wizard", "--headless")]
    public void A_bad_option_exits_non_zero_with_a_one_line_reason(params string[] args)
    {
        var result = ProgramRunner.Run(args);

        Assert.NotEqual(0, result.ExitCode);
        // Dropping empty entries removes the piece after the final line break, so Single counts
        // real messages and a stack trace would fail it.
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("WhiskerWard: ", lines[0]);
    }

    /// <summary>
    /// The parts of a scene are read from the left. In "play:0:reception:1:50:joystick" the
    /// location is 0, the page is the reception, the tab is 1 and the balance is 50, so only the
    /// last part is at fault and the reason must name it.
    /// </summary>
    [Theory]
    [InlineData("play:5", "there are 4 locations, numbered 0 to 3")]
    [InlineData("play:0:reception:5:abc", "the reception window's tab is 0 or 1, not \"5\"")]
    [InlineData("play:0:reception:1:many", "the balance is a whole number from 0, not \"many\"")]
    [InlineData("play:0:reception:1:50:joystick", "steered by \"keys\" or \"pad\", not \"joystick\"")]
    [InlineData("play:0:skin:nosuch", "there is no skin \"nosuch\"")]
    [InlineData("play:0:skin", "\"skin\" needs the skin's id")]
    [InlineData("play:0:store:9", "the looks store's tab is a number from 0 to 1, not \"9\"")]
    [InlineData("play:0:settings:now", "\"settings\" takes nothing more, not \":now\"")]
    [InlineData("play:0:lobby", "no page \"lobby\"")]
    public void A_mistyped_play_scene_is_refused_with_exit_2_and_a_line_naming_it(string scene, string reason)
    {
        var data = ProgramRunner.TempDirectory();
        try
        {
            // The one-second limit ends the run if a bad scene is accepted by mistake, so the test
            // fails on the exit code and does not hang.
            var result = ProgramRunner.Run(["--scene", scene, "--headless", "--quit-after", "1", "--data-dir", data]);

            Assert.Equal(2, result.ExitCode);
            var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"WhiskerWard: --scene \"{scene}\": ", line);
            Assert.Contains(reason, line, StringComparison.Ordinal);
            // Refused before anything ran: no save was made.
            Assert.False(File.Exists(Path.Combine(data, "save")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// These are the accepted counterparts of the refused scenes. The store takes the controls
    /// right after its tab, while the reception has a balance between the two, as in "1:500:keys".
    /// Only the exit code is checked, not the page that opens.
    /// </summary>
    [Theory]
    [InlineData("play:1")]
    [InlineData("play:0:store:1:pad")]
    [InlineData("play:0:skin:skin_doctor_night")]
    [InlineData("play:0:reception:1:500:keys")]
    public void A_well_formed_play_scene_runs(string scene)
    {
        var data = ProgramRunner.TempDirectory();
        try
        {
            var result = ProgramRunner.Run(["--scene", scene, "--headless", "--quit-after", "1", "--data-dir", data]);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Help_lists_the_play_and_stage_scenes()
    {
        var help = ProgramRunner.Run(["--help"]).Output;

        // The stage names are matched as one run of text, so a name inserted, removed or reordered
        // in the help needs the same change here.
        Assert.Contains("stage:pad|stack|opening|ward|carry|table|items|cure|nurses|tutorial", help, StringComparison.Ordinal);
        Assert.Contains("play:N:store[:T]", help, StringComparison.Ordinal);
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
            // The path is only named here; each case below decides whether a file or a folder
            // stands there. The space in it also checks that the path is kept whole.
            var data = Path.Combine(root, "my saves");
            var args = new List<string> { "--data-dir", data };
            switch (problem)
            {
                case "data-dir is a file":
                    File.WriteAllText(data, "not a folder");
                    break;
                case "data-dir below a file":
                    File.WriteAllText(data, "not a folder");
                    // Here the path asked for lies below a plain file, so the directory cannot be
                    // created at all, unlike the case above where the path itself is taken.
                    args[1] = Path.Combine(data, "inner");
                    break;
                case "log is a folder":
                    // A folder named log.txt takes the log's place, so the data directory is
                    // usable but the log cannot be opened as a file.
                    Directory.CreateDirectory(Path.Combine(data, "log.txt"));
                    args.Add("--headless");
                    break;
                default:
                    Directory.CreateDirectory(data);
                    // Both save cases land here: one writes no bytes, the other five that do not
                    // form a save. With --dump-save the launcher has to read the file and report
                    // the failure.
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
            // The reason belongs on the error stream alone, so a script reading the output of a
            // failed dump gets nothing.
            Assert.Equal(string.Empty, output.ToString());
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// The markers {data} and {root} stand for paths known only once the test runs, since attribute
    /// arguments must be constants. They are filled in just before the comparison.
    /// </summary>
    [Theory]
    [InlineData("data-dir is a file", "the data directory \"{data}\" cannot be used: it is a file, not a folder")]
    [InlineData("data-dir below a file", "the data directory \"{data}/inner\" cannot be used: it cannot be made, \"{data}\" is a file")]
    [InlineData("screenshot is a folder", "could not write the screenshot \"{data}/shot.png\": it is a directory")]
    [InlineData("screenshot below a file", "could not write the screenshot \"{data}/file/shot.png\": its folder \"{data}/file\" cannot be used: it is a file, not a folder")]
    [InlineData("screenshot in a missing folder", "could not write the screenshot \"{root}/nowhere/deeper/shot.png\": its folder \"{root}/nowhere/deeper\" does not exist")]
    public void Paths_are_checked_before_the_run_and_explained_in_plain_words(string problem, string expected)
    {
        var root = ProgramRunner.TempDirectory();
        try
        {
            var data = Path.Combine(root, "my saves");
            // The last arm serves "screenshot below a file"; a new problem name without its own
            // arm would silently run as that case.
            string[] args = problem switch
            {
                "data-dir is a file" => ["--data-dir", data],
                "data-dir below a file" => ["--data-dir", Path.Combine(data, "inner")],
                "screenshot is a folder" => ["--data-dir", data, "--screenshot", Path.Combine(data, "shot.png")],
                "screenshot in a missing folder" => ["--data-dir", data, "--screenshot", Path.Combine(root, "nowhere", "deeper", "shot.png")],
                _ => ["--data-dir", data, "--screenshot", Path.Combine(data, "file", "shot.png")],
            };
            if (problem.StartsWith("data-dir", StringComparison.Ordinal))
            {
                // Both data-dir cases need the same file: one passes its path as the directory,
                // the other asks for "inner" below it.
                File.WriteAllText(data, "not a folder");
            }
            else if (problem == "screenshot in a missing folder")
            {
                Directory.CreateDirectory(data);
            }
            else
            {
                // Two cases share this setup and each uses one half: shot.png is a folder where
                // the picture should go, and "file" is a plain file where the picture's folder
                // should be.
                Directory.CreateDirectory(Path.Combine(data, "shot.png"));
                File.WriteAllText(Path.Combine(data, "file"), "not a folder");
            }

            var errors = new StringWriter();
            var code = Launcher.Run(args, new StringWriter(), errors);

            // Exit code 3 stands for an unusable data directory and 5 for a screenshot that cannot
            // be written. A mistyped play scene gives 2 in the test above, so callers can tell the
            // three apart.
            Assert.Equal(problem.StartsWith("data-dir", StringComparison.Ordinal) ? 3 : 5, code);
            // The whole error text is compared, not just a part, so any further line fails.
            // TrimEnd takes off only the line break at the end.
            Assert.Equal("WhiskerWard: " + expected.Replace("{data}", data, StringComparison.Ordinal).Replace("{root}", root, StringComparison.Ordinal), errors.ToString().TrimEnd());
            // A mistyped screenshot path makes no folders.
            Assert.False(Directory.Exists(Path.Combine(root, "nowhere")));
            Assert.False(File.Exists(Path.Combine(data, "log.txt")) && problem.StartsWith("data-dir", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_save_dump_reads_a_data_directory_it_may_not_write()
    {
        // Skipping ends the test at this point and reports it as skipped, so none of the Unix mode
        // calls below run on another system.
        Skip.IfNot(OperatingSystem.IsLinux(), "a read-only directory is arranged with a bind mount or the mode bits on Linux");
        var root = ProgramRunner.TempDirectory();
        try
        {
            // An ordinary short run comes first because the dump needs a real save to read.
            Assert.Equal(0, ProgramRunner.Run(["--headless", "--quit-after", "2", "--data-dir", root]).ExitCode);
            // The log and the lock are removed so that the listing at the end shows whether the
            // dump made either again. This must happen before the mode change, as deleting needs
            // write permission on the directory.
            File.Delete(Path.Combine(root, "log.txt"));
            File.Delete(Path.Combine(root, "instance.lock"));
            // Read and execute let the owner list and enter the directory but not create anything
            // in it. Where the account is not bound by mode bits, the final listing still catches
            // a newly made file.
            File.SetUnixFileMode(root, UnixFileMode.UserRead | UnixFileMode.UserExecute);

            var output = new StringWriter();
            var errors = new StringWriter();
            var code = Launcher.Run(["--dump-save", "--data-dir", root], output, errors);

            Assert.True(code == 0, errors.ToString());
            Assert.StartsWith($"Save \"{Path.Combine(root, "save")}\": ", output.ToString());
            // Only the save may remain. preferences.json is filtered out, so the test passes with
            // or without it.
            Assert.Equal(["save"], Directory.GetFileSystemEntries(root).Select(Path.GetFileName).Where(n => n != "preferences.json"));
        }
        finally
        {
            // 0x1C0 is octal 700, full access for the owner; C# has no octal literals. Without it
            // the delete below would fail, as the entries of a read-only directory cannot be
            // removed.
            File.SetUnixFileMode(root, (UnixFileMode)0x1C0);
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Help_lists_every_option_with_a_description()
    {
        var result = ProgramRunner.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        // The loop walks the option table itself, so a new option is covered without a change
        // here. Each description must appear unbroken, so help text that wrapped it over two lines
        // would fail.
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
            // The test does not create this folder, so the program has to make it, and with spaces
            // in its name.
            var result = ProgramRunner.Run(["--headless", "--quit-after", "1", "--data-dir", data]);

            Assert.True(result.ExitCode == 0, result.Errors);
            Assert.True(File.Exists(Path.Combine(data, "save")), "quitting did not leave a save: " + result.Output);
            // A second run reads the save back, which shows that the file is complete enough to
            // load and not merely present.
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

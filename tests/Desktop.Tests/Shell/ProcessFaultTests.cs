/*
 * Checks how the game exits and what it leaves on disk when it meets a signal, a second instance,
 * a save it cannot open, a full disk or a clean start. The constructor gives each test its own
 * folder with a save that WriteSaveWithMoney produces inside the test process. The test then
 * launches the program, either to its end with ProgramRunner.Run or Run, or as a RunningGame that
 * is signalled and then read with Finish. StoredMoney reads the save back afterwards. Undo steps
 * collect in cleanUps and have to run before the folder is deleted.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

/// <summary>
/// The program itself under faults, as a player meets them: a data directory with a save of 40
/// money, one fault, a real process. Each row shows the exit and the line the player gets, and that
/// the save still loads with its money.
/// </summary>
public sealed partial class ProcessFaultTests : IDisposable
{
    private const int SIGHUP = 1;
    private const int SIGQUIT = 3;
    private const int SIGTERM = 15;
    private const int MONEY = 40;

    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so no two of them share this
    /// folder.
    /// </summary>
    private readonly string root = ProgramRunner.TempDirectory();
    /// <summary>
    /// Undo steps that must happen before root can be deleted, run from front to back. A test that
    /// needs them earlier runs them itself and then clears the list.
    /// </summary>
    private readonly List<IDisposable> cleanUps = [];

    public ProcessFaultTests()
    {
        Data = Path.Combine(root, "data");
        Directory.CreateDirectory(Data);
        WriteSaveWithMoney(Data, MONEY);
    }

    private string Data { get; }

    private string SavePath => Path.Combine(Data, "save");

    /// <summary>
    /// xUnit calls this after a failed or skipped test as well. The order matters: a mounted or
    /// immutable folder under root would make the delete fail.
    /// </summary>
    public void Dispose()
    {
        foreach (var cleanUp in cleanUps)
        {
            cleanUp.Dispose();
        }

        Directory.Delete(root, true);
    }

    [SkippableTheory]
    [InlineData("SIGHUP", SIGHUP)]
    [InlineData("SIGQUIT", SIGQUIT)]
    [InlineData("SIGTERM", SIGTERM)]
    public void A_closed_terminal_or_a_quit_key_saves_and_quits_like_a_polite_kill(string name, int signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "signals are sent with the C library's kill");
        using var game = RunningGame.Start(Data);

        // A result of 0 means only that the signal was sent; Finish below waits for the game to
        // act on it.
        Assert.Equal(0, Kill(game.Process.Id, signal));
        var (code, output, _) = game.Finish();

        Assert.True(code == 0, $"{name}: exit {code}");
        Assert.Contains("[Save Controller]: Game is saved!", output);
        Assert.Equal(MONEY, StoredMoney(SavePath));
    }

    [SkippableFact]
    public void A_second_game_on_the_same_directory_is_refused_and_the_first_keeps_its_save_and_log()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "signals are sent with the C library's kill");
        using var first = RunningGame.Start(Data);

        // The time limit ends this run by itself should it not be refused, so the test cannot wait
        // for it forever.
        var second = ProgramRunner.Run(["--headless", "--quit-after", "1", "--data-dir", Data]);

        Assert.Equal(6, second.ExitCode);
        Assert.Equal($"WhiskerWard: the data directory \"{Data}\" is in use by another Whisker Ward that is running; quit that one first, or give this one another --data-dir", LastLine(second.Errors));
        // The first game's load message must still be in the log, which shows that the refused one
        // did not start the file anew.
        Assert.Contains("Save is loaded!", File.ReadAllText(Path.Combine(Data, "log.txt")));
        Assert.Equal(0, Kill(first.Process.Id, SIGTERM));
        Assert.Equal(0, first.Finish().Code);
        Assert.Equal(MONEY, StoredMoney(SavePath));

        // Once the first has quit, the directory is free again.
        Assert.Equal(0, ProgramRunner.Run(["--headless", "--quit-after", "0.5", "--data-dir", Data]).ExitCode);
    }

    [SkippableTheory]
    [InlineData("locked by another program", "another program holds a lock on it")]
    [InlineData("a named pipe", "it is not a regular file (a pipe, a device or a socket)")]
    [InlineData("a directory", "it is a directory, not a file")]
    [InlineData("no permission", "this user has no permission to read it")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_save_that_cannot_be_opened_stops_the_game_with_one_line_and_stays_as_it_was(string fault, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes, locks and rights are arranged the Linux way");
        // The exact bytes are kept because equal money alone would not show that the refused start
        // left the file untouched.
        var before = File.ReadAllBytes(SavePath);
        // The command line is built by hand and not left to ProgramRunner, because the case
        // without permission puts another program in front of dotnet.
        var command = new List<string> { ProgramRunner.ProgramPath, ProgramRunner.VERBOSE, "--headless", "--quit-after", "2", "--data-dir", Data };
        var program = "dotnet";
        switch (fault)
        {
            case "locked by another program":
                // On Linux .NET turns FileShare.None into an advisory lock, which the game, a .NET
                // process too, runs into on opening the file. The stream sits in cleanUps so that
                // the lock lasts through the run.
                cleanUps.Add(new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None));
                break;
            case "a named pipe":
                File.Move(SavePath, SavePath + ".real");
                // 0x1B6 is octal 666, read and write for everyone before the umask; C# has no
                // octal literals. The real save waits under ".real" until the run is over.
                Assert.Equal(0, MakeFifo(SavePath, 0x1B6));
                break;
            case "a directory":
                File.Move(SavePath, SavePath + ".real");
                Directory.CreateDirectory(SavePath);
                break;
            case "no permission":
                File.SetUnixFileMode(SavePath, UnixFileMode.None);
                if (Environment.UserName == "root" || GetUid() == 0)
                {
                    // Root reads anything: the game runs as an ordinary user here, as a player would.
                    Skip.If(FindOnPath("setpriv") == null, "running as root without setpriv: the test cannot drop rights");
                    // 0x1FF is octal 777. User 65534 has to pass through root and write in Data,
                    // which this process created under its own account.
                    File.SetUnixFileMode(root, (UnixFileMode)0x1FF);
                    File.SetUnixFileMode(Data, (UnixFileMode)0x1FF);
                    program = "setpriv";
                    // Everything is inserted ahead of the existing arguments, so the line becomes
                    // setpriv with its options, then env with two variables, then dotnet and the
                    // program. HOME points at root because that folder was just opened to every
                    // user.
                    command.InsertRange(0, ["--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=" + root, "DOTNET_CLI_HOME=" + root, "dotnet"]);
                }

                break;
        }

        var result = Run(program, command);

        Assert.Equal(7, result.ExitCode);
        Assert.StartsWith($"WhiskerWard: The save \"{SavePath}\" cannot be opened: {reason}. The game did not start, so nothing of it is lost; ", LastLine(result.Errors));
        // The lock has to be released here, not in Dispose, or this process could not read the
        // save back below. Clearing the list keeps Dispose from running the same steps again.
        foreach (var cleanUp in cleanUps)
        {
            cleanUp.Dispose();
        }

        cleanUps.Clear();
        // Only the pipe and the directory rows moved the save aside. Their substitute must go
        // first, since File.Move does not overwrite, and a directory needs a different delete call
        // than a pipe.
        if (File.Exists(SavePath + ".real"))
        {
            if (Directory.Exists(SavePath))
            {
                Directory.Delete(SavePath);
            }
            else
            {
                File.Delete(SavePath);
            }

            File.Move(SavePath + ".real", SavePath);
        }

        // Needed for the row that took all rights away: an ordinary user could not read the file
        // otherwise. For the other rows it does no harm to the comparison, which looks at content
        // only.
        File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(MONEY, StoredMoney(SavePath));
    }

    [SkippableFact]
    public void A_log_the_disk_refuses_is_said_once_and_the_game_still_saves_and_exits_cleanly()
    {
        Skip.IfNot(File.Exists("/dev/full"), "/dev/full stands in for a full disk");
        // Opening /dev/full works but each write to it fails with "No space left on device", so
        // only the log suffers while the save beside it can still be written.
        File.CreateSymbolicLink(Path.Combine(Data, "log.txt"), "/dev/full");

        var result = ProgramRunner.Run(["--headless", "--quit-after", "1", "--data-dir", Data]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // Assert.Single with a predicate fails on zero matches and on two, so the complaint must
        // appear exactly once however many lines the log refuses.
        Assert.Single(result.Errors.Split('\n'), l => l.StartsWith("[Log]: the log file ", StringComparison.Ordinal));
        Assert.Contains("No space left on device", result.Errors);
        Assert.Contains("[Save Controller]: Game is saved!", result.Output);
        Assert.Equal(MONEY, StoredMoney(SavePath));
    }

    [SkippableFact]
    public void A_really_full_disk_keeps_the_previous_save_and_the_quit_says_what_was_not_saved()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && GetUid() == 0, "a small file system can be mounted only by root; the injected full disk of the save tests covers the rest");
        var small = Path.Combine(root, "small");
        Directory.CreateDirectory(small);
        var mount = Run("mount", ["-t", "tmpfs", "-o", "size=256k", "tmpfs", small]);
        Skip.If(mount.ExitCode != 0, "this machine does not let even root mount a file system: " + mount.Errors.Trim());
        // The unmount sits in this method's finally and not in cleanUps; either way it must come
        // before Dispose deletes root.
        try
        {
            WriteSaveWithMoney(small, MONEY);

            // The files a run opens exist already and hold nothing, so none of them frees space when started anew.
            File.WriteAllBytes(Path.Combine(small, "log.txt"), []);
            File.WriteAllBytes(Path.Combine(small, "instance.lock"), []);

            // Fill what is left, then play again: the save cannot be written, and nothing is lost.
            using (var filler = new FileStream(Path.Combine(small, "filler"), FileMode.Create))
            {
                var block = new byte[4096];
                try
                {
                    while (true)
                    {
                        // The loop ends with the IOException of the first block that no longer
                        // fits. The filler is closed before the game starts but stays on disk and
                        // keeps the space taken.
                        filler.Write(block);
                        filler.Flush();
                    }
                }
                catch (IOException)
                {
                }
            }

            var result = ProgramRunner.Run(["--headless", "--quit-after", "1", "--data-dir", small]);

            Assert.True(result.ExitCode == 9, $"exit {result.ExitCode}: {result.Errors}");
            Assert.Contains("could not be written", result.Errors);
            Assert.StartsWith("WhiskerWard: the progress since ", LastLine(result.Errors));
            // The start of the lost progress differs from run to run, so the line is checked from
            // both ends around it. The time of the last good save is compared literally.
            Assert.EndsWith($" could not be saved (the disk is full); the last good save is \"{Path.Combine(small, "save")}\" from 2026-01-01 12:00:00", LastLine(result.Errors));
            Assert.DoesNotContain("Game is saved!", result.Output);
            Assert.DoesNotContain("Unhandled", result.Errors);
            Assert.Equal(MONEY, StoredMoney(Path.Combine(small, "save")));
            Assert.Empty(Directory.GetFiles(small, "save.tmp*"));
        }
        finally
        {
            Run("umount", [small]);
        }
    }

    [Fact]
    public void A_clean_start_keeps_the_previous_save_and_help_says_so()
    {
        var result = ProgramRunner.Run(["--headless", "--quit-after", "2", "--clean-save", "--data-dir", Data]);

        Assert.Equal(0, result.ExitCode);
        var kept = Assert.Single(Directory.GetFiles(Data, "save.before-clean-*"));
        Assert.Matches(BeforeCleanName(), Path.GetFileName(kept));
        Assert.Equal(MONEY, StoredMoney(kept));
        // Single also demands that exactly one help line mentions the kept file, and that same
        // line must name the option.
        Assert.Contains("--clean-save", ProgramRunner.Run(["--help"]).Output.Split('\n').Single(l => l.Contains("save.before-clean-<time>", StringComparison.Ordinal)));
    }

    /// <summary>A save of the given money, written by the game's own save system.</summary>
    private static void WriteSaveWithMoney(string directory, int money)
    {
        // SaveController keeps its state in statics, which outlive a test. Unloading before and
        // after keeps one test's save out of the next one.
        SaveController.UnloadStatic();
        using (var host = new HeadlessHost(seed: 1, dataDirectory: directory))
        {
            // Init comes after the host exists, because the host is what names the data directory.
            // The amount must be set between Init and Save to end up in the file.
            SaveController.Init(0f, false, -1f);
            SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount = money;
            SaveController.Save(true, false);
        }

        SaveController.UnloadStatic();
    }

    /// <summary>The money of a save file, as the dump shows it.</summary>
    private static int StoredMoney(string path)
    {
        // The number in brackets may be negative, hence the optional minus. From a dump line such
        // as currency:0 [-12]: {"amount":40} the group captures 40. Without a match the whole dump
        // becomes the failure message.
        var match = Regex.Match(SaveDump.Describe(path), "currency:0 \\[-?\\d+\\]: \\{\"amount\":(-?\\d+)\\}");
        Assert.True(match.Success, SaveDump.Describe(path));
        return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Empty pieces are dropped, so a final line break does not count as a line: "a\r\nb\r\n" gives
    /// "b". Text without any non-empty line makes the index throw, which fails the test.
    /// </summary>
    private static string LastLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].TrimEnd('\r');

    /// <summary>
    /// Runs a program to its end and returns exit code, output and errors. Both streams are read
    /// while it runs, since a child that fills an unread pipe would block and look like a hang.
    /// After a minute the whole process tree is killed and the test fails.
    /// </summary>
    private static ProgramRunner.Result Run(string program, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} ran longer than a minute: it must not hang on a fault");
        }

        process.WaitForExit();
        return new ProgramRunner.Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Gives the first PATH folder's file of that name, or null when none has one. It tests
    /// existence only, not whether the file may be executed.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    /// <summary>
    /// Eight digits, a hyphen and six digits must end the name, as in
    /// save.before-clean-12345678-123456.
    /// </summary>
    [GeneratedRegex("^save\\.before-clean-\\d{8}-\\d{6}$")]
    private static partial Regex BeforeCleanName();

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>
    /// Returns 0 for root. Callers test for Linux first, and the &amp;&amp; then keeps this libc
    /// call from running on other systems.
    /// </summary>
    [DllImport("libc", EntryPoint = "getuid")]
    private static extern uint GetUid();

    /// <summary>A headless game with no time limit, started and waited for until its save is loaded.</summary>
    private sealed class RunningGame : IDisposable
    {
        /// <summary>
        /// Reading starts in the constructor, so a game that writes many errors cannot block on a
        /// full pipe while Start or Finish is busy with its output.
        /// </summary>
        private readonly Task<string> errors;
        private readonly List<string> output = [];

        private RunningGame(Process process)
        {
            Process = process;
            errors = process.StandardError.ReadToEndAsync();
        }

        public Process Process { get; }

        /// <summary>
        /// Returns at the first line that reports the loaded save and leaves the rest of the output
        /// for Finish. If the output ends before that line, the game has quit early, and the
        /// exception carries its errors.
        /// </summary>
        public static RunningGame Start(string data)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in (string[])[ProgramRunner.ProgramPath, ProgramRunner.VERBOSE, "--headless", "--data-dir", data])
            {
                info.ArgumentList.Add(a);
            }

            var game = new RunningGame(Process.Start(info)!);
            while (game.Process.StandardOutput.ReadLine() is { } line)
            {
                game.output.Add(line);
                if (line.Contains("Save is loaded", StringComparison.Ordinal))
                {
                    return game;
                }
            }

            throw new InvalidOperationException("the game ended before its save loaded: " + game.errors.Result);
        }

        /// <summary>
        /// Call it after the signal: ReadToEnd blocks until the game closes its output, and this
        /// game has no time limit. The result joins the lines Start already took with the remaining
        /// ones, so a test can search the whole run.
        /// </summary>
        public (int Code, string Output, string Errors) Finish()
        {
            output.AddRange(Process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            if (!Process.WaitForExit(60_000))
            {
                Process.Kill(entireProcessTree: true);
                Assert.Fail("the game did not stop after the signal");
            }

            return (Process.ExitCode, string.Join('\n', output), errors.Result);
        }

        public void Dispose()
        {
            // Still running here means that the test failed or was left before Finish ended; the
            // kill keeps the game from outliving it.
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
            }

            Process.Dispose();
        }
    }
}

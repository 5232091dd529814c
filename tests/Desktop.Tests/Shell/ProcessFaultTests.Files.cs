/*
 * Runs the real program against odd files, full output devices, an unreadable folder name, a
 * linked save, a kill and a system call trace. Most tests arrange the data directory first, start
 * the program as a separate process, then compare its exit code and output with what is left on
 * disk. Plant makes the odd files, here and for the content tests, and replaces whatever stood at
 * the path. Tests that depend on Linux features or tools skip themselves where these are missing.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tessavol.Desktop.Tests;

/// <summary>
/// Files that are not what they seem and terminals that take nothing, met by the real program:
/// each row must end in bounded time with its exit and line, and the save of 40 money intact.
/// </summary>
public sealed partial class ProcessFaultTests
{
    /// <summary>
    /// A null line means the game must warn and carry on; otherwise it is the exact last error
    /// line. "{data}" is a placeholder because attribute values are constants and the folder is
    /// known only at run time.
    /// </summary>
    [SkippableTheory]
    [InlineData("preferences.json", "a named pipe", 0, null)]
    [InlineData("preferences.json", "a link to /dev/zero", 0, null)]
    [InlineData("preferences.json", "a link to /dev/full", 0, null)]
    [InlineData("preferences.json", "a 3 GB file", 0, null)]
    [InlineData("log.txt", "a named pipe", 3, "WhiskerWard: the data directory \"{data}\" cannot be used: its log \"{data}/log.txt\" cannot be written: it is a named pipe, not a file")]
    [InlineData("instance.lock", "a named pipe", 3, "WhiskerWard: the data directory \"{data}\" cannot be used: its lock file \"{data}/instance.lock\" cannot be opened: it is a named pipe, not a file")]
    [InlineData("instance.lock", "a link to /dev/zero", 3, "WhiskerWard: the data directory \"{data}\" cannot be used: its lock file \"{data}/instance.lock\" cannot be opened: it is a device, not a file")]
    public void A_file_of_the_data_directory_that_is_not_what_it_seems_neither_hangs_nor_fills_the_memory(string name, string kind, int exit, string? line)
    {
        Plant(Path.Combine(Data, name), kind);

        var result = Run("dotnet", [ProgramRunner.ProgramPath, ProgramRunner.VERBOSE, "--headless", "--quit-after", "1", "--data-dir", Data]);

        Assert.True(result.ExitCode == exit, $"exit {result.ExitCode}: {result.Errors}");
        Assert.DoesNotContain("Unhandled", result.Errors);
        if (line != null)
        {
            Assert.Equal(line.Replace("{data}", Data, StringComparison.Ordinal), LastLine(result.Errors));
        }
        else
        {
            // The warning alone would not show that the run went on, so the save message is
            // required as well.
            Assert.Contains($"warning: [Runtime]: preferences at \"{Data}/{name}\" could not be read (", result.Output);
            Assert.Contains("[Save Controller]: Game is saved!", result.Output);
        }

        Assert.Equal(MONEY, StoredMoney(SavePath));
    }

    [SkippableTheory]
    [InlineData("--help > /dev/full", 0)]
    [InlineData("--dump-save --data-dir {data} > /dev/full", 0)]
    [InlineData("--no-such-option 2> /dev/full", 2)]
    [InlineData("--headless --quit-after 1 --data-dir {data} > /dev/full 2> /dev/full", 0)]
    public void A_full_terminal_never_ends_the_program(string command, int exit)
    {
        Skip.IfNot(File.Exists("/dev/full") && File.Exists("/bin/sh"), "/dev/full stands in for a full terminal");

        // The shell is needed because the redirections are part of the command. Where standard
        // error goes to /dev/full nothing of it reaches the result, so the exit code and the save
        // are what can be judged.
        var result = Run("/bin/sh", ["-c", $"dotnet \"{ProgramRunner.ProgramPath}\" --verbose {command.Replace("{data}", "\"" + Data + "\"", StringComparison.Ordinal)}"]);

        Assert.True(result.ExitCode == exit, $"exit {result.ExitCode}: {result.Errors}");
        Assert.DoesNotContain("Unhandled", result.Errors);
        Assert.Equal(MONEY, StoredMoney(SavePath));
    }

    [SkippableFact]
    public void A_data_directory_whose_name_is_not_utf8_is_refused_and_no_other_folder_is_made()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/bin/sh"), "the name's raw bytes are given through the shell");

        // printf turns \351 (octal) into the single byte 0xE9, which is incomplete as UTF-8 at the
        // end of a name. A .NET string argument would be encoded as valid UTF-8, so the byte has
        // to be made inside the shell.
        var result = Run("/bin/sh", ["-c", $"exec dotnet \"{ProgramRunner.ProgramPath}\" --verbose --headless --quit-after 1 --data-dir \"$(printf '{root}/caf\\351')\""]);

        Assert.Equal(3, result.ExitCode);
        Assert.Equal($"WhiskerWard: the data directory \"{root}/caf\uFFFD\" cannot be used: its name is not valid UTF-8 (shown with \uFFFD where bytes could not be read), so the game cannot name that folder; rename it or give another --data-dir", LastLine(result.Errors));
        Assert.Equal(["data"], Directory.GetFileSystemEntries(root).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void A_save_that_is_a_link_stays_a_link_and_the_file_it_points_to_is_written()
    {
        var synced = Path.Combine(root, "synced");
        Directory.CreateDirectory(synced);
        var target = Path.Combine(synced, "whisker-ward.save");
        File.Move(SavePath, target);
        File.CreateSymbolicLink(SavePath, target);
        // Taken after the move, so a later write time can only come from the run below.
        var before = File.GetLastWriteTimeUtc(target);

        var result = ProgramRunner.Run(["--headless", "--quit-after", "1", "--data-dir", Data]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // Renaming a new file over the link would leave a regular file here, and LinkTarget would
        // be null.
        Assert.Equal(target, new FileInfo(SavePath).LinkTarget);
        Assert.True(File.GetLastWriteTimeUtc(target) > before, "the linked file was not written");
        Assert.Equal(MONEY, StoredMoney(target));
        // The folder behind the link must hold just the save, with no temporary file left beside
        // it.
        Assert.Equal(["whisker-ward.save"], Directory.GetFileSystemEntries(synced).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void The_log_of_a_killed_run_is_kept_as_the_previous_log_by_the_next_start()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "SIGKILL is sent with the C library's kill");
        using (var killed = RunningGame.Start(Data))
        {
            // SIGKILL cannot be caught, so the run gets no chance to close or rename its log.
            Assert.Equal(0, Kill(killed.Process.Id, 9));
            killed.Process.WaitForExit();
        }

        // Must be read before the next start, which moves this log aside and begins a new one.
        var killedLog = File.ReadAllText(Path.Combine(Data, "log.txt"));
        Assert.Contains("Save is loaded!", killedLog);

        Assert.Equal(0, ProgramRunner.Run(["--headless", "--quit-after", "1", "--data-dir", Data]).ExitCode);

        Assert.Equal(killedLog, File.ReadAllText(Path.Combine(Data, "log.previous.txt")));
        Assert.Contains("Game is saved!", File.ReadAllText(Path.Combine(Data, "log.txt")));
    }

    [SkippableFact]
    public void The_data_folder_is_flushed_after_the_save_is_renamed_into_place()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && FindOnPath("strace") != null, "strace shows the system calls");
        var trace = Path.Combine(root, "trace.txt");

        // With -f strace follows threads and child processes and starts each line of the trace
        // with the caller's id, which the checks below rely on.
        var result = Run("strace", ["-f", "-qq", "-e", "trace=rename,renameat,renameat2,openat,fsync", "-o", trace, "dotnet", ProgramRunner.ProgramPath, ProgramRunner.VERBOSE, "--headless", "--quit-after", "1", "--data-dir", Data]);
        Skip.If(result.ExitCode != 0 && result.Errors.Contains("ptrace", StringComparison.Ordinal), "this machine does not allow tracing: " + result.Errors.Trim());

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var calls = File.ReadAllLines(trace);
        // The closing quote tells the final name from the temporary one: the line must hold both
        // "save.tmp-... and "save". The last such rename counts.
        var rename = Array.FindLastIndex(calls, c => c.Contains("rename", StringComparison.Ordinal) && c.Contains($"\"{SavePath}.tmp-", StringComparison.Ordinal) && c.Contains($"\"{SavePath}\"", StringComparison.Ordinal));
        Assert.True(rename >= 0, "the save was never renamed into place:\n" + string.Join('\n', calls.Where(c => c.Contains("save", StringComparison.Ordinal))));
        var pid = calls[rename].Split(' ')[0];
        // Only an open by the thread that did the rename counts, so another thread's use of the
        // folder cannot satisfy the check.
        var folderOpen = calls.Skip(rename).Select(c => FolderOpen().Match(c)).FirstOrDefault(m => m.Success && m.Groups["pid"].Value == pid && m.Groups["path"].Value == Data);
        Assert.True(folderOpen != null, "the data folder was not opened after the rename:\n" + string.Join('\n', calls.Skip(rename).Where(c => c.StartsWith(pid + " ", StringComparison.Ordinal)).Take(10)));
        // Ties the flush to that open through its descriptor: if openat returned 57, a later
        // "fsync(57) = 0" from the same thread is required.
        Assert.Contains(calls.Skip(rename), c => Regex.IsMatch(c, $"^{pid} +fsync\\({folderOpen.Groups["fd"].Value}\\) += 0$"));
    }

    private static void Plant(string path, string kind)
    {
        // The old file has to go first: making a pipe, a link or a CreateNew file fails when the
        // path is taken.
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        switch (kind)
        {
            case "a named pipe":
                Skip.IfNot(OperatingSystem.IsLinux(), "named pipes are made the Linux way");
                Assert.Equal(0, MakeFifo(path, 0x1B6));
                break;
            // "a link to " is 10 characters long, so kind[10..] leaves the device path, such as
            // "/dev/zero".
            case "a link to /dev/zero" or "a link to /dev/full":
                Skip.IfNot(File.Exists(kind[10..]), kind[10..] + " is not on this machine");
                File.CreateSymbolicLink(path, kind[10..]);
                break;
            case "a 3 GB file":
                using (var file = new FileStream(path, FileMode.CreateNew))
                {
                    // Sets the length to 3,221,225,472 bytes without writing any content; the L
                    // keeps the product out of int, which it would overflow.
                    file.SetLength(3L * 1024 * 1024 * 1024);
                }

                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Matches successful opens of a directory only: O_DIRECTORY must be among the flags, and a
    /// failed call's -1 does not fit the digits of fd.
    /// </summary>
    [GeneratedRegex("^(?<pid>\\d+) +openat\\(AT_FDCWD, \"(?<path>[^\"]+)\", O_RDONLY[A-Z_|]*\\|O_DIRECTORY[A-Z_|]*\\) = (?<fd>\\d+)")]
    private static partial Regex FolderOpen();
}

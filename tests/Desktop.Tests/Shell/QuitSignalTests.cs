/*
 * Starts the game headless on a temporary folder, waits until it reports its save as loaded, sends
 * SIGTERM and expects exit code 0 with a save on disk. The wait comes first because an earlier
 * signal could hit the process before the game is up.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessavol.Desktop.Tests;

public class QuitSignalTests
{
    private const int SIGTERM = 15;

    [SkippableFact]
    public void A_polite_kill_quits_through_the_game_which_forces_its_save()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "signals are sent with the C library's kill");
        var data = ProgramRunner.TempDirectory();
        try
        {
            // No time limit: only the signal ends this run early.
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in (string[])[ProgramRunner.ProgramPath, ProgramRunner.VERBOSE, "--headless", "--data-dir", data])
            {
                info.ArgumentList.Add(a);
            }

            using var process = Process.Start(info)!;
            // Read in the background so that a full error pipe cannot stall the game while the
            // loop below waits for output.
            var errors = process.StandardError.ReadToEndAsync();
            var output = new List<string>();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                output.Add(line);
                if (line.Contains("Save is loaded", StringComparison.Ordinal))
                {
                    break;
                }
            }

            Assert.Equal(0, Kill(process.Id, SIGTERM));
            // Blocks until the process closes its output, so the lines written during the quit are
            // included.
            output.AddRange(process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            if (!process.WaitForExit(60_000))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the run did not stop after the signal");
            }

            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors.Result}");
            Assert.Contains(output, l => l.Contains("Game is saved!", StringComparison.Ordinal));
            // The test writes no save itself, so this file comes from the run.
            Assert.True(File.Exists(Path.Combine(data, "save")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}

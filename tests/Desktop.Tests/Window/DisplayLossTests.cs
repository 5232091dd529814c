/*
 * Starts the game on a private Xvfb server, takes that server away and checks how the game process
 * ends. One test does this in twelve parallel runs during start-up; the other waits until the game
 * is in play and then reads the save back through a second run of the program. StartServer returns
 * the display number that goes into the game's DISPLAY variable, so the server must be up before
 * the game starts.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessavol.Desktop.Tests;

/// <summary>The X server stopping under a game in play: the game saves, says so in one line and exits with the no-display code.</summary>
public sealed class DisplayLossTests
{
    [SkippableFact]
    public void A_display_that_goes_away_while_the_window_is_made_ends_the_run_with_one_line_and_4_never_a_native_crash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is an X display on Linux only");
        var xvfb = Path.Combine("/usr/bin", "Xvfb");
        Skip.IfNot(File.Exists(xvfb), "Xvfb is missing: the test needs its own X servers to stop (apt-get install xvfb)");
        var root = ProgramRunner.TempDirectory();
        try
        {
            // The servers stop at spread moments of the start: before the window, while it is made, just after.
            var runs = Enumerable.Range(0, 12).Select(i => Task.Run(() => StartAndLoseDisplay(root, i, TimeSpan.FromSeconds(0.15 + (0.1 * i))))).ToArray();
            // The delays run from 0.15 s to 1.25 s (0.15 + 0.1 * 11), each counted from its own
            // game's start. Waiting for the whole set also keeps the shared root folder in place
            // until the last run has finished with it.
            Task.WaitAll(runs);
            foreach (var (code, errors) in runs.Select(r => r.Result))
            {
                // A crash shows up as a different code, for example 139 (128 + signal 11) for a
                // segmentation fault, and a run that had to be killed comes back as -1; both fail
                // here with their error text.
                Assert.True(code is 0 or 4, $"exit {code}: {errors}");
                if (code == 4)
                {
                    Assert.StartsWith("WhiskerWard: ", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
                }
            }
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Gives each run its own server and its own data folder (d0 to d11), so parallel runs do not
    /// disturb one another.
    /// </summary>
    private static (int Code, string Errors) StartAndLoseDisplay(string root, int index, TimeSpan after)
    {
        var (server, number) = StartServer();
        using (server)
        {
            var game = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in (string[])[ProgramRunner.ProgramPath, ProgramRunner.VERBOSE, "--data-dir", Path.Combine(root, "d" + index), "--scene", "showcase", "--quit-after", "3"])
            {
                game.ArgumentList.Add(a);
            }

            game.Environment["DISPLAY"] = ":" + number;
            using var process = Process.Start(game)!;
            // Both pipes are read from the start, even though this output is not looked at: a full
            // pipe would block the game and look like a hang.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            Thread.Sleep(after);
            Stop(server);
            if (!process.WaitForExit(30_000))
            {
                process.Kill(true);
                return (-1, "the run never ended");
            }

            return (process.ExitCode, errors.Result);
        }
    }

    [SkippableFact]
    public void A_display_that_goes_away_during_play_saves_first_and_exits_4_with_one_line()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is an X display on Linux only");
        var xvfb = Path.Combine("/usr/bin", "Xvfb");
        Skip.IfNot(File.Exists(xvfb), "Xvfb is missing: the test needs its own X server to stop (apt-get install xvfb)");
        var root = ProgramRunner.TempDirectory();
        var (server, number) = StartServer();
        try
        {
            var data = Path.Combine(root, "data");
            var game = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in (string[])[ProgramRunner.ProgramPath, ProgramRunner.VERBOSE, "--data-dir", data, "--scene", "play:0"])
            {
                game.ArgumentList.Add(a);
            }

            game.Environment["DISPLAY"] = ":" + number;
            using var process = Process.Start(game)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            // In play: the save is loaded and the first clinic runs for a few seconds.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(data, "log.txt")) && File.ReadAllText(Path.Combine(data, "log.txt")).Contains("Loading first ads", StringComparison.Ordinal), 60_000), "the game never got into play");
            Thread.Sleep(3000);
            Assert.False(File.Exists(Path.Combine(data, "save")) && process.HasExited);

            Stop(server);
            // Without a limit, a game that kept running with no display would hang the test run.
            Assert.True(process.WaitForExit(30_000), "the game did not end after its display went away");

            Assert.Equal(4, process.ExitCode);
            var lines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Single fails on no line as well as on a second one, so this compares the whole error
            // output, blank lines aside.
            Assert.Equal("WhiskerWard: the display went away during play (the X connection broke); the game was saved first", Assert.Single(lines));
            // Save messages reach the terminal only with --verbose, which the arguments above
            // include.
            Assert.Contains("[Save Controller]: Game is saved!", output.Result, StringComparison.Ordinal);
            // A separate process loads the save from the data folder, so this checks what reached
            // the disk and not just what the log claims.
            var dump = ProgramRunner.Run(["--dump-save", "--data-dir", data]);
            Assert.Equal(0, dump.ExitCode);
            Assert.Contains("level_0", dump.Output, StringComparison.Ordinal);
        }
        finally
        {
            // Does nothing when the test has already stopped the server; after an earlier failure
            // it is what ends it. It has to come before Dispose, because Stop still queries the
            // process object.
            Stop(server);
            server.Dispose();
            Directory.Delete(root, true);
        }
    }
    /// <summary>An X server of its own on a display number it picks itself, so parallel runs never share one.</summary>
    private static (Process Server, int Number) StartServer()
    {
        var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb") { ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24" }, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        // The server's error lines are read and dropped so that a full pipe cannot stall it.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // With -displayfd 1 the server writes its chosen number to standard output once it is
        // ready, so this read also waits for start-up. A server that exits early gives null, which
        // fails the parse below.
        var line = server.StandardOutput.ReadLine();
        Assert.True(int.TryParse(line, out var number), "the X server never said its display: " + line);
        return (server, number);
    }

    /// <summary>Stops the server as a session's end does (it removes its lock and socket).</summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            // Signal 15 is SIGTERM, which lets the server clean up. Process.Kill sends SIGKILL,
            // which does not, so it is kept for a server still running after 5 seconds.
            _ = kill(server.Id, 15);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
            }
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}

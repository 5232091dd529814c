using System.Diagnostics;

namespace Tessavol.Desktop.Tests;

/// <summary>Runs the built program (WhiskerWard.dll beside the tests) as its own process.</summary>
public static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "WhiskerWard.dll");

    /// <summary>Every log line on the terminal, as the tests that read the game's output expect; <see cref="RunQuiet"/> runs without it.</summary>
    public const string VERBOSE = "--verbose";

    /// <summary>Runs the program as a player starts it, the terminal showing only warnings, errors and reports.</summary>
    public static Result RunQuiet(IEnumerable<string> args, int timeoutSeconds = 120) => Start("dotnet", [ProgramPath, .. args], timeoutSeconds);

    /// <summary>True when a virtual X screen can be started for window tests.</summary>
    public static bool HasXvfb => FindOnPath("xvfb-run") != null;

    public static Result Run(IEnumerable<string> args, int timeoutSeconds = 120) => Start("dotnet", [ProgramPath, VERBOSE, .. args], timeoutSeconds);

    /// <summary>Runs the program with some environment variables changed (null removes one).</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, int timeoutSeconds = 120) =>
        Start("dotnet", [ProgramPath, VERBOSE, .. args], timeoutSeconds, environment);

    /// <summary>Runs the program on a fresh virtual X screen.</summary>
    public static Result RunUnderXvfb(IEnumerable<string> args, int timeoutSeconds = 120) =>
        Start("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ProgramPath, VERBOSE, .. args], timeoutSeconds);

    /// <summary>A fresh empty folder under the temporary directory.</summary>
    public static string TempDirectory()
    {
        // The GUID gives each call its own folder, so tests running side by side do not share
        // files; deleting it is left to the caller.
        var path = Path.Combine(Path.GetTempPath(), "ww-desktop-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    private static Result Start(string file, string[] args, int timeoutSeconds, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child's environment begins as a copy of this process's, so these entries add to or
        // override inherited variables instead of replacing the whole set.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            info.Environment[name] = value;
        }
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + file);
        // Both reads start before the wait: a child that fills an unread pipe would block on
        // writing and run into the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // xvfb-run starts further processes, so killing only the direct child could leave them
            // running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} ran longer than {timeoutSeconds} s");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

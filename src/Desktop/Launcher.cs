using Tessavol.Runtime;

namespace Tessavol.Desktop;

/// <summary>Runs the program for a parsed command line and returns its exit code.</summary>
public static class Launcher
{
    /// <summary>The log file in the data directory, written anew by every run.</summary>
    public const string LOG_FILE = "log.txt";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            errors.WriteLine("WhiskerWard: " + error);
            return 2;
        }

        if (options.Help)
        {
            output.Write(CommandLine.HelpText());
            return 0;
        }

        var dataDirectory = options.DataDirectory ?? GameIdentity.DefaultDataDirectory();
        try
        {
            dataDirectory = Path.GetFullPath(dataDirectory);
            Directory.CreateDirectory(dataDirectory);
            var probe = Path.Combine(dataDirectory, ".write-check");
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            if (!options.DumpSave)
            {
                // A log the run cannot open (a folder, or a file of another user) would end it with a stack trace.
                new FileStream(Path.Combine(dataDirectory, LOG_FILE), FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite).Dispose();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"WhiskerWard: the data directory \"{dataDirectory}\" cannot be used: {e.Message}");
            return 3;
        }

        if (options.DumpSave)
        {
            return SaveDumpCommand.Run(dataDirectory, output, errors);
        }

        return options.Headless ? HeadlessRun.Run(options, dataDirectory) : WindowRun.Run(options, dataDirectory);
    }
}

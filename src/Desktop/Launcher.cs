using Tessavol.Desktop.Shell;
using Tessavol.Runtime;

namespace Tessavol.Desktop;

/// <summary>Runs the program for a parsed command line and returns its exit code.</summary>
public static class Launcher
{
    /// <summary>The log file in the data directory, written anew by every run.</summary>
    public const string LOG_FILE = "log.txt";

    public const int EXIT_NO_SAVE_TO_DUMP = 1;
    public const int EXIT_BAD_OPTION = 2;
    public const int EXIT_BAD_DATA_DIRECTORY = 3;
    public const int EXIT_NO_DISPLAY = 4;
    public const int EXIT_SCREENSHOT = 5;
    public const int EXIT_DATA_DIRECTORY_IN_USE = 6;
    public const int EXIT_SAVE_UNAVAILABLE = 7;
    public const int EXIT_BROKEN_CONTENT = 8;
    public const int EXIT_UNSAVED_PROGRESS = 9;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            errors.WriteLine("WhiskerWard: " + error);
            return EXIT_BAD_OPTION;
        }

        // The terminal is for the person who started the game; the log file keeps every line.
        Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;

        if (options.Help)
        {
            output.Write(CommandLine.HelpText());
            return 0;
        }

        if (options.Version)
        {
            output.WriteLine("Whisker Ward " + GameVersion.Text);
            return 0;
        }

        if (options.CheckContent)
        {
            return ContentCheckCommand.Run(options.ContentDirectory, output, errors);
        }

        if (options.Scene != null && PlaySceneArgument.Problem(options.Scene, Path.Combine(AppContext.BaseDirectory, "content")) is { } badScene)
        {
            errors.WriteLine("WhiskerWard: --scene " + badScene);
            return EXIT_BAD_OPTION;
        }

        string dataDirectory;
        try
        {
            dataDirectory = Path.GetFullPath(options.DataDirectory ?? GameIdentity.DefaultDataDirectory());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            errors.WriteLine($"WhiskerWard: \"{options.DataDirectory}\" is not a usable path for the data directory");
            return EXIT_BAD_DATA_DIRECTORY;
        }

        if (PathChecks.NameProblem(dataDirectory) is { } badName)
        {
            errors.WriteLine("WhiskerWard: " + badName);
            return EXIT_BAD_DATA_DIRECTORY;
        }

        if (options.DumpSave)
        {
            // Reading needs nothing written: a read-only directory (a backup, a mounted image) is fine.
            var unreadable = PathChecks.ReadableDataDirectory(dataDirectory);
            if (unreadable != null)
            {
                errors.WriteLine("WhiskerWard: " + unreadable);
                return EXIT_NO_SAVE_TO_DUMP;
            }

            return SaveDumpCommand.Run(dataDirectory, output, errors);
        }

        var problem = PathChecks.PrepareDataDirectory(dataDirectory);
        if (problem != null)
        {
            errors.WriteLine("WhiskerWard: " + problem);
            return EXIT_BAD_DATA_DIRECTORY;
        }

        if (options.ScreenshotPath != null && PathChecks.ScreenshotTarget(options.ScreenshotPath, dataDirectory) is { } shot)
        {
            errors.WriteLine("WhiskerWard: " + shot);
            return EXIT_SCREENSHOT;
        }

        // Taken before the log opens, so a second game neither truncates the first one's log nor touches its save.
        using var instance = InstanceLock.TryTake(dataDirectory, out var lockError, out var inUse);
        if (instance == null)
        {
            errors.WriteLine("WhiskerWard: " + lockError);
            return inUse ? EXIT_DATA_DIRECTORY_IN_USE : EXIT_BAD_DATA_DIRECTORY;
        }

        // Holding the lock, no other run writes here: any temporary file is a killed run's litter,
        // and so is one beside the file a linked save points to.
        AtomicFile.RemoveLeftovers(dataDirectory);
        var save = Path.Combine(dataDirectory, SaveController.SAVE_FILE_NAME);
        if (AtomicFile.FinalTarget(save) is var linked && linked != save)
        {
            AtomicFile.RemoveLeftoversOf(linked);
        }

        return options.Headless ? HeadlessRun.Run(options, dataDirectory, errors) : WindowRun.Run(options, dataDirectory, errors);
    }

    /// <summary>
    /// The exit at the end of a run, with its one line: a refused start-up, or a quit while the last
    /// save did not reach the disk (what was lost and where the last good save is); else 0.
    /// </summary>
    public static int RunEndExit(TextWriter errors)
    {
        var refused = StartupFaultExit(errors);
        if (refused != 0)
        {
            return refused;
        }

        SaveController.WaitForPendingWrites();
        if (SaveHealth.UnsavedProgress() is not { } unsaved)
        {
            return 0;
        }

        errors.WriteLine("WhiskerWard: " + unsaved);
        return EXIT_UNSAVED_PROGRESS;
    }

    /// <summary>The exit for a refused start-up, with its one line; 0 when start-up was not refused.</summary>
    public static int StartupFaultExit(TextWriter errors)
    {
        if (!StartupFault.HasFault)
        {
            return 0;
        }

        errors.WriteLine("WhiskerWard: " + StartupFault.Message);
        return StartupFault.Kind == StartupFaultKind.SaveUnavailable ? EXIT_SAVE_UNAVAILABLE : EXIT_BROKEN_CONTENT;
    }
}

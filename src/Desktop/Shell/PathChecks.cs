using System.Runtime.InteropServices;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Shell;

/// <summary>
/// Checks the paths of the command line before anything runs, and says what is wrong in plain
/// words (never the runtime's own text, nor the names of files it tried).
/// </summary>
public static class PathChecks
{
    /// <summary>
    /// Why a data directory's name cannot be used as given, or null. A name that is not valid UTF-8
    /// reaches the program with its bad bytes replaced, which names another folder: the game would
    /// quietly start a new game there instead of the player's.
    /// </summary>
    public static string? NameProblem(string directory) =>
        directory.Contains('\uFFFD', StringComparison.Ordinal)
            ? $"the data directory \"{directory}\" cannot be used: its name is not valid UTF-8 (shown with \uFFFD where bytes could not be read), so the game cannot name that folder; rename it or give another --data-dir"
            : null;

    /// <summary>Makes the data directory if needed and checks that the game can write in it; null when it can.</summary>
    public static string? PrepareDataDirectory(string directory)
    {
        var problem = WritableFolder(directory, "folder");
        if (problem != null)
        {
            return $"the data directory \"{directory}\" cannot be used: {problem}";
        }

        var log = Path.Combine(directory, Launcher.LOG_FILE);
        if (Directory.Exists(log))
        {
            return $"the data directory \"{directory}\" cannot be used: its log \"{log}\" is a directory, not a file";
        }

        // A log the run cannot open (a file of another user, a named pipe) would otherwise end it with a stack trace or hold it.
        var refused = FileLogSink.Check(log);
        return refused == null ? null : $"the data directory \"{directory}\" cannot be used: {refused}";
    }

    /// <summary>For --dump-save, which only reads: the directory must exist, nothing more.</summary>
    public static string? ReadableDataDirectory(string directory)
    {
        if (File.Exists(directory))
        {
            return $"the data directory \"{directory}\" is a file, not a directory";
        }

        return Directory.Exists(directory) ? null : $"there is no data directory \"{directory}\"";
    }

    /// <summary>
    /// Checks that a PNG can be written at the path; null when it can. Its folder must exist, unless it
    /// lies in the data directory, which is the game's own to fill: a mistyped path never makes folders elsewhere.
    /// </summary>
    public static string? ScreenshotTarget(string path, string dataDirectory)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"could not write the screenshot \"{full}\": it is a directory";
        }

        var folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder) && !File.Exists(folder) && !IsWithin(folder, dataDirectory))
        {
            return $"could not write the screenshot \"{full}\": its folder \"{folder}\" does not exist";
        }

        var problem = folder == null ? null : WritableFolder(folder, "folder");
        return problem == null ? null : $"could not write the screenshot \"{full}\": its folder \"{folder}\" cannot be used: {problem}";
    }

    /// <summary>Why the folder (made if missing) cannot take new files, or null.</summary>
    private static string? WritableFolder(string folder, string what)
    {
        if (File.Exists(folder))
        {
            return $"it is a file, not a {what}";
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (IOException) when (FileOnTheWay(folder) is { } file)
        {
            return $"it cannot be made, \"{file}\" is a file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"it cannot be made ({Plain(e)})";
        }

        try
        {
            // A file made and dropped at once is the only sure test of writing; its name is never shown.
            AtomicFile.Create(Path.Combine(folder, ".check")).Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it does not take new files ({Plain(e)})";
        }
    }

    private static bool IsWithin(string folder, string root)
    {
        var relative = Path.GetRelativePath(Path.GetFullPath(root), folder);
        return relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Path.IsPathRooted(relative);
    }

    private static string? FileOnTheWay(string folder)
    {
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(folder)); parent != null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return parent;
            }
        }

        return null;
    }

    /// <summary>The system's reason in a few words: "permission denied", "read-only file system".</summary>
    private static string Plain(Exception e)
    {
        if (e is UnauthorizedAccessException)
        {
            return "permission denied";
        }

        if (!OperatingSystem.IsWindows() && e.HResult is > 0 and < 256)
        {
            return Marshal.GetPInvokeErrorMessage(e.HResult).ToLowerInvariant();
        }

        return e is IOException ? "the system refused" : e.GetType().Name;
    }
}

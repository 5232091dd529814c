using System.Text;

namespace Tessavol.Runtime;

/// <summary>
/// Appends lines to a log file, each prefixed with its level. Every line goes to the file at once,
/// unbuffered, so a line the disk refuses (a full disk) is lost alone: nothing is left pending that
/// could fail again when the log is closed, and the game goes on. The previous run's log is kept
/// beside it, since a run that was killed left the only account of what happened.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>What the previous run's log is renamed to, beside the new one.</summary>
    public const string PREVIOUS_SUFFIX = ".previous";

    private FileStream stream;
    private readonly object gate = new();
    private readonly Action<string> reportFailure;
    private bool failing;

    /// <param name="path">The log file; an existing one is kept as the previous log and started anew.</param>
    /// <param name="reportFailure">Where to say that the file stopped taking lines (by default standard error).</param>
    /// <exception cref="IOException">The log cannot be opened (<see cref="Refusal"/> says why in plain words).</exception>
    public FileLogSink(string path, Action<string>? reportFailure = null)
    {
        Path = path;
        this.reportFailure = reportFailure ?? (static text => Console.Error.WriteLine(text));
        KeepPrevious(path);
        var handle = GuardedOpen.ForWriting(path, readToo: false, allowDevice: true, out var isRegular, out var reason)
            ?? throw new IOException(Refusal(path, reason));
        stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        if (isRegular)
        {
            stream.SetLength(0);
        }
    }

    /// <summary>
    /// Why the log at <paramref name="path"/> cannot be opened, or null when it can. It must be a
    /// regular file, or a device such as /dev/null chosen to silence it; a pipe would hold the game.
    /// </summary>
    public static string? Check(string path)
    {
        using var handle = GuardedOpen.ForWriting(path, readToo: false, allowDevice: true, out _, out var reason);
        return handle == null ? Refusal(path, reason) : null;
    }

    /// <summary>The previous log of a regular file, as "log.previous.txt" beside "log.txt".</summary>
    public static string PreviousPath(string path) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? ".", System.IO.Path.GetFileNameWithoutExtension(path) + PREVIOUS_SUFFIX + System.IO.Path.GetExtension(path));

    private static string Refusal(string path, string reason) => $"its log \"{path}\" cannot be written: {reason}";

    // A log that is a link (to /dev/null, say) is written where it points; only a plain file with lines is moved.
    private static void KeepPrevious(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.LinkTarget == null && info.Length > 0)
            {
                File.Move(path, PreviousPath(path), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old log is then started anew, as before; the run itself is not worth refusing for it.
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string text)
    {
        var line = (level switch { LogLevel.Error => "E ", LogLevel.Warning => "W ", _ => "I " }) + text + Environment.NewLine;
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (gate)
        {
            try
            {
                stream.Write(bytes);
                failing = false;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // Said once per run of failures, and never through the log itself.
                if (!failing)
                {
                    failing = true;
                    TryReport($"[Log]: the log file \"{Path}\" could not be written, lines are lost until it can: {e.Message}");
                }
            }
        }
    }

    /// <summary>
    /// Goes on in a file at the same path, appending: after the data folder was removed and made
    /// again, lines would otherwise go to a file that no longer has a name. The old file is closed.
    /// </summary>
    public void Reopen()
    {
        var handle = GuardedOpen.ForWriting(Path, readToo: false, allowDevice: true, out _, out var reason);
        if (handle == null)
        {
            TryReport($"[Log]: the log file \"{Path}\" could not be opened again: {reason}");
            return;
        }

        var next = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        if (next.CanSeek)
        {
            next.Seek(0, SeekOrigin.End);
        }

        lock (gate)
        {
            var old = stream;
            stream = next;
            failing = false;
            try
            {
                old.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                stream.Dispose();
            }
            catch (IOException)
            {
                // Nothing is buffered; a failing close loses nothing more.
            }
        }
    }

    private void TryReport(string text)
    {
        try
        {
            reportFailure(text);
        }
        catch (IOException)
        {
        }
    }
}

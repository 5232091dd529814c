using System.Text;

namespace Tessavol.Runtime;

/// <summary>
/// Appends lines to a log file, each prefixed with its level. Every line goes to the file at once,
/// unbuffered, so a line the disk refuses (a full disk) is lost alone: nothing is left pending that
/// could fail again when the log is closed, and the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly FileStream stream;
    private readonly object gate = new();
    private readonly Action<string> reportFailure;
    private bool failing;

    /// <param name="path">The log file; an existing one is started anew.</param>
    /// <param name="reportFailure">Where to say that the file stopped taking lines (by default standard error).</param>
    public FileLogSink(string path, Action<string>? reportFailure = null)
    {
        Path = path;
        this.reportFailure = reportFailure ?? (static text => Console.Error.WriteLine(text));
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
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

namespace Tessavol.Runtime;

/// <summary>
/// Process-wide logging with three levels. Lines go to every registered sink (console, log file,
/// test captures). Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static ILogSink[] sinks = [ConsoleLogSink.Instance];

    /// <summary>Lowest level written to the console sink; tests and headless runs may raise it.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A line for whoever started the run: on the console even when it shows only warnings and errors.</summary>
    public static void Report(string text) => Write(LogLevel.Report, text);

    public static void Write(LogLevel level, string text)
    {
        var current = sinks;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i].Write(level, text);
            }
            catch (Exception)
            {
                // A failing sink (full disk, closed console) must never take the game down.
            }
        }
    }

    /// <summary>Every log file goes on in a file at its path (after its folder was made again).</summary>
    public static void ReopenFiles()
    {
        foreach (var sink in sinks)
        {
            if (sink is FileLogSink file)
            {
                file.Reopen();
            }
        }
    }

    /// <summary>Registers a sink; it receives lines until removed.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    /// <summary>Starts capturing lines until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        AddSink(capture);
        return capture;
    }
}

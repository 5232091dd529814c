namespace Tessavol.Runtime;

/// <summary>Collects log lines for a test to assert exact messages; stops when disposed.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogLine> lines = [];

    /// <summary>A copy of the lines captured so far.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string text)
    {
        lock (lines)
        {
            lines.Add(new LogLine(level, text));
        }
    }

    /// <summary>True when a line of that level with exactly that text was written.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (lines)
        {
            return lines.Contains(new LogLine(level, text));
        }
    }

    /// <summary>Number of lines of that level.</summary>
    public int Count(LogLevel level)
    {
        lock (lines)
        {
            return lines.Count(l => l.Level == level);
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}

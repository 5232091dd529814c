namespace Tessavol.Runtime;

/// <summary>Appends lines to a log file, each prefixed with its level.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();

    public FileLogSink(string path)
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            writer.Write(level switch { LogLevel.Error => "E ", LogLevel.Warning => "W ", _ => "I " });
            writer.WriteLine(text);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer.Dispose();
        }
    }
}

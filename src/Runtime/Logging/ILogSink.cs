namespace Tessavol.Runtime;

/// <summary>Receives every line written through <see cref="Log"/>.</summary>
public interface ILogSink
{
    /// <summary>Writes one line. Called from any thread.</summary>
    void Write(LogLevel level, string text);
}

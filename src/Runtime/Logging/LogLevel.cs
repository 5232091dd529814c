namespace Tessavol.Runtime;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>Not a severity: what the run reports to whoever started it (a built-in player's milestones), shown on the console whatever its level.</summary>
    Report,
}

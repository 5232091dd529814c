/*
 * Drops lines that Log passes on below its console level and splits the rest between the two
 * console streams.
 */
namespace Tessavol.Runtime;

/// <summary>Writes lines to standard output (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    private ConsoleLogSink()
    {
    }

    public void Write(LogLevel level, string text)
    {
        // With ConsoleLevel at Error, Info and Warning lines stop here, while Error and Report
        // lines still print.
        if (level < Log.ConsoleLevel && level != LogLevel.Report)
        {
            return;
        }

        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine(text);
        }
        else
        {
            // Only warnings get a prefix; Info and Report lines print unmarked.
            Console.Out.WriteLine(level == LogLevel.Warning ? "warning: " + text : text);
        }
    }
}

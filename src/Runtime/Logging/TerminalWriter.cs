using System.Text;

namespace Tessavol.Runtime;

/// <summary>
/// Standard output or error that never ends the process: a full disk behind a redirect, a closed
/// pipe or a vanished terminal loses the text, and the program goes on (the log file keeps every
/// line the game writes).
/// </summary>
public sealed class TerminalWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override IFormatProvider FormatProvider => inner.FormatProvider;

    public override void Write(char value)
    {
        try
        {
            inner.Write(value);
        }
        catch (Exception e) when (IsLost(e))
        {
        }
    }

    public override void Write(string? value)
    {
        try
        {
            inner.Write(value);
        }
        catch (Exception e) when (IsLost(e))
        {
        }
    }

    public override void Write(char[] buffer, int index, int count)
    {
        try
        {
            inner.Write(buffer, index, count);
        }
        catch (Exception e) when (IsLost(e))
        {
        }
    }

    public override void Write(ReadOnlySpan<char> buffer)
    {
        try
        {
            inner.Write(buffer);
        }
        catch (Exception e) when (IsLost(e))
        {
        }
    }

    public override void WriteLine(string? value)
    {
        try
        {
            inner.WriteLine(value);
        }
        catch (Exception e) when (IsLost(e))
        {
        }
    }

    public override void Flush()
    {
        try
        {
            inner.Flush();
        }
        catch (Exception e) when (IsLost(e))
        {
        }
    }

    // Nowhere is left to say it: the text is lost, and nothing else.
    private static bool IsLost(Exception e) => e is IOException or ObjectDisposedException or NotSupportedException;
}

/*
 * Answers each read of Now with the current local time, storing nothing itself.
 */
namespace Tessavol.Runtime;

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // The one place the real wall clock is read.
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}

using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The local wall clock of the running world, for exit times and file stamps.</summary>
internal static class SaveClock
{
    public static DateTime LocalNow() => World.Current?.Platform.Clock.Now ?? new DateTime(0, DateTimeKind.Local);
}

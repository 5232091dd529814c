namespace Tessavol.Runtime;

/// <summary>A wall clock for headless runs: a fixed start plus the world's real time, so runs repeat exactly.</summary>
public sealed class SteppedClock(DateTime start, Func<double> secondsSinceStart) : IClock
{
    /// <summary>Extra offset tests can add to jump the clock (days passing, clock set back).</summary>
    public TimeSpan Offset { get; set; }

    public DateTime Now => DateTime.SpecifyKind(start, DateTimeKind.Local) + TimeSpan.FromSeconds(secondsSinceStart()) + Offset;
}

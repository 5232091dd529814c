namespace Tessavol;

/// <summary>A named sequence of pulses in time order.</summary>
public sealed class HapticPattern(string id, HapticEvent[] pattern)
{
    public string ID { get; } = id;

    public HapticEvent[] Pattern { get; } = pattern;
}

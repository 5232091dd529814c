using System.Runtime.CompilerServices;

namespace Tessavol.Runtime;

/// <summary>
/// What a routine yields to pause. Instances hold no per-routine state, so one can be shared: the
/// factories hand out a kept instance when the same duration, frame count or condition delegate
/// was asked for recently, and a routine waiting in a loop allocates nothing. A condition is kept
/// by its delegate, so pass a static lambda or a delegate held in a field.
/// </summary>
public abstract class Wait
{
    /// <summary>Resumes at the end of the frame, after rendering.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    // Direct-mapped: each value has one slot and a newer value takes it over. Waits never change,
    // so threads sharing the slots can at worst make an extra one.
    private const int SLOT_BITS = 6;
    private static readonly SecondsWait?[] secondsSlots = new SecondsWait?[2 << SLOT_BITS];
    private static readonly FramesWait?[] framesSlots = new FramesWait?[1 << SLOT_BITS];
    private static readonly ConditionWait?[] conditionSlots = new ConditionWait?[2 << SLOT_BITS];

    private protected Wait()
    {
    }

    /// <summary>Seconds of scaled game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => SecondsOf(seconds, false);

    /// <summary>Seconds of real time, regardless of the time scale.</summary>
    public static Wait RealSeconds(float seconds) => SecondsOf(seconds, true);

    /// <summary>A number of frames (at least one).</summary>
    public static Wait Frames(int frames)
    {
        frames = Math.Max(1, frames);
        ref var slot = ref framesSlots[Slot(frames)];
        var kept = Volatile.Read(ref slot);
        if (kept != null && kept.Count == frames)
        {
            return kept;
        }

        var made = new FramesWait(frames);
        Volatile.Write(ref slot, made);
        return made;
    }

    /// <summary>Until the condition is true (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => ConditionOf(condition, true);

    /// <summary>While the condition is true (checked once per frame).</summary>
    public static Wait While(Func<bool> condition) => ConditionOf(condition, false);

    private static SecondsWait SecondsOf(float seconds, bool real)
    {
        var bits = BitConverter.SingleToInt32Bits(seconds);
        ref var slot = ref secondsSlots[(Slot(bits) << 1) | (real ? 1 : 0)];
        var kept = Volatile.Read(ref slot);
        if (kept != null && BitConverter.SingleToInt32Bits(kept.Duration) == bits)
        {
            return kept;
        }

        var made = new SecondsWait(seconds, real);
        Volatile.Write(ref slot, made);
        return made;
    }

    private static ConditionWait ConditionOf(Func<bool> condition, bool until)
    {
        if (condition == null)
        {
            // Fails when checked, as it always has; not worth a slot.
            return new ConditionWait(condition!, until);
        }

        ref var slot = ref conditionSlots[(Slot(RuntimeHelpers.GetHashCode(condition)) << 1) | (until ? 1 : 0)];
        var kept = Volatile.Read(ref slot);
        if (kept != null && ReferenceEquals(kept.Condition, condition))
        {
            return kept;
        }

        var made = new ConditionWait(condition, until);
        Volatile.Write(ref slot, made);
        return made;
    }

    /// <summary>Spreads nearby values (0.5 s and 0.6 s, 2 and 3 frames) over the slots.</summary>
    private static int Slot(int value) => (int)(((uint)value * 2654435769u) >> (32 - SLOT_BITS));

    internal sealed class EndOfFrameWait : Wait
    {
    }

    internal sealed class SecondsWait(float seconds, bool real) : Wait
    {
        public float Duration { get; } = seconds;

        public bool Real { get; } = real;
    }

    internal sealed class FramesWait(int frames) : Wait
    {
        public int Count { get; } = frames;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        public Func<bool> Condition { get; } = condition;

        public bool ResumeWhenTrue { get; } = until;
    }
}

using System.Collections;

namespace Tessavol.Runtime;

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IWaitable
{
    /// <summary>A routine that has already ended (returned when a routine cannot start).</summary>
    public static readonly Routine Finished = new(null, null);

    internal readonly List<IEnumerator> Stack = new(2);

    internal Routine(Component? owner, IEnumerator? body)
    {
        Owner = owner;
        if (body != null)
        {
            Stack.Add(body);
        }
        else
        {
            IsRunning = false;
        }
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Frame,
        Condition,
        Waitable,
        EndOfFrame,
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    bool IWaitable.IsDone => !IsRunning;

    internal Component? Owner { get; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal int YieldFrame { get; set; }

    internal bool ParkedAtEnd { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal bool ConditionTarget { get; set; }

    internal IWaitable? WaitingOn { get; set; }

    /// <summary>Ends the routine; it will not resume.</summary>
    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        Condition = null;
        WaitingOn = null;
    }
}

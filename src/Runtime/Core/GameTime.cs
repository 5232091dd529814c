/*
 * Forwards each read, and each write of the time scale, to the current world's TimeState, which is
 * looked up afresh on every access.
 */
namespace Tessavol.Runtime;

/// <summary>Shortcut to the clocks of the running world (<see cref="World.Current"/>).</summary>
public static class GameTime
{
    private static TimeState State => World.Current?.Time ?? Fallback;

    /// <summary>
    /// Serves while no world is current: its clocks stay at 0, and a TimeScale set then remains on
    /// this instance.
    /// </summary>
    private static readonly TimeState Fallback = new();

    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float Time => State.Time;

    public static float UnscaledTime => State.UnscaledTime;

    public static double RealtimeSinceStartup => State.RealtimeSinceStartup;

    public static int FrameCount => State.FrameCount;

    public static float FixedDeltaTime => TimeState.FIXED_STEP;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}

using System.Diagnostics;

namespace Tessavol.Desktop.Shell;

/// <summary>
/// The real clock of the window loop. A stall (a dragged window, a breakpoint, a slow first frame)
/// is clamped so the game takes one long-ish step instead of jumping ahead.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest step the game is ever given, in seconds.</summary>
    public const float MAX_DELTA = 0.1f;

    private long last = Stopwatch.GetTimestamp();

    /// <summary>Seconds since the previous call, clamped.</summary>
    public float Next()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        return Clamp(seconds);
    }

    public static float Clamp(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MAX_DELTA) : 0f;
}

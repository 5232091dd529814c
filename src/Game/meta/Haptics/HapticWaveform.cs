namespace Tessavol;

/// <summary>
/// A pattern as a vibrator plays it: alternating spans in milliseconds and their amplitudes
/// (0 = pause, 1..255 = strength). Events that touch or overlap follow each other without a pause.
/// </summary>
public sealed class HapticWaveform
{
    public HapticWaveform(HapticPattern pattern)
    {
        var timings = new List<long>();
        var amplitudes = new List<int>();
        var end = 0f;
        foreach (var e in pattern.Pattern)
        {
            if (e.StartTime > end)
            {
                timings.Add((long)((e.StartTime - end) * 1000f));
                amplitudes.Add(0);
            }

            timings.Add((long)(e.Duration * 1000f));
            amplitudes.Add(Amplitude(e.Intensity));
            end = e.StartTime + e.Duration;
        }

        Pattern = [.. timings];
        Amplitudes = [.. amplitudes];
    }

    public long[] Pattern { get; }

    public int[] Amplitudes { get; }

    /// <summary>An intensity in the vibrator's steps: clamped to 0..1, then 1..255.</summary>
    public static int Amplitude(float intensity) => (int)(Math.Clamp(float.IsFinite(intensity) ? intensity : 0f, 0f, 1f) * 254f + 1f);
}

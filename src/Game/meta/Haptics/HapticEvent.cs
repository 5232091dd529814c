namespace Tessavol;

/// <summary>One pulse of a pattern: how strong, how sharp, when it starts and how long it lasts (seconds).</summary>
public readonly struct HapticEvent(float intensity, float sharpness, float startTime, float duration)
{
    public float Intensity { get; } = intensity;

    /// <summary>Feel of the pulse on devices that have one; rumble motors ignore it.</summary>
    public float Sharpness { get; } = sharpness;

    public float StartTime { get; } = startTime;

    public float Duration { get; } = duration;
}

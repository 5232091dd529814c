namespace Tessavol;

/// <summary>One vibration: how long (seconds) and how strong (0..1).</summary>
public readonly struct HapticData(float duration, float intensity)
{
    public float Duration { get; } = duration;

    public float Intensity { get; } = intensity;
}

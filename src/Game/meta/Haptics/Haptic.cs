namespace Tessavol;

/// <summary>The feel of an action: short vibrations of three strengths, played where a backend exists.</summary>
public static class Haptic
{
    public static readonly HapticData HAPTIC_LIGHT = new(0.14f, 0.4f);
    public static readonly HapticData HAPTIC_MEDIUM = new(0.14f, 0.6f);
    public static readonly HapticData HAPTIC_HARD = new(0.14f, 0.8f);

    /// <summary>The device that vibrates, or none (then every call is silent).</summary>
    public static Action<float, float>? Backend { get; set; }

    public static bool IsActive { get; set; } = true;

    public static void Play(HapticData hapticData) => Play(hapticData.Duration, hapticData.Intensity);

    public static void Play(float duration, float intensity)
    {
        if (IsActive && duration > 0f)
        {
            Backend?.Invoke(duration, intensity);
        }
    }

    public static void UnloadStatic()
    {
        Backend = null;
        IsActive = true;
    }
}

using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Plays one vibration with optional throttling (at most one per <see cref="minDelay"/>) and an
/// intensity that ramps up while it repeats quickly and starts low again after a pause.
/// </summary>
public sealed class HapticHandler
{
    public float duration = 0.1f;
    public float intensity = 0.5f;
    public bool advancedSettings;
    public float minDelay;
    public bool dynamicIntensity;
    public Vector2 intensityRange = new(0.2f, 1f);
    public int intensitySteps = 10;
    public float intensityResetTime = 1f;

    private float lastPlayedTime = float.MinValue;
    private int currentIntensityStep;
    private float lastIntensityStepTime = float.MinValue;

    /// <summary>The intensity of the last play, or −1 when it was throttled.</summary>
    public float LastIntensity { get; private set; } = -1f;

    /// <summary>Plays at "now", seconds since the level was loaded; false when throttled.</summary>
    public bool Play(float now)
    {
        LastIntensity = -1f;
        if (!advancedSettings)
        {
            return Send(intensity);
        }

        if (now < lastPlayedTime + minDelay)
        {
            return false;
        }

        lastPlayedTime = now;
        if (!dynamicIntensity)
        {
            return Send(intensity);
        }

        currentIntensityStep = now > lastIntensityStepTime ? 0 : currentIntensityStep + 1;
        lastIntensityStepTime = now + intensityResetTime;
        var steps = Math.Max(1, intensitySteps);
        return Send(intensityRange.X + (intensityRange.Y - intensityRange.X) * Math.Clamp(currentIntensityStep / (float)steps, 0f, 1f));
    }

    /// <summary>Plays now by the game clock.</summary>
    public bool Play() => Play(World.Current?.Time.Time ?? 0f);

    private bool Send(float value)
    {
        LastIntensity = value;
        Haptic.Play(duration, value);
        return true;
    }
}

namespace Tessavol;

/// <summary>
/// Vibrations on the gamepad's rumble motors. A one-shot drives the light (right) motor at its
/// intensity and the heavy (left) one at the square of it, so hard pulses feel fuller than light
/// ones. A pattern plays its waveform span by span; starting one cuts the pattern before it.
/// Without a connected gamepad every play does nothing.
/// </summary>
public sealed class GamepadHapticWrapper(IRumbleDevice device) : BaseHapticWrapper
{
    private readonly Dictionary<int, HapticWaveform> registeredPatterns = [];
    private readonly List<TweenCase> scheduledPulses = [];

    public IRumbleDevice Device => device;

    public override void Init() => registeredPatterns.Clear();

    public override void Play(float duration, float intensity)
    {
        if (!device.IsAvailable)
        {
            return;
        }

        var strength = (HapticWaveform.Amplitude(intensity) - 1) / 254f;
        Try(() => device.Rumble(strength * strength, strength, duration), "Failed to play haptic!");
    }

    public override void Play(string patternID)
    {
        if (!registeredPatterns.TryGetValue(SaveKey.Hash(patternID), out var waveform) || !device.IsAvailable)
        {
            return;
        }

        CancelPattern();
        Try(() => PlayWaveform(waveform), $"Failed to play pattern with ID: {patternID}!");
    }

    public override void RegisterPattern(HapticPattern pattern) =>
        registeredPatterns.TryAdd(SaveKey.Hash(pattern.ID), new HapticWaveform(pattern));

    private void PlayWaveform(HapticWaveform waveform)
    {
        var offset = 0f;
        for (var i = 0; i < waveform.Pattern.Length; i++)
        {
            var seconds = waveform.Pattern[i] / 1000f;
            if (waveform.Amplitudes[i] > 0)
            {
                var strength = (waveform.Amplitudes[i] - 1) / 254f;
                if (offset <= 0f)
                {
                    device.Rumble(strength * strength, strength, seconds);
                }
                else if (Tween.DelayedCall(offset, () => device.Rumble(strength * strength, strength, seconds), unscaledTime: true) is { } pulse)
                {
                    scheduledPulses.Add(pulse);
                }
            }

            offset += seconds;
        }
    }

    private void CancelPattern()
    {
        foreach (var pulse in scheduledPulses)
        {
            pulse.Kill();
        }

        scheduledPulses.Clear();
    }
}

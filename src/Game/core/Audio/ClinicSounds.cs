using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The clinic's stock sounds as synthesis descriptions; each property returns one shared clip so
/// a backend renders it once.
/// </summary>
public static class ClinicSounds
{
    /// <summary>A short dry tick for buttons.</summary>
    public static AudioClip Click { get; } = new("Click",
        new SynthVoice(Waveform.Square, 1800f, 900f, 0f, 0.03f, 0.5f, 0.001f, 0.025f),
        new SynthVoice(Waveform.Noise, 0f, 0f, 0f, 0.015f, 0.25f, 0.001f, 0.012f));

    /// <summary>Two bright rising notes, the classic pick-up of money.</summary>
    public static AudioClip Coin { get; } = new("Coin",
        new SynthVoice(Waveform.Square, 988f, 988f, 0f, 0.07f, 0.35f, 0.002f, 0.02f),
        new SynthVoice(Waveform.Square, 1319f, 1319f, 0.07f, 0.22f, 0.35f, 0.002f, 0.18f));

    /// <summary>A quick downward blip, for things appearing and disappearing.</summary>
    public static AudioClip Pop { get; } = new("Pop",
        new SynthVoice(Waveform.Sine, 900f, 220f, 0f, 0.09f, 0.8f, 0.002f, 0.06f),
        new SynthVoice(Waveform.Noise, 0f, 0f, 0f, 0.02f, 0.2f, 0.001f, 0.015f));

    /// <summary>A soft major arpeggio with a long tail, for unlocks and cures.</summary>
    public static AudioClip Chime { get; } = new("Chime",
        new SynthVoice(Waveform.Sine, 1047f, 1047f, 0f, 0.6f, 0.45f, 0.004f, 0.5f),
        new SynthVoice(Waveform.Sine, 1319f, 1319f, 0.08f, 0.6f, 0.4f, 0.004f, 0.5f),
        new SynthVoice(Waveform.Sine, 1568f, 1568f, 0.16f, 0.7f, 0.35f, 0.004f, 0.6f),
        new SynthVoice(Waveform.Triangle, 2093f, 2093f, 0.16f, 0.5f, 0.15f, 0.004f, 0.45f));

    /// <summary>Drawer rattle, then a bell: paying at a purchase area.</summary>
    public static AudioClip CashRegister { get; } = new("CashRegister",
        new SynthVoice(Waveform.Noise, 0f, 0f, 0f, 0.12f, 0.35f, 0.005f, 0.06f),
        new SynthVoice(Waveform.Square, 140f, 90f, 0f, 0.1f, 0.25f, 0.002f, 0.06f),
        new SynthVoice(Waveform.Sine, 2637f, 2637f, 0.12f, 0.5f, 0.45f, 0.002f, 0.45f),
        new SynthVoice(Waveform.Sine, 3520f, 3520f, 0.12f, 0.4f, 0.2f, 0.002f, 0.35f));

    /// <summary>A muffled low thump.</summary>
    public static AudioClip Footstep { get; } = new("Footstep",
        new SynthVoice(Waveform.Noise, 0f, 0f, 0f, 0.05f, 0.3f, 0.003f, 0.04f),
        new SynthVoice(Waveform.Sine, 120f, 70f, 0f, 0.07f, 0.5f, 0.002f, 0.05f));

    /// <summary>A rising sweep for a purchase completed.</summary>
    public static AudioClip Unlock { get; } = new("Unlock",
        new SynthVoice(Waveform.Triangle, 440f, 1760f, 0f, 0.35f, 0.5f, 0.01f, 0.15f),
        new SynthVoice(Waveform.Sine, 1760f, 1760f, 0.3f, 0.4f, 0.35f, 0.005f, 0.35f));

    /// <summary>Every stock clip, for caches that warm up front.</summary>
    public static IReadOnlyList<AudioClip> All { get; } = [Click, Coin, Pop, Chime, CashRegister, Footstep, Unlock];
}

using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The game's synthesised sounds. Soft sine and triangle tones with quick attacks and rounded tails,
/// tuned to one major scale so sounds that overlap (coins over a cure) stay in harmony.
/// </summary>
public static class GameSounds
{
    private const Waveform SINE = Waveform.Sine;
    private const Waveform TRIANGLE = Waveform.Triangle;
    private const Waveform NOISE = Waveform.Noise;

    /// <summary>A short woody tick for buttons.</summary>
    public static AudioClip Click { get; } = new("Click",
        new SynthVoice(SINE, 1400f, 900f, 0f, 0.035f, 0.5f, 0.001f, 0.03f),
        new SynthVoice(TRIANGLE, 2600f, 2400f, 0f, 0.014f, 0.12f, 0.001f, 0.01f),
        new SynthVoice(NOISE, 0f, 0f, 0f, 0.008f, 0.06f, 0.001f, 0.006f));

    /// <summary>Two quick rising blips: a switch turned.</summary>
    public static AudioClip Toggle { get; } = new("Toggle",
        new SynthVoice(SINE, 880f, 880f, 0f, 0.05f, 0.4f, 0.002f, 0.03f),
        new SynthVoice(SINE, 1319f, 1319f, 0.05f, 0.08f, 0.35f, 0.002f, 0.06f));

    /// <summary>A bubble popping up: an item lands on the stack.</summary>
    public static AudioClip Pop { get; } = new("Pop",
        new SynthVoice(SINE, 420f, 1100f, 0f, 0.07f, 0.6f, 0.002f, 0.045f),
        new SynthVoice(SINE, 1100f, 1320f, 0.045f, 0.04f, 0.18f, 0.002f, 0.03f));

    /// <summary>A playful rising bloop: a patient lifted into the arms.</summary>
    public static AudioClip PickUp { get; } = new("PickUp",
        new SynthVoice(TRIANGLE, 523f, 784f, 0f, 0.09f, 0.45f, 0.003f, 0.05f),
        new SynthVoice(SINE, 784f, 1047f, 0.07f, 0.12f, 0.4f, 0.003f, 0.09f));

    /// <summary>A soft falling tone with a little thump: a patient laid on a table.</summary>
    public static AudioClip Place { get; } = new("Place",
        new SynthVoice(SINE, 784f, 392f, 0f, 0.13f, 0.45f, 0.003f, 0.08f),
        new SynthVoice(SINE, 160f, 90f, 0.02f, 0.09f, 0.4f, 0.002f, 0.06f));

    /// <summary>A sparkling major arpeggio: a patient cured.</summary>
    public static AudioClip Cure { get; } = new("Cure",
        new SynthVoice(TRIANGLE, 1047f, 1047f, 0f, 0.35f, 0.3f, 0.003f, 0.3f),
        new SynthVoice(TRIANGLE, 1319f, 1319f, 0.07f, 0.35f, 0.28f, 0.003f, 0.3f),
        new SynthVoice(TRIANGLE, 1568f, 1568f, 0.14f, 0.4f, 0.26f, 0.003f, 0.35f),
        new SynthVoice(SINE, 2093f, 2093f, 0.21f, 0.55f, 0.25f, 0.003f, 0.5f),
        new SynthVoice(SINE, 2637f, 2637f, 0.25f, 0.45f, 0.1f, 0.003f, 0.4f));

    /// <summary>One coin: a bright two-note tink.</summary>
    public static AudioClip Coin { get; } = new("Coin",
        new SynthVoice(SINE, 1976f, 1976f, 0f, 0.05f, 0.3f, 0.001f, 0.02f),
        new SynthVoice(TRIANGLE, 988f, 988f, 0f, 0.05f, 0.2f, 0.001f, 0.02f),
        new SynthVoice(SINE, 2637f, 2637f, 0.05f, 0.2f, 0.3f, 0.001f, 0.17f),
        new SynthVoice(TRIANGLE, 1319f, 1319f, 0.05f, 0.2f, 0.18f, 0.001f, 0.17f));

    /// <summary>A cascade of coins climbing the scale: a money stack collected.</summary>
    public static AudioClip Coins { get; } = new("Coins",
        new SynthVoice(SINE, 1319f, 1319f, 0f, 0.14f, 0.28f, 0.001f, 0.12f),
        new SynthVoice(SINE, 1568f, 1568f, 0.06f, 0.14f, 0.28f, 0.001f, 0.12f),
        new SynthVoice(SINE, 1760f, 1760f, 0.12f, 0.14f, 0.28f, 0.001f, 0.12f),
        new SynthVoice(SINE, 2093f, 2093f, 0.18f, 0.3f, 0.3f, 0.001f, 0.27f),
        new SynthVoice(TRIANGLE, 1047f, 1047f, 0.18f, 0.3f, 0.15f, 0.001f, 0.27f));

    /// <summary>A coin and a warm chord: a table bought.</summary>
    public static AudioClip Purchase { get; } = new("Purchase",
        new SynthVoice(SINE, 1976f, 1976f, 0f, 0.06f, 0.25f, 0.001f, 0.03f),
        new SynthVoice(SINE, 2637f, 2637f, 0.06f, 0.16f, 0.25f, 0.001f, 0.13f),
        new SynthVoice(TRIANGLE, 784f, 784f, 0.12f, 0.65f, 0.22f, 0.01f, 0.5f),
        new SynthVoice(TRIANGLE, 988f, 988f, 0.12f, 0.65f, 0.2f, 0.01f, 0.5f),
        new SynthVoice(SINE, 1175f, 1175f, 0.12f, 0.65f, 0.2f, 0.01f, 0.5f));

    /// <summary>A little fanfare: a room opened, a skin unlocked.</summary>
    public static AudioClip Unlock { get; } = new("Unlock",
        new SynthVoice(TRIANGLE, 523f, 523f, 0f, 0.1f, 0.35f, 0.003f, 0.05f),
        new SynthVoice(TRIANGLE, 659f, 659f, 0.09f, 0.1f, 0.35f, 0.003f, 0.05f),
        new SynthVoice(TRIANGLE, 784f, 784f, 0.18f, 0.1f, 0.35f, 0.003f, 0.05f),
        new SynthVoice(TRIANGLE, 1047f, 1047f, 0.27f, 0.75f, 0.32f, 0.004f, 0.6f),
        new SynthVoice(SINE, 1319f, 1319f, 0.27f, 0.75f, 0.22f, 0.004f, 0.6f),
        new SynthVoice(SINE, 784f, 784f, 0.27f, 0.75f, 0.2f, 0.004f, 0.6f),
        new SynthVoice(SINE, 2093f, 2093f, 0.3f, 0.6f, 0.08f, 0.004f, 0.5f));

    /// <summary>Air moving: a pad filling, a page sliding in.</summary>
    public static AudioClip Whoosh { get; } = new("Whoosh",
        new SynthVoice(NOISE, 0f, 0f, 0f, 0.32f, 0.16f, 0.14f, 0.16f),
        new SynthVoice(SINE, 300f, 900f, 0f, 0.3f, 0.12f, 0.12f, 0.15f));

    /// <summary>A door swinging: a swish with a soft wooden knock.</summary>
    public static AudioClip Door { get; } = new("Door",
        new SynthVoice(NOISE, 0f, 0f, 0f, 0.22f, 0.12f, 0.06f, 0.14f),
        new SynthVoice(TRIANGLE, 240f, 170f, 0f, 0.2f, 0.18f, 0.02f, 0.12f),
        new SynthVoice(SINE, 120f, 70f, 0.18f, 0.09f, 0.4f, 0.002f, 0.06f));

    /// <summary>A muffled soft step.</summary>
    public static AudioClip Footstep { get; } = new("Footstep",
        new SynthVoice(SINE, 150f, 80f, 0f, 0.065f, 0.45f, 0.002f, 0.05f),
        new SynthVoice(NOISE, 0f, 0f, 0f, 0.03f, 0.08f, 0.002f, 0.025f));

    /// <summary>Every sound here, the music tracks included.</summary>
    public static IReadOnlyList<AudioClip> All { get; } =
        [Click, Toggle, Pop, PickUp, Place, Cure, Coin, Coins, Purchase, Unlock, Whoosh, Door, Footstep, MusicTracks.Menu, MusicTracks.Play];
}

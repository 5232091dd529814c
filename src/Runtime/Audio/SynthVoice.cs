namespace Tessavol.Runtime;

/// <summary>
/// One tone of a synthesised clip: an oscillator that glides from <see cref="StartHz"/> to
/// <see cref="EndHz"/> over its duration, shaped by a linear attack and an exponential-looking
/// release, starting <see cref="Start"/> seconds into the clip.
/// </summary>
public readonly record struct SynthVoice(
    Waveform Shape,
    float StartHz,
    float EndHz,
    float Start,
    float Duration,
    float Volume = 1f,
    float Attack = 0.005f,
    float Release = 0.05f)
{
    /// <summary>The moment the voice falls silent, in seconds from the clip's start.</summary>
    public float End => Start + Math.Max(0f, Duration);
}

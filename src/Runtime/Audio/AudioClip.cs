namespace Tessavol.Runtime;

/// <summary>
/// A named sound: either a description of how to synthesise it (voices) or ready samples (mono,
/// floats in [−1, 1]). The runtime only needs its length; the desktop backend renders and plays it.
/// </summary>
public sealed class AudioClip
{
    private readonly SynthVoice[] voices;

    /// <summary>A synthesised clip made of voices that may overlap.</summary>
    public AudioClip(string name, params SynthVoice[] voices)
    {
        Name = name;
        this.voices = voices;
        var end = 0f;
        foreach (var v in voices)
        {
            end = Math.Max(end, v.End);
        }

        Length = end;
    }

    /// <summary>A clip from mono samples at a sample rate.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        voices = [];
        Samples = samples;
        SampleRate = Math.Max(1, sampleRate);
        Length = samples.Length / (float)SampleRate;
    }

    /// <summary>The clip's name, as catalogues and logs refer to it.</summary>
    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>The voices of a synthesised clip; empty for a sampled clip.</summary>
    public ReadOnlySpan<SynthVoice> Voices => voices;

    /// <summary>Samples of a sampled clip, or null for a synthesised one.</summary>
    public float[]? Samples { get; }

    /// <summary>Sample rate of <see cref="Samples"/>; 0 for a synthesised clip.</summary>
    public int SampleRate { get; }

    public override string ToString() => Name;
}

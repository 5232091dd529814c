namespace Tessavol.Runtime;

/// <summary>The oscillator shape of one synthesised voice.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise from a fixed-seed generator, so a clip sounds the same every run.</summary>
    Noise,
}

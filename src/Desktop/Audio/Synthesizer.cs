/*
 * Turns an AudioClip into mono float samples, which ClipVoices converts to 16-bit PCM. Render
 * takes one of two paths: a clip that carries samples goes through Resample, and one without is
 * synthesised voice by voice, each voice adding Oscillator times Envelope times its volume into
 * one shared buffer that is soft-limited at the end. No state outlives a call and the noise seed
 * is fixed, so the same clip renders the same way each time.
 */
using Tessavol.Runtime;

namespace Tessavol.Desktop.Audio;

/// <summary>Renders a clip's voices (or copies its samples) into mono float samples.</summary>
public static class Synthesizer
{
    public const int SAMPLE_RATE = 44100;

    public static float[] Render(AudioClip clip, int sampleRate = SAMPLE_RATE)
    {
        if (clip.Samples != null)
        {
            return Resample(clip.Samples, clip.SampleRate, sampleRate);
        }

        var total = Math.Max(1, (int)MathF.Ceiling(clip.Length * sampleRate));
        var output = new float[total];
        var noise = 0x9E3779B9u;
        foreach (var voice in clip.Voices)
        {
            var first = (int)(voice.Start * sampleRate);
            // A voice running past the clip's end is cut there; one starting beyond it gets a
            // negative count and adds nothing.
            var count = Math.Min(total - first, (int)(voice.Duration * sampleRate));
            var phase = 0.0;
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)sampleRate;
                var progress = voice.Duration > 0f ? t / voice.Duration : 1f;
                var hz = voice.StartHz + (voice.EndHz - voice.StartHz) * progress;
                // Adding up hz per sample keeps the wave continuous while the pitch sweeps; the
                // wrap holds phase in the 0 to 1 range that Oscillator's shapes assume.
                phase += hz / sampleRate;
                phase -= Math.Floor(phase);
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                output[first + i] += Oscillator(voice.Shape, (float)phase, noise) * Envelope(voice, t) * voice.Volume;
            }
        }

        // Overlapping voices can sum past full scale; a soft limit keeps them from clipping harshly.
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = MathF.Tanh(output[i]);
        }

        return output;
    }

    /// <summary>Gain at a time into a voice: linear attack, flat, then a quadratic fade over the release.</summary>
    public static float Envelope(SynthVoice voice, float t)
    {
        if (t < 0f || t > voice.Duration)
        {
            return 0f;
        }

        var gain = voice.Attack > 0f ? Math.Min(1f, t / voice.Attack) : 1f;
        var untilEnd = voice.Duration - t;
        if (voice.Release > 0f && untilEnd < voice.Release)
        {
            // With a release of 0.4 s and 0.2 s left, r is 0.5 and the gain is scaled by 0.25.
            var r = untilEnd / voice.Release;
            gain *= r * r;
        }

        return gain;
    }

    private static float Oscillator(Waveform shape, float phase, uint noise) => shape switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => (noise / (float)uint.MaxValue) * 2f - 1f,
    };

    private static float[] Resample(float[] samples, int from, int to)
    {
        if (from == to || samples.Length == 0)
        {
            return (float[])samples.Clone();
        }

        var count = Math.Max(1, (int)((long)samples.Length * to / from));
        var output = new float[count];
        for (var i = 0; i < count; i++)
        {
            // Going from 22050 to 44100, output 3 reads source 1.5, halfway between samples 1 and
            // 2; beyond the last sample, that sample is held.
            var source = i * (double)from / to;
            var a = (int)source;
            var b = Math.Min(a + 1, samples.Length - 1);
            var f = (float)(source - a);
            output[i] = samples[Math.Min(a, samples.Length - 1)] * (1f - f) + samples[b] * f;
        }

        return output;
    }
}

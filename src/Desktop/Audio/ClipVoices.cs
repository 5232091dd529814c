using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Audio;

/// <summary>One clip rendered into a sound, with a ring of aliases so its one-shots can overlap.</summary>
internal sealed unsafe class ClipVoices
{
    /// <summary>One-shots of one clip that can sound at once.</summary>
    private const int VOICES = 6;

    private readonly Sound[] aliases = new Sound[VOICES];
    private readonly AudioEmitter?[] owners = new AudioEmitter?[VOICES];
    private int next;

    public ClipVoices(AudioClip clip)
    {
        var samples = Synthesizer.Render(clip);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            // Raylib copies the samples into the sound's own buffer, so the managed array may go.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synthesizer.SAMPLE_RATE, SampleSize = 16, Channels = 1, Data = data };
            Source = Raylib.LoadSoundFromWave(wave);
        }

        for (var i = 0; i < aliases.Length; i++)
        {
            aliases[i] = Raylib.LoadSoundAlias(Source);
        }
    }

    public Sound Source { get; }

    /// <summary>The next voice round the ring; the oldest one-shot of this clip gives way.</summary>
    public Sound Next(AudioEmitter owner)
    {
        var sound = aliases[next];
        owners[next] = owner;
        next = (next + 1) % aliases.Length;
        return sound;
    }

    public void StopFrom(AudioEmitter owner)
    {
        for (var i = 0; i < aliases.Length; i++)
        {
            if (owners[i] == owner)
            {
                Raylib.StopSound(aliases[i]);
                owners[i] = null;
            }
        }
    }

    public void Unload()
    {
        foreach (var alias in aliases)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        Raylib.UnloadSound(Source);
    }
}

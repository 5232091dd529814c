/*
 * Checks the sound code without an audio device: clips are rendered to sample arrays by
 * Synthesizer, and SpatialMix turns emitter and listener positions into a gain and a side. The
 * rendering tests look at length, level, start offset, pitch and resampling. The mixing tests use
 * hand-worked positions, with side running from -1 (left) to 1 (right).
 */
using System.Numerics;
using Tessavol.Desktop.Audio;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

public class SynthesisTests
{
    /// <summary>
    /// Cases carry the clip's name, not the clip, and the test finds it again with Single, which
    /// also fails when two clips share a name.
    /// </summary>
    public static TheoryData<string> StockClips()
    {
        var data = new TheoryData<string>();
        foreach (var clip in SoundLibrary.All)
        {
            data.Add(clip.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StockClips))]
    public void Every_stock_clip_renders_to_its_length_audible_and_within_full_scale(string name)
    {
        var clip = SoundLibrary.All.Single(c => c.Name == name);
        var samples = Synthesizer.Render(clip);

        Assert.Equal((int)MathF.Ceiling(clip.Length * Synthesizer.SAMPLE_RATE), samples.Length);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak > 0.1f, $"{name} peaks at {peak}");

        // Envelopes end at zero, so a clip never ends on a click.
        Assert.True(MathF.Abs(samples[^1]) < 0.02f, $"{name} ends at {samples[^1]}");
    }

    [Fact]
    public void A_voice_starts_at_its_offset_and_a_sine_has_its_pitch()
    {
        var clip = new AudioClip("Late", new SynthVoice(Waveform.Sine, 441f, 441f, 0.1f, 0.2f, 0.5f, 0f, 0f));
        var samples = Synthesizer.Render(clip);

        // The voice starts at 0.1 s, sample 4410 at 44100 Hz, so the first 4000 samples must be
        // silent.
        Assert.All(samples[..4000], s => Assert.Equal(0f, s));
        var crossings = 0;
        // Starting at 4411 makes the first pair compared 4410 and 4411, the voice's own first
        // samples. A sine rises through zero once a cycle, and 441 * 0.2 = 88.2.
        for (var i = 4411; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                crossings++;
            }
        }

        // 441 Hz for 0.2 s rises through zero about 88 times.
        Assert.InRange(crossings, 86, 90);
    }

    [Fact]
    public void Sampled_clips_are_resampled_to_the_output_rate()
    {
        var clip = new AudioClip("Ramp", [0f, 0.5f, 1f, 0.5f], 22050);
        var samples = Synthesizer.Render(clip);
        Assert.Equal(8, samples.Length);
        // Going from 22050 to 44100 Hz puts output sample 1 halfway between inputs 0 and 0.5,
        // hence 0.25.
        Assert.Equal(0.25f, samples[1], 3);
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f, 0.5f)] // inside the minimum distance: full volume, panned only half
    [InlineData(6f, 0f, 0.5f, 1f)] // halfway between 1 and 11, to the listener's right
    [InlineData(-20f, 0f, 0f, -1f)] // beyond the maximum: silent, on the left
    [InlineData(0f, 6f, 0.5f, 0f)] // straight ahead: centred
    public void Positional_emitters_fade_with_distance_and_pan_along_the_listeners_right(float x, float z, float gain, float side)
    {
        // Gain falls in a line from 1 at distance 1 to 0 at distance 11: at 6 it is (11 - 6) / 10
        // = 0.5, and at 20 it is held at 0.
        var (g, s) = SpatialMix.Compute(new Vector3(x, 0, z), Vector3.Zero, Vector3.UnitX, 1f, 11f);
        Assert.Equal(gain, g, 3);
        Assert.Equal(side, s, 1);
    }

    [Fact]
    public void A_turned_listener_hears_the_same_point_on_the_other_side()
    {
        // Facing −z, the listener's right is −x.
        var (_, side) = SpatialMix.Compute(new Vector3(5, 0, 0), Vector3.Zero, -Vector3.UnitX, 1f, 20f);
        Assert.Equal(-1f, side, 3);
        // The pan scale runs the other way from side: full left (-1) becomes 1, and the centre (0)
        // becomes 0.5.
        Assert.Equal(1f, SpatialMix.ToRaylibPan(-1f));
        Assert.Equal(0.5f, SpatialMix.ToRaylibPan(0f));
    }
}

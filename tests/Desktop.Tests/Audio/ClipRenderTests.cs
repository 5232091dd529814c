/*
 * Renders the clips of the sound library and checks what a listener would notice: length,
 * loudness, headroom and, for music, a quiet loop point. The test of each clip writes the samples
 * to a WAV file and reads them back, so it covers WavFile as well as the synthesizer. The last
 * test ties the runtime's clip catalogue to the sound names the desktop program knows.
 */
using Tessavol.Desktop.Audio;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

public sealed class ClipRenderTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case has a folder of its own, made
    /// in the constructor and deleted in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ww-wav-" + Guid.NewGuid().ToString("N"));

    public ClipRenderTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    public static TheoryData<string> Clips() => [.. SoundLibrary.All.Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_named_sound_renders_to_a_wav_that_is_heard_not_clipped_and_as_long_as_its_clip(string name)
    {
        var clip = SoundLibrary.Find(name)!;
        var path = Path.Combine(folder, name + ".wav");
        WavFile.Write(path, Synthesizer.Render(clip));

        var (samples, rate) = WavFile.Read(path);

        Assert.Equal(Synthesizer.SAMPLE_RATE, rate);
        Assert.Equal((int)MathF.Ceiling(clip.Length * rate), samples.Length);
        var peak = samples.Max(MathF.Abs);
        // The RMS weighs the whole clip: one loud tick in a long silence passes the peak check but
        // fails this one.
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.True(peak > 0.1f, $"{name} peaks at {peak}: too quiet to hear");
        Assert.True(rms > 0.01f, $"{name} has an RMS of {rms}: mostly silence");
        Assert.True(peak < 0.98f, $"{name} peaks at {peak}: it clips");
        Assert.True(clip.Length is > 0.02f and < 30f, $"{name} lasts {clip.Length} s");
    }

    [Theory]
    [InlineData("Music Menu", 84)]
    [InlineData("Music Play", 116)]
    public void The_music_loops_are_eight_bars_long_and_end_as_quietly_as_they_begin(string name, int bpm)
    {
        var clip = SoundLibrary.Find(name)!;
        var samples = Synthesizer.Render(clip);

        // Eight bars of four beats, each 60 / bpm seconds: 32 beats last 22.857 s at 84 bpm and
        // 16.552 s at 116.
        Assert.Equal(8 * 4 * 60f / bpm, clip.Length, 3);
        // Every note ends inside the loop: the last few milliseconds fade out, so the loop point does not click.
        var tail = samples[^50..].Max(MathF.Abs);
        Assert.True(tail < 0.05f, $"{name} ends at {tail}: the loop would click");
    }

    [Fact]
    public void Every_entry_of_the_shipped_clip_catalogue_is_a_sound_the_program_synthesises()
    {
        var names = new DesktopContentNames().Sounds;

        foreach (var (entry, clip) in AudioClips.Default().Entries())
        {
            Assert.NotNull(clip);
            Assert.Contains(clip!.Name, names);
        }
    }
}

using Tessavol.Runtime;

namespace Tessavol.Tests.Content;

/// <summary>A sound name content uses finds exactly one clip, so what is authored is what is heard.</summary>
public sealed class SoundCatalogueTests
{
    [Fact]
    public void Every_shipped_sound_has_a_name_of_its_own_and_the_lookup_finds_that_clip()
    {
        var names = SoundLibrary.All.Select(c => c.Name).ToList();

        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(SoundLibrary.All, clip => Assert.Same(clip, SoundLibrary.Find(clip.Name)));
        // The clips the audio settings name are the game's own, not a stand-in of the same name.
        Assert.Same(GameSounds.Click, SoundLibrary.Find("Click"));
        Assert.Same(GameSounds.Footstep, SoundLibrary.Find("Footstep"));
    }

    [Fact]
    public void The_content_check_rejects_a_catalogue_with_two_clips_of_one_name()
    {
        var twice = new AudioClip("Coin", new SynthVoice(Waveform.Sine, 440f, 440f, 0f, 0.1f, 0.5f, 0f, 0f));
        var context = new ContentCheckContext(Path.GetTempPath(), new TestContentNames());

        new SoundCatalogueChecker([GameSounds.Coin, GameSounds.Pop, twice]).Check(context);

        Assert.Equal("sound catalogue: $: two sounds are named \"Coin\"; content would play only the first", Assert.Single(context.Errors).ToString());
    }
}

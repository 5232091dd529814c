/*
 * Exercises sound and music playback through the static AudioController, the music sources and the
 * clip handlers. Most tests start a whole game, change something, let game time run and then read
 * the volumes of the emitters. Volumes heard are products: a sound's or track's own volume times
 * the volume set for its audio type. Fades and delays advance with game time, so the spans passed
 * to RunFor are chosen to fall just before or after a limit.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Meta;

public sealed class AudioTests
{
    private static MusicSource ActiveMusic => MusicSource.ActiveMusicSource ?? throw new InvalidOperationException("no music plays");

    [Fact]
    public void A_new_game_plays_both_types_at_full_volume_and_saves_music_first_then_sound()
    {
        using var game = WorldScenario.NewGame();

        Assert.True(AudioController.IsAudioTypeActive(AudioType.Music));
        Assert.True(AudioController.IsAudioTypeActive(AudioType.Sound));
        Assert.Equal("Music Play", ActiveMusic.audioSource!.Clip!.Name);
        Assert.True(ActiveMusic.audioSource.IsPlaying);

        // Two different volumes make a swapped order visible in the saved record, which should
        // read 1 and then 0.25.
        AudioController.SetVolume(AudioType.Sound, 0.25f);
        SaveController.Save(true, false);
        var record = SaveController.GetSaveObject<AudioSave>(AudioSave.SAVE_NAME)!;
        Assert.Equal([AudioType.Music, AudioType.Sound], record.VolumeDatas.Select(v => v.AudioType));
        Assert.Equal([1f, 0.25f], record.VolumeDatas.Select(v => v.Volume));
    }

    [Fact]
    public void Silencing_sounds_mutes_a_playing_sound_at_once_and_leaves_the_music_alone()
    {
        using var game = WorldScenario.NewGame();
        // Half a second outlasts the 0.3 second music fade, so the volume captured next is no
        // longer moving and can be compared exactly later.
        game.Host.RunFor(0.5f);
        var musicVolume = ActiveMusic.audioSource!.Volume;
        AudioController.PlaySound(AudioController.AudioClips.animalCureSound, 0.8f);
        var playing = AudioController.AudioSources.Single(s => s.IsPlaying);
        Assert.Equal(0.8f, playing.AudioSource.Volume, 3);

        AudioController.SetVolume(AudioType.Sound, 0f);
        Assert.Equal(0f, playing.AudioSource.Volume);
        Assert.Equal(musicVolume, ActiveMusic.audioSource.Volume);

        // The sound kept its own 0.8 while muted: 0.8 * 0 gave 0, and 0.8 * 1 gives 0.8 again.
        AudioController.SetVolume(AudioType.Sound, 1f);
        Assert.Equal(0.8f, playing.AudioSource.Volume, 3);
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        // The first sound is still playing, so it has to be excluded to find the emitter of the
        // second, which was played without a volume and gets 1.
        Assert.Equal(1f, AudioController.AudioSources.Last(s => s.IsPlaying && s != playing).AudioSource.Volume);
    }

    [Fact]
    public void More_sounds_at_once_than_emitters_grow_the_pool_by_one_each()
    {
        using var game = WorldScenario.NewGame();
        var pooled = AudioController.AudioSources.Count;
        // No frame runs inside the loop, so no sound can end and free its emitter. The first plays
        // use up the pool and the last two must each add one.
        for (var i = 0; i < pooled + 2; i++)
        {
            AudioController.PlaySound(AudioController.AudioClips.locationOpenSound);
        }

        Assert.Equal(pooled + 2, AudioController.AudioSources.Count);
    }

    [Fact]
    public void A_positional_sound_falls_silent_beyond_the_maximum_distance_from_the_doctor()
    {
        using var game = WorldScenario.NewGame();
        game.Host.RunFrames(2);
        AudioController.PlaySound(AudioController.AudioClips.doorSound, game.Player.Transform.Position + new Vector3(3f, 0f, 0f));
        var emitter = AudioController.AudioSources.Single(s => s.IsPlaying).AudioSource;

        Assert.True(emitter.Spatial);
        Assert.Equal(game.Player.Transform.Position, AudioController.AudioListener!.Transform.Position);
        Assert.Equal(24f, emitter.MaxDistance, 3);
        // The near limit is a fixed share of the far one: 24 * 0.15 = 3.6. The door sound, 3 units
        // from the listener, lies inside it.
        Assert.Equal(24f * 0.15f, emitter.MinDistance, 3);
    }

    [Fact]
    public void A_second_music_stops_the_first_and_fades_in_over_three_tenths_of_a_second_and_quick_switches_never_stack_fades()
    {
        using var game = WorldScenario.NewGame();
        var play = ActiveMusic;
        var other = game.World.CreateObject("Other Music");
        // The object stays inactive until its clip and volume are set, so the music source wakes
        // with both in place. The emitter's 0.5 becomes the full volume that its fades end at.
        other.SetActive(false);
        var emitter = other.AddComponent<AudioEmitter>();
        emitter.Clip = MusicTracks.Menu;
        emitter.Volume = 0.5f;
        var menu = other.AddComponent<MusicSource>();
        other.SetActive(true);

        menu.Activate();
        Assert.False(play.audioSource!.IsPlaying);
        Assert.Equal(0f, play.audioSource.Volume);
        Assert.True(menu.IsActive());
        game.Host.RunFor(0.15f);
        // Halfway through the 0.3 second fade an even rise would give 0.25; the wide range leaves
        // room for easing and frame steps.
        Assert.InRange(emitter.Volume, 0.1f, 0.4f);
        // Brings the total to 0.32 seconds, just past the end of the fade.
        game.Host.RunFor(0.17f);
        Assert.Equal(0.5f, emitter.Volume, 3);

        // Activating the source that is already active must not start another fade, which would
        // make the music dip.
        menu.Activate();
        Assert.Null(menu.FadeTweenCase);

        // Back and forth within one fade: only the last one fades, and it ends at its full volume.
        play.Activate();
        menu.Activate();
        play.Activate();
        Assert.Null(menu.FadeTweenCase);
        Assert.NotNull(play.FadeTweenCase);
        // Longer than one fade, so a leftover fade on either source would show up in the final
        // volumes.
        game.Host.RunFor(0.35f);
        Assert.Equal(play.VolumeMultiplier, play.audioSource.Volume, 3);
        Assert.Equal(0f, emitter.Volume);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Music_follows_the_music_volume_and_a_new_fade_replaces_a_running_one()
    {
        using var game = WorldScenario.NewGame();
        game.Host.RunFor(0.5f);
        var music = ActiveMusic;

        AudioController.SetVolume(AudioType.Music, 0f);
        Assert.Equal(0f, music.audioSource!.Volume);
        AudioController.SetVolume(AudioType.Music, 1f);
        // Volume is stored as a multiplier, so muting the type does not lose it and raising the
        // type to 1 brings it back.
        Assert.Equal(music.VolumeMultiplier, music.audioSource.Volume, 3);

        var first = music.Fade(0f, 1f);
        // The second fade has to stop the first. After 0.25 seconds the second (0.2) is over,
        // while the first (1) would still be pulling the volume towards 0.
        var second = music.Fade(1f, 0.2f);
        Assert.False(first!.IsActive);
        game.Host.RunFor(0.25f);
        Assert.Equal(music.VolumeMultiplier, music.audioSource.Volume, 3);
    }

    /// <summary>
    /// The handler goes from pitch 1 to 1.5 in 10 steps, so each quick play adds 0.5 / 10 = 0.05.
    /// In the second row the gap of 1.4 seconds exceeds the 1 second reset time and the pitch
    /// returns to 1. The third row reaches 1.5 on the eleventh play and stays there; it also runs
    /// past 1 second in total, which shows that the reset is measured from the previous play, not
    /// from the first.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.1f, 0.2f, 0.3f }, new[] { 1f, 1.05f, 1.1f, 1.15f })]
    [InlineData(new[] { 0f, 0.1f, 1.5f, 1.6f }, new[] { 1f, 1.05f, 1f, 1.05f })]
    [InlineData(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1.0f, 1.1f, 1.2f }, new[] { 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.25f, 1.3f, 1.35f, 1.4f, 1.45f, 1.5f, 1.5f, 1.5f })]
    public void A_clip_handler_raises_the_pitch_while_plays_come_quickly_and_starts_low_after_a_pause(float[] times, float[] pitches)
    {
        using var game = WorldScenario.NewGame();
        var handler = new AudioClipHandler(AudioType.Sound, 1f, 0f, new Vector2(1f, 1.5f), 10, 1f, null);
        handler.Init();
        var start = game.World.Time.Time;
        var heard = new List<float>();
        foreach (var t in times)
        {
            // The small tolerance keeps rounding in the summed frame times from pushing a play one
            // frame late.
            game.Host.RunUntil(() => game.World.Time.Time - start >= t - 1e-4f, 5f);
            handler.Play(AudioController.AudioClips.moneyPlaceSound);
            heard.Add(handler.LastPitch);
        }

        Assert.Equal(pitches, heard.Select(p => MathF.Round(p, 3)));
        handler.Unload();
    }

    [Fact]
    public void A_clip_handler_with_a_minimum_delay_drops_plays_that_come_sooner()
    {
        using var game = WorldScenario.NewGame();
        var handler = new AudioClipHandler(AudioType.Sound, 1f, 0.3f, null);
        handler.Init();

        Assert.True(handler.Play(AudioController.AudioClips.moneyPlaceSound));
        game.Host.RunFor(0.2f);
        Assert.False(handler.Play(AudioController.AudioClips.moneyPlaceSound));
        game.Host.RunFor(0.12f);
        // 0.32 seconds after the first play, but 0.12 after the refused one: a dropped play must
        // not restart the 0.3 second delay.
        Assert.True(handler.Play(AudioController.AudioClips.moneyPlaceSound));
    }

    [Fact]
    public void Without_a_clip_catalogue_start_up_says_so_and_nothing_is_played()
    {
        using var world = new Startup.StartupWorld();
        World.Current = world.World;
        // Capturing has to begin before Init, which is where the error is logged.
        using var log = Log.Capture();

        AudioController.Init(null, 4);
        AudioController.PlaySound(GameSounds.Click);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == "[AudioController]: Audio Clips is NULL! Please assign audio clips scriptable on Audio Controller script.");
        Assert.Empty(AudioController.AudioSources);
    }
}

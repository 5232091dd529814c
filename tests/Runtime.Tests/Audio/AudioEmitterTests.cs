/*
 * Checks how long an AudioEmitter counts as playing, what it queues for the audio backend and
 * which listener is in use. Emitter creates a speaker holding a half-second clip; the tests then
 * run the headless host for a given time and look at the emitter or at World.Audio. No sound is
 * produced or needed: playing is judged by elapsed time, and requests wait in a queue that the
 * frame loop empties.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests;

public class AudioEmitterTests : IDisposable
{
    /// <summary>
    /// One voice from 0 to 0.5 s, so time limits in the tests are set around half a second.
    /// </summary>
    private static readonly AudioClip halfSecond = new("Half", new SynthVoice(Waveform.Sine, 440f, 440f, 0f, 0.5f));

    private static readonly AudioClip tick = new("Tick", new SynthVoice(Waveform.Square, 1800f, 900f, 0f, 0.03f, 0.5f, 0.001f, 0.025f));

    // Voices start late and overlap: the clip lasts until the last one ends (0.16 + 0.7).
    private static readonly AudioClip arpeggio = new("Arpeggio",
        new SynthVoice(Waveform.Sine, 1047f, 1047f, 0f, 0.6f, 0.45f, 0.004f, 0.5f),
        new SynthVoice(Waveform.Sine, 1568f, 1568f, 0.16f, 0.7f, 0.35f, 0.004f, 0.6f),
        new SynthVoice(Waveform.Triangle, 2093f, 2093f, 0.16f, 0.5f, 0.15f, 0.004f, 0.45f));

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)] // double pitch plays in half the time
    public void The_clip_stops_playing_after_its_length_at_the_pitch(float pitch, float stillPlaying, float finished)
    {
        var emitter = Emitter();
        emitter.Pitch = pitch;
        emitter.Play();
        Assert.True(emitter.IsPlaying);

        host.RunFor(stillPlaying);
        Assert.True(emitter.IsPlaying);
        // Runs just the remainder, so finished is counted from the start of playing. At pitch 2
        // the clip ends at 0.25 s, between the checks at 0.2 and 0.3.
        host.RunFor(finished - stillPlaying);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_on_in_real_time_even_with_the_game_paused_and_until_stopped()
    {
        var emitter = Emitter();
        emitter.Loop = true;
        emitter.Play();
        // Stops game time altogether, so playback that followed it would stay at 0.
        host.World.Time.TimeScale = 0f;
        host.RunFor(0.3f);
        Assert.InRange(emitter.PlaybackTime, 0.25f, 0.35f);
        host.RunFor(2f);
        Assert.True(emitter.IsPlaying);
        // After 2.3 s the position must have wrapped to stay within the half-second clip.
        Assert.InRange(emitter.PlaybackTime, 0f, halfSecond.Length);

        emitter.Stop();
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_count_as_playing_until_the_longest_ends()
    {
        var emitter = Emitter();
        emitter.PlayOneShot(halfSecond);
        emitter.PlayOneShot(tick);
        Assert.True(emitter.IsPlaying);
        // No clip was started with Play, so IsClipPlaying stays false while IsPlaying also counts
        // one-shots.
        Assert.False(emitter.IsClipPlaying);
        // At 0.3 s the 0.03 s tick is long over and the half-second sound keeps the emitter
        // playing. At 0.6 s both have ended.
        host.RunFor(0.3f);
        Assert.True(emitter.IsPlaying);
        host.RunFor(0.3f);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_object_silences_it_and_drops_it_from_the_live_emitters()
    {
        var emitter = Emitter();
        emitter.Loop = true;
        emitter.Play();
        Assert.Contains(emitter, host.World.Audio.Emitters);

        // Loop is on, so the clip could not have ended by itself: deactivation is what silences
        // it.
        emitter.SceneObject.SetActive(false);
        Assert.False(emitter.IsPlaying);
        Assert.DoesNotContain(emitter, host.World.Audio.Emitters);

        // Playing on an inactive object does nothing rather than sounding from nowhere.
        emitter.Play();
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Requests_reach_the_backend_for_one_frame_and_are_dropped_when_none_takes_them()
    {
        var emitter = Emitter();
        emitter.Play();
        emitter.PlayOneShot(tick, 0.5f);
        var audio = host.World.Audio;
        Assert.Equal(2, audio.PendingEventCount);
        // Requests keep the order of the calls: the clip at index 0, the one-shot with its volume
        // at 1.
        Assert.Equal(new AudioEvent(emitter, AudioEventKind.OneShot, tick, 0.5f), audio.GetPendingEvent(1));

        // Nothing collects the two requests, and the frames drop them. The queue then holds the
        // Stop alone, so stale sounds do not pile up.
        host.RunFrames(3);
        emitter.Stop();
        Assert.Equal(1, audio.PendingEventCount);
        Assert.Equal(AudioEventKind.Stop, audio.GetPendingEvent(0).Kind);
    }

    [Fact]
    public void The_listener_is_the_enabled_one()
    {
        var first = host.World.CreateObject("Ears").AddComponent<AudioListener>();
        Assert.Same(first, host.World.Audio.Listener);
        first.Enabled = false;
        Assert.Null(host.World.Audio.Listener);
    }

    [Fact]
    public void Clip_length_covers_the_latest_voice_and_samples_at_their_rate()
    {
        Assert.Equal(0.86f, arpeggio.Length, 3);
        // Length is samples divided by rate: 11025 / 44100 = 0.25 s.
        Assert.Equal(0.25f, new AudioClip("S", new float[11025], 44100).Length, 4);
    }

    private AudioEmitter Emitter()
    {
        var emitter = host.World.CreateObject("Speaker").AddComponent<AudioEmitter>();
        emitter.Clip = halfSecond;
        return emitter;
    }
}

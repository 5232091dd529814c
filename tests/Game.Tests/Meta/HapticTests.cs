/*
 * Covers vibration from the conversion of intensities and patterns up to the calls that reach a
 * gamepad. A fake device records every rumble, so the tests compare its list with what was played.
 * The device and the on/off switch are static: the constructor installs the fake before a test
 * starts its game, and Dispose takes it out again. The handler tests pass their own times to Play
 * and need no running clock.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Meta;

public sealed class HapticTests : IDisposable
{
    private readonly FakeRumble rumble = new();

    public HapticTests() => HapticPlatform.RumbleDevice = rumble;

    public void Dispose() => HapticPlatform.RumbleDevice = null;

    /// <summary>
    /// Input outside 0 to 1 is clamped, and the lowest step is 1 rather than 0, because 0 stands
    /// for a pause in a waveform.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1)]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    [InlineData(2f, 255)]
    public void Intensities_become_vibrator_steps_from_1_to_255(float intensity, int amplitude) =>
        Assert.Equal(amplitude, HapticWaveform.Amplitude(intensity));

    [Fact]
    public void Patterns_convert_to_spans_with_pauses_only_between_events_that_leave_a_gap()
    {
        Assert.Equal([300L], new HapticWaveform(Haptic.PATTERN_LIGHT).Pattern);
        Assert.Equal([255], new HapticWaveform(Haptic.PATTERN_LIGHT).Amplitudes);

        // The events run from 0.1 to 0.3, 0.3 to 0.4 and 0.35 to 0.45 seconds. The gap before the
        // first becomes a 100 ms pause with amplitude 0. The second follows directly and the third
        // overlaps it, so neither gets a pause, and the third keeps its full 100 ms.
        var pattern = new HapticPattern("mixed", [new HapticEvent(0.5f, 0f, 0.1f, 0.2f), new HapticEvent(1f, 0f, 0.3f, 0.1f), new HapticEvent(0.2f, 0f, 0.35f, 0.1f)]);
        var waveform = new HapticWaveform(pattern);
        Assert.Equal([100L, 200L, 100L, 100L], waveform.Pattern);
        Assert.Equal([0, 128, 255, 51], waveform.Amplitudes);
    }

    [Fact]
    public void The_gamepad_rumbles_the_one_shots_and_the_pattern_and_stays_still_when_vibration_is_off()
    {
        using var game = WorldScenario.NewGame();
        Assert.True(Haptic.IsInitialized);

        Haptic.Play(Haptic.HAPTIC_LIGHT);
        Haptic.Play(Haptic.HAPTIC_HARD);
        Haptic.Play(0f, 1f);
        Haptic.Play(Haptic.PATTERN_LIGHT);
        Haptic.Play("never registered");
        // Five plays leave three calls: the one with a zero argument and the unknown name reach no
        // motor.
        Assert.Equal([(0.14f, 0.4f), (0.14f, 0.8f), (0.3f, 1f)], rumble.Calls.Select(c => (c.Seconds, MathF.Round(c.Right, 2))));
        Assert.True(rumble.Calls[1].Left > rumble.Calls[0].Left);

        Haptic.IsActive = false;
        Haptic.Play(Haptic.HAPTIC_MEDIUM);
        Haptic.Play(Haptic.PATTERN_LIGHT);
        Assert.Equal(3, rumble.Calls.Count);
    }

    [Fact]
    public void Without_a_gamepad_nothing_rumbles_and_nothing_is_logged()
    {
        rumble.Connected = false;
        using var game = WorldScenario.NewGame();
        // Counted after start-up, so lines logged while the game loads do not matter.
        var lines = game.Log.Lines.Count;

        Haptic.Play(Haptic.HAPTIC_MEDIUM);

        Assert.Empty(rumble.Calls);
        Assert.Equal(lines, game.Log.Lines.Count);
    }

    [Fact]
    public void The_vibration_switch_is_saved_across_a_restart()
    {
        var game = WorldScenario.NewGame();
        var changes = new List<bool>();
        Haptic.StateChanged += changes.Add;
        Haptic.IsActive = false;
        Assert.Equal([false], changes);

        using var again = WorldScenario.Restart(game);
        Assert.False(Haptic.IsActive);
    }

    /// <summary>
    /// The delay applies only with advanced settings, so the first row plays all five. A play
    /// exactly 0.5 after the last one counts, as in the third row. In the last row 0.49 is dropped
    /// but 0.98 plays, because the delay runs from the last accepted play.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, new[] { 0f, 0.1f, 0.2f, 0.6f, 0.7f }, 5)]
    [InlineData(true, 0.5f, new[] { 0f, 0.1f, 0.2f, 0.6f, 0.7f }, 2)]
    [InlineData(true, 0.5f, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, 3)]
    [InlineData(true, 0.5f, new[] { 0f, 0.49f, 0.98f, 1.47f, 1.96f }, 3)]
    public void A_handler_with_a_minimum_delay_plays_at_most_once_per_delay(bool advanced, float minDelay, float[] times, int played)
    {
        using var game = WorldScenario.NewGame();
        var handler = new HapticHandler { advancedSettings = advanced, minDelay = minDelay, duration = 0.1f, intensity = 0.5f };

        var count = times.Count(handler.Play);

        Assert.Equal(played, count);
        Assert.Equal(played, rumble.Calls.Count);
    }

    [Fact]
    public void A_handler_with_dynamic_intensity_ramps_up_while_plays_come_quickly_and_starts_again_after_a_pause()
    {
        using var game = WorldScenario.NewGame();
        var handler = new HapticHandler { advancedSettings = true, dynamicIntensity = true, intensitySteps = 4, intensityResetTime = 1f };

        // Four steps lead from 0.2 to 1, so each adds 0.2. The sixth play stays at 1, and the one
        // at 2 seconds comes 1.5 after its predecessor, beyond the reset time of 1, and starts
        // over.
        var ramp = new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 2f }.Select(t =>
        {
            handler.Play(t);
            return MathF.Round(handler.LastIntensity, 2);
        });

        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f, 0.2f], ramp);
    }

    private sealed class FakeRumble : IRumbleDevice
    {
        public bool Connected { get; set; } = true;

        public List<(float Left, float Right, float Seconds)> Calls { get; } = [];

        public bool IsAvailable => Connected;

        public void Rumble(float leftMotor, float rightMotor, float seconds) => Calls.Add((leftMotor, rightMotor, seconds));
    }
}

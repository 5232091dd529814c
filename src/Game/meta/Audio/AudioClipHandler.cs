/*
 * Decides whether a sound may play now, at what pitch and through which emitter. A play request
 * first passes the throttle, then gets its pitch, then goes to the handler's own emitter if it has
 * one, otherwise to the shared pool in AudioController. The throttle and pitch state lives in each
 * handler, so two handlers never delay each other. Init subscribes to volume changes and Unload
 * must pair with it, because the static event would otherwise keep the handler referenced.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Plays one kind of sound with optional throttling and a pitch that rises while it repeats
/// quickly (coins pouring in) and starts low again after a pause.
/// </summary>
public sealed class AudioClipHandler
{
    public AudioType audioType = AudioType.Sound;
    public float clipVolume = 1f;
    public bool advancedSettings;
    public float minDelay;
    public bool dynamicPitch;
    public Vector2 pitchRange = new(1f, 1.5f);
    public int pitchSteps = 10;
    public float pitchResetTime = 1f;
    public AudioEmitter? customAudioSource;

    /// <summary>
    /// So far in the past that the first play passes any ordinary delay.
    /// </summary>
    private float lastPlayedTime = float.MinValue;
    private int currentPitchStep;
    /// <summary>
    /// Holds a deadline, not the time of a play: a repeat up to this moment continues the climb.
    /// </summary>
    private float lastPitchStepTime = float.MinValue;
    private TweenCase? volumeCase;

    public AudioClipHandler()
    {
    }

    public AudioClipHandler(AudioType audioType, float clipVolume)
    {
        this.audioType = audioType;
        this.clipVolume = clipVolume;
    }

    public AudioClipHandler(AudioType audioType, float clipVolume, float minDelay, AudioEmitter? customAudioSource)
        : this(audioType, clipVolume)
    {
        advancedSettings = true;
        this.minDelay = minDelay;
        this.customAudioSource = customAudioSource;
    }

    /// <summary>
    /// The chained constructor turns on advancedSettings, without which dynamicPitch has no effect.
    /// </summary>
    public AudioClipHandler(AudioType audioType, float clipVolume, float minDelay, Vector2 pitchRange, int pitchSteps, float pitchResetTime, AudioEmitter? customAudioSource)
        : this(audioType, clipVolume, minDelay, customAudioSource)
    {
        dynamicPitch = true;
        this.pitchRange = pitchRange;
        this.pitchSteps = pitchSteps;
        this.pitchResetTime = pitchResetTime;
    }

    /// <summary>The pitch the last play used.</summary>
    public float LastPitch { get; private set; } = 1f;

    public void Init()
    {
        AudioController.VolumeChanged += OnVolumeChanged;
        lastPlayedTime = float.MinValue;
    }

    public void Unload()
    {
        AudioController.VolumeChanged -= OnVolumeChanged;
        volumeCase?.Kill();
    }

    /// <summary>Plays the clip flat; false when throttled.</summary>
    public bool Play(AudioClip? audioClip) => Play(audioClip, null);

    /// <summary>Plays the clip at a place; false when throttled.</summary>
    public bool Play(AudioClip? audioClip, Vector3? position)
    {
        var now = World.Current?.Time.Time ?? 0f;
        if (advancedSettings)
        {
            if (now - lastPlayedTime < minDelay)
            {
                return false;
            }

            // Set only for accepted plays, so refused requests neither lengthen the wait nor
            // advance the pitch.
            lastPlayedTime = now;
        }

        var pitch = 1f;
        if (advancedSettings && dynamicPitch)
        {
            // With a reset time of 0.5, a play 0.3 after the last one climbs a step, while one 0.6
            // after it starts again at step 0.
            currentPitchStep = now > lastPitchStepTime ? 0 : currentPitchStep + 1;
            lastPitchStepTime = now + pitchResetTime;
            var steps = Math.Max(1, pitchSteps);
            // With range 1 to 1.5 and 10 steps, the fourth quick play is step 3 and gives 1.15;
            // from step 10 on it stays at 1.5.
            pitch = pitchRange.X + (pitchRange.Y - pitchRange.X) * Math.Clamp(currentPitchStep / (float)steps, 0f, 1f);
        }

        LastPitch = pitch;
        if (customAudioSource != null)
        {
            customAudioSource.Clip = audioClip;
            customAudioSource.Volume = AudioController.GetVolume(audioType) * clipVolume;
            customAudioSource.Pitch = pitch;
            customAudioSource.Play();
        }
        else if (position is { } at)
        {
            AudioController.PlaySound(audioClip, at, clipVolume, pitch);
        }
        else
        {
            AudioController.PlaySound(audioClip, clipVolume, pitch);
        }

        return true;
    }

    /// <summary>Tweens the own emitter's volume.</summary>
    public void DoVolume(float volume, float duration)
    {
        // Ends the earlier tween first, so two never write the same volume.
        volumeCase?.Kill();
        volumeCase = customAudioSource?.DOVolume(volume, duration);
    }

    public void StopPlaying() => customAudioSource?.Stop();

    private void OnVolumeChanged(AudioType type, float volume)
    {
        // A silent emitter can be skipped because Play reads the current volume anyway.
        if (type == audioType && customAudioSource != null && customAudioSource.IsPlaying)
        {
            customAudioSource.Volume = volume * clipVolume;
        }
    }
}

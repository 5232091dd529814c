using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// Plays clips from a scene object: its own clip (optionally looping) and one-shots over it, heard
/// as 2D or, when <see cref="Spatial"/>, attenuated between <see cref="MinDistance"/> and
/// <see cref="MaxDistance"/> and panned around the listener. The playing state follows the clip
/// length in real (unscaled) time, so it is the same with or without a sound device.
/// </summary>
public sealed class AudioEmitter : Component
{
    private const int MAX_ONE_SHOTS = 16;

    private readonly float[] oneShotsLeft = new float[MAX_ONE_SHOTS];
    private int oneShotCount;
    private bool playing;
    private float pitch = 1f;
    private float volume = 1f;

    /// <summary>The emitter's own clip, started by <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback speed; 2 plays an octave higher in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f;
    }

    /// <summary>The own clip starts over when it ends, until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Positional (true) or 2D (false, the default: interface sounds).</summary>
    public bool Spatial { get; set; }

    /// <summary>Within this distance a positional emitter plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a positional emitter is silent.</summary>
    public float MaxDistance { get; set; } = 30f;

    /// <summary>Starts the clip when the object first becomes active.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Seconds into the own clip (at pitch 1), while it plays.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>True while the own clip or any one-shot is still sounding.</summary>
    public bool IsPlaying => playing || oneShotCount > 0;

    /// <summary>True while the own clip plays (one-shots not counted).</summary>
    public bool IsClipPlaying => playing;

    /// <summary>World position the backend hears the emitter at.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>Starts the own clip from its beginning.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        playing = Clip.Length > 0f || Loop;
        PlaybackTime = 0f;
        World.Audio.Post(new AudioEvent(this, AudioEventKind.Play, Clip, 1f));
    }

    /// <summary>Plays a clip once, over whatever else this emitter plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        if (oneShotCount < MAX_ONE_SHOTS)
        {
            oneShotsLeft[oneShotCount++] = clip.Length;
        }

        World.Audio.Post(new AudioEvent(this, AudioEventKind.OneShot, clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f));
    }

    /// <summary>Silences the own clip and every one-shot.</summary>
    public void Stop()
    {
        var wasPlaying = IsPlaying;
        playing = false;
        oneShotCount = 0;
        PlaybackTime = 0f;
        if (wasPlaying && SceneObject != null)
        {
            World.Audio.Post(new AudioEvent(this, AudioEventKind.Stop, null, 1f));
        }
    }

    protected internal override void OnEnabled() => World.Audio.Add(this);

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnUpdate()
    {
        var step = World.Time.UnscaledDeltaTime * pitch;
        if (playing && Clip != null)
        {
            PlaybackTime += step;
            if (PlaybackTime >= Clip.Length)
            {
                if (Loop && Clip.Length > 0f)
                {
                    PlaybackTime %= Clip.Length;
                }
                else if (!Loop)
                {
                    playing = false;
                    PlaybackTime = 0f;
                }
            }
        }

        for (var i = oneShotCount - 1; i >= 0; i--)
        {
            oneShotsLeft[i] -= step;
            if (oneShotsLeft[i] <= 0f)
            {
                oneShotsLeft[i] = oneShotsLeft[--oneShotCount];
            }
        }
    }

    protected internal override void OnDisabled()
    {
        // A deactivated object falls silent, as a player expects when a thing disappears.
        Stop();
        World.Audio.Remove(this);
    }
}

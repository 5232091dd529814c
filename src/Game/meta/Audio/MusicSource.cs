using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A looping music emitter. One source is the active music at a time: activating another silences
/// and stops the one before and fades the new one in. Volumes follow the saved music volume.
/// </summary>
public sealed class MusicSource : Component
{
    public const float DEFAULT_FADE_DURATION = 0.3f;

    public bool activateAutomatically;
    public AudioEmitter? audioSource;

    private static MusicSource? defaultMusicSource;
    private static MusicSource? activeMusicSource;

    private TweenCase? fadeTweenCase;
    private float volumeMultiplier = 1f;
    private bool isInitialised;
    private bool wasEnabled;

    public static MusicSource? ActiveMusicSource => activeMusicSource;

    public float VolumeMultiplier => volumeMultiplier;

    /// <summary>The fade running now, or none.</summary>
    public TweenCase? FadeTweenCase => fadeTweenCase is { IsActive: true } ? fadeTweenCase : null;

    public void Init()
    {
        if (isInitialised)
        {
            return;
        }

        audioSource ??= GetComponent<AudioEmitter>();
        if (audioSource == null)
        {
            Log.Error("[AudioController]: a music source needs an emitter on its object.");
            return;
        }

        isInitialised = true;
        audioSource.Loop = true;
        audioSource.PlayOnStart = false;
        volumeMultiplier = audioSource.Volume;
        audioSource.Volume = AudioController.GetVolume(AudioType.Music) * volumeMultiplier;
        AudioController.VolumeChanged += OnVolumeChanged;
    }

    /// <summary>Makes this the music that plays; the music before stops.</summary>
    public void Activate()
    {
        Init();
        if (activeMusicSource == this || audioSource == null)
        {
            return;
        }

        activeMusicSource?.Silence();
        activeMusicSource = this;

        // It starts from silence, so the fade-in is heard even when the music volume is already up.
        audioSource.Volume = 0f;
        audioSource.Play();
        Fade(1f, DEFAULT_FADE_DURATION);
    }

    public bool IsActive() => activeMusicSource == this;

    public void SetAsDefault() => defaultMusicSource = this;

    public static void ActivateDefault() => defaultMusicSource?.Activate();

    /// <summary>Moves the fade factor from where the emitter is to <paramref name="value"/>; a running fade is replaced, never stacked.</summary>
    public TweenCase? Fade(float value, float duration, float delay = 0f, SimpleCallback? onComplete = null)
    {
        fadeTweenCase?.Kill();
        fadeTweenCase = null;
        if (audioSource == null)
        {
            onComplete?.Invoke();
            return null;
        }

        var music = AudioController.GetVolume(AudioType.Music) * volumeMultiplier;
        var from = music > 0f ? audioSource.Volume / music : audioSource.Volume;
        fadeTweenCase = Tween.DoFloat(from, value, duration, SetVolume, delay, unscaledTime: true);
        if (onComplete != null)
        {
            fadeTweenCase.OnComplete(onComplete);
        }

        return fadeTweenCase;
    }

    /// <summary>Plays at <paramref name="volume"/> of the music volume.</summary>
    public void SetVolume(float volume)
    {
        if (audioSource != null)
        {
            audioSource.Volume = AudioController.GetVolume(AudioType.Music) * volume * volumeMultiplier;
        }
    }

    public void Unload()
    {
        AudioController.VolumeChanged -= OnVolumeChanged;
        fadeTweenCase?.Kill();
        fadeTweenCase = null;
        if (activeMusicSource == this)
        {
            activeMusicSource = null;
        }

        isInitialised = false;
    }

    public static void UnloadStatic()
    {
        defaultMusicSource = null;
        activeMusicSource = null;
    }

    protected override void OnEnabled()
    {
        if (wasEnabled)
        {
            return;
        }

        wasEnabled = true;
        if (activateAutomatically)
        {
            Init();
            Activate();
        }
    }

    protected override void OnDestroyed()
    {
        Unload();
        if (defaultMusicSource == this)
        {
            defaultMusicSource = null;
        }
    }

    private void Silence()
    {
        fadeTweenCase?.Kill();
        fadeTweenCase = null;
        if (audioSource != null && !audioSource.IsDestroyed)
        {
            audioSource.Volume = 0f;
            audioSource.Stop();
        }
    }

    private void OnVolumeChanged(AudioType audioType, float volume)
    {
        if (audioType == AudioType.Music && audioSource != null)
        {
            audioSource.Volume = volume * volumeMultiplier;
        }
    }
}

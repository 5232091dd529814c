using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One pooled emitter on its own persistent object, remembering what kind of sound it plays.</summary>
public sealed class AudioSourceCase
{
    public const string OBJECT_NAME = "[AUDIO SOURCE OBJECT]";

    private readonly AudioEmitter audioSource;
    private AudioType audioType;
    private float clipVolume = 1f;

    public AudioSourceCase(World world)
    {
        var obj = world.CreateObject(OBJECT_NAME);
        obj.Hidden = true;
        world.KeepAcrossScenes(obj);
        audioSource = obj.AddComponent<AudioEmitter>();
        audioSource.PlayOnStart = false;
        AudioController.ApplyDefaultSettings(audioSource);
    }

    public AudioEmitter AudioSource => audioSource;

    public SceneObject SceneObject => audioSource.SceneObject;

    public AudioType AudioType => audioType;

    public float ClipVolume => clipVolume;

    /// <summary>True while its sound is still sounding; a destroyed emitter never plays again.</summary>
    public bool IsPlaying => !audioSource.IsDestroyed && audioSource.IsClipPlaying;

    public bool IsDestroyed => audioSource.IsDestroyed;

    public void Play(AudioClip audioClip, float volume, AudioType type)
    {
        audioType = type;
        clipVolume = volume;
        audioSource.Loop = false;
        audioSource.Clip = audioClip;
        audioSource.Volume = AudioController.GetVolume(type) * volume;
        audioSource.Play();
    }

    /// <summary>Follows a volume change of its type while it sounds.</summary>
    public void ApplyVolume(float typeVolume) => audioSource.Volume = clipVolume * typeVolume;

    public void Stop() => audioSource.Stop();
}

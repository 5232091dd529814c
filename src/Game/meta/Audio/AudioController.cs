using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Plays the game's sounds: flat sounds through one hidden emitter kept across scenes.</summary>
public static class AudioController
{
    private static AudioClips audioClips = AudioClips.Stock();
    private static AudioEmitter? emitter;

    public static AudioClips AudioClips => audioClips;

    /// <summary>Installs the clip catalogue.</summary>
    public static void Init(AudioClips clips) => audioClips = clips ?? AudioClips.Stock();

    /// <summary>Plays a flat sound; an empty clip plays nothing.</summary>
    public static void PlaySound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f)
    {
        if (clip == null || World.Current == null)
        {
            return;
        }

        if (emitter == null || emitter.IsDestroyed)
        {
            var obj = World.Current.CreateObject("[AUDIO]");
            obj.Hidden = true;
            World.Current.KeepAcrossScenes(obj);
            emitter = obj.AddComponent<AudioEmitter>();
        }

        emitter.Pitch = pitch;
        emitter.PlayOneShot(clip, volumePercentage);
    }

    public static void UnloadStatic()
    {
        audioClips = AudioClips.Stock();
        emitter = null;
    }
}

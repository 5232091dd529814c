using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The game's sound service: a growing pool of emitters kept across scenes, one listener that follows
/// the doctor, a saved volume per audio type and the catalogue of named clips the gameplay plays.
/// </summary>
public static class AudioController
{
    private const string PREFIX = "[AudioController]: ";

    private static readonly List<AudioSourceCase> audioSourcesPool = [];
    private static readonly Dictionary<AudioType, float> volumeDictionary = [];
    private static AudioClips? audioClips;
    private static AudioListener? audioListener;
    private static AudioSave? save;
    private static float maxDistance = DEFAULT_MAX_DISTANCE;
    private static float spread = DEFAULT_SPREAD;
    private static KeyframeCurve rolloffCurve = DefaultRolloff();
    private static AudioClipHandler? cloudAppear;
    private static AudioClipHandler? cloudCollect;

    public const float DEFAULT_MAX_DISTANCE = 30f;
    public const float DEFAULT_SPREAD = 180f;

    /// <summary>Raised with the audio type and its new volume.</summary>
    public static event Action<AudioType, float>? VolumeChanged;

    /// <summary>The clip catalogue; an empty one until start-up installs the game's.</summary>
    public static AudioClips AudioClips => audioClips ?? AudioClips.Empty;

    public static AudioListener? AudioListener => audioListener;

    public static bool IsInitialized => audioClips != null;

    /// <summary>The pooled emitters, oldest first (tests look at them).</summary>
    public static IReadOnlyList<AudioSourceCase> AudioSources => audioSourcesPool;

    public static float MaxDistance => maxDistance;

    public static float Spread => spread;

    public static KeyframeCurve RolloffCurve => rolloffCurve;

    /// <summary>Replaces the positional settings every emitter is created with.</summary>
    public static void OverrideDefault3DAudioSettings(float maxDistance, float spread, KeyframeCurve? rolloffCurve)
    {
        AudioController.maxDistance = maxDistance > 0f ? maxDistance : DEFAULT_MAX_DISTANCE;
        AudioController.spread = spread;
        AudioController.rolloffCurve = rolloffCurve is { Keys.Count: > 0 } ? rolloffCurve : DefaultRolloff();
    }

    public static void Init(AudioClips? clips, int audioSourcesPoolSize)
    {
        if (clips == null)
        {
            Log.Error(PREFIX + "Audio Clips is NULL! Please assign audio clips scriptable on Audio Controller script.");
            return;
        }

        save = SaveController.GetSaveObject<AudioSave>(AudioSave.SAVE_NAME);
        volumeDictionary.Clear();
        if (save != null)
        {
            foreach (var data in save.VolumeDatas)
            {
                if (data != null)
                {
                    volumeDictionary[data.AudioType] = Math.Clamp(data.Volume, 0f, 1f);
                }
            }
        }

        CreateAudioListener();
        audioClips = clips;
        ListenToFlyingCurrency(clips);
        var world = World.Current;
        if (world == null)
        {
            return;
        }

        for (var i = 0; i < audioSourcesPoolSize; i++)
        {
            audioSourcesPool.Add(new AudioSourceCase(world));
        }
    }

    /// <summary>A persistent listener object, unless one exists.</summary>
    public static void CreateAudioListener()
    {
        if (audioListener != null && !audioListener.IsDestroyed)
        {
            return;
        }

        var world = World.Current;
        if (world == null)
        {
            return;
        }

        var obj = world.CreateObject("[AUDIO LISTENER]");
        obj.Hidden = true;
        world.KeepAcrossScenes(obj);
        audioListener = obj.AddComponent<AudioListener>();
        obj.AddComponent<AudioListenerFollower>();
    }

    /// <summary>Puts the listener inside an object (at its origin, unturned).</summary>
    public static void AttachAudioListener(SceneObject parentObject)
    {
        CreateAudioListener();
        if (audioListener == null)
        {
            return;
        }

        var t = audioListener.Transform;
        t.SetParent(parentObject.Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Takes the listener out of whatever holds it and keeps it across scenes again.</summary>
    public static void ResetAudioLisenerParent()
    {
        if (audioListener == null || audioListener.IsDestroyed)
        {
            return;
        }

        audioListener.Transform.SetParent(null, true);
        audioListener.World.KeepAcrossScenes(audioListener.SceneObject);
    }

    /// <summary>The positional settings every pooled emitter starts with.</summary>
    public static void ApplyDefaultSettings(AudioEmitter emitter)
    {
        emitter.MaxDistance = maxDistance * RolloffEnd();
        emitter.MinDistance = maxDistance * RolloffStart();
    }

    /// <summary>The first emitter that is silent; a new one joins the pool when all are busy.</summary>
    public static AudioSourceCase? GetAudioSource()
    {
        for (var i = 0; i < audioSourcesPool.Count; i++)
        {
            var source = audioSourcesPool[i];
            if (!source.IsDestroyed && !source.IsPlaying)
            {
                return source;
            }
        }

        var world = World.Current;
        if (world == null)
        {
            return null;
        }

        var created = new AudioSourceCase(world);
        audioSourcesPool.Add(created);
        return created;
    }

    /// <summary>A flat (interface) sound. <paramref name="minDelay"/> is kept for callers and has no effect.</summary>
    public static void PlaySound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f, float minDelay = 0f) =>
        Play(clip, null, volumePercentage, pitch);

    /// <summary>A sound heard from a place: it falls off with its distance from the listener (the doctor).</summary>
    public static void PlaySound(AudioClip? clip, Vector3 position, float volumePercentage = 1f, float pitch = 1f, float minDelay = 0f) =>
        Play(clip, position, volumePercentage, pitch);

    public static float GetVolume(AudioType audioType) => volumeDictionary.TryGetValue(audioType, out var volume) ? volume : 1f;

    public static bool IsAudioTypeActive(AudioType audioType) => GetVolume(audioType) == 1f;

    /// <summary>Sets a type's volume; its sounds that still play follow at once.</summary>
    public static void SetVolume(AudioType audioType, float volume)
    {
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        for (var i = 0; i < audioSourcesPool.Count; i++)
        {
            var source = audioSourcesPool[i];
            if (source.IsPlaying && source.AudioType == audioType)
            {
                source.ApplyVolume(volume);
            }
        }

        volumeDictionary[audioType] = volume;
        SaveController.MarkAsSaveIsRequired();
        VolumeChanged?.Invoke(audioType, volume);
    }

    /// <summary>Silences every pooled emitter.</summary>
    public static void ReleaseSources()
    {
        for (var i = 0; i < audioSourcesPool.Count; i++)
        {
            if (audioSourcesPool[i].IsPlaying)
            {
                audioSourcesPool[i].Stop();
            }
        }
    }

    public static void UnloadStatic()
    {
        cloudAppear?.Unload();
        cloudCollect?.Unload();
        cloudAppear = null;
        cloudCollect = null;
        audioSourcesPool.Clear();
        volumeDictionary.Clear();
        audioClips = null;
        audioListener = null;
        save = null;
        maxDistance = DEFAULT_MAX_DISTANCE;
        spread = DEFAULT_SPREAD;
        rolloffCurve = DefaultRolloff();
        VolumeChanged = null;
    }

    // Coins flying to the balance: a whoosh as they set off, and a tink per coin that climbs while they pour in.
    private static void ListenToFlyingCurrency(AudioClips clips)
    {
        cloudAppear = new AudioClipHandler(AudioType.Sound, 0.6f);
        cloudCollect = new AudioClipHandler(AudioType.Sound, 0.5f, 0.05f, new Vector2(1f, 1.5f), 10, 0.5f, null);
        cloudAppear.Init();
        cloudCollect.Init();
        var appear = cloudAppear;
        var collect = cloudCollect;
        FloatingCloud.AppearSoundRequested += () => appear.Play(clips.padFillSound);
        FloatingCloud.CollectSoundRequested += () => collect.Play(clips.moneyPlaceSound);
    }

    private static void Play(AudioClip? clip, Vector3? position, float volumePercentage, float pitch)
    {
        if (audioClips == null)
        {
            // Before start-up has installed the catalogue nothing is heard, as the failure rule says.
            return;
        }

        if (clip == null)
        {
            Log.Error(PREFIX + "Audio clip is null");
            return;
        }

        var source = GetAudioSource();
        if (source == null)
        {
            return;
        }

        var emitter = source.AudioSource;
        emitter.Pitch = pitch;
        emitter.Spatial = position.HasValue;
        if (position is { } at)
        {
            emitter.Transform.Position = at;
        }

        source.Play(clip, volumePercentage, AudioType.Sound);
    }

    private static KeyframeCurve DefaultRolloff() => KeyframeCurve.Linear(0f, 1f, 1f, 0f);

    // The desktop mixer falls off linearly between two distances; the curve gives them: where it
    // starts to drop below full volume and where it reaches silence, as fractions of the maximum distance.
    private static float RolloffStart()
    {
        var start = 0f;
        var keys = rolloffCurve.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (key.Value < 0.999f)
            {
                break;
            }

            start = key.Time;
        }

        return Math.Clamp(start, 0f, 1f);
    }

    private static float RolloffEnd()
    {
        var keys = rolloffCurve.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].Value <= 0.001f)
            {
                return Math.Clamp(keys[i].Time, RolloffStart() + 0.01f, 1f);
            }
        }

        return 1f;
    }
}

using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Start-up module of the sound service: positional settings, the clip catalogue and the emitter pool.</summary>
[RegisterModule("Audio Controller", true, 0)]
public sealed class AudioInitModule : InitModule
{
    /// <summary>The clip catalogue; an entry is a sound's name.</summary>
    public AudioClips? audioSettings;

    /// <summary>Emitters made up front; the pool grows past it when more sounds play at once.</summary>
    public int audioSourcesPoolSize = 8;

    /// <summary>Beyond this distance from the doctor a positional sound is silent.</summary>
    public float maxDistance = AudioController.DEFAULT_MAX_DISTANCE;

    public float spread = AudioController.DEFAULT_SPREAD;

    /// <summary>Volume over distance (0 = at the listener, 1 = at the maximum distance).</summary>
    public KeyframeCurve? rolloffCurve;

    public override string ModuleName => "Audio Controller";

    public override void CreateComponent()
    {
        AudioController.OverrideDefault3DAudioSettings(maxDistance, spread, rolloffCurve);
        AudioController.Init(audioSettings, audioSourcesPoolSize);
    }
}

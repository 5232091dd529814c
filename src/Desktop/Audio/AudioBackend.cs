using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Audio;

/// <summary>
/// Plays the runtime's emitters through Raylib: each clip is synthesised once into a sound, each
/// emitter's own clip gets an alias (its own volume, pitch and pan), one-shots take aliases from a
/// small round-robin per clip. Without a sound device everything is skipped after one warning.
/// </summary>
public sealed class AudioBackend : IDisposable
{
    private readonly Dictionary<AudioClip, ClipVoices> clips = [];
    private readonly Dictionary<AudioEmitter, Sound> emitterVoices = [];
    private readonly List<AudioEmitter> staleEmitters = [];

    private bool disposed;

    private AudioBackend(bool ready) => Ready = ready;

    /// <summary>False when no sound device could be opened; the game then runs silently.</summary>
    public bool Ready { get; }

    /// <summary>Opens the sound device; logs one warning and stays silent if there is none.</summary>
    public static AudioBackend Open()
    {
        // Without sound cards the audio library and ALSA would print a page of errors; one warning says it all.
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd"))
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady())
            {
                return new AudioBackend(true);
            }
        }

        Log.Warning("[Audio]: no sound device; the game runs silently");
        return new AudioBackend(false);
    }

    /// <summary>Carries out the frame's requests and follows emitters as they move; call after each frame.</summary>
    public void Update(World world)
    {
        var audio = world.Audio;
        if (!Ready)
        {
            audio.ClearPendingEvents();
            return;
        }

        for (var i = 0; i < audio.PendingEventCount; i++)
        {
            Handle(audio, audio.GetPendingEvent(i));
        }

        audio.ClearPendingEvents();
        foreach (var (emitter, sound) in emitterVoices)
        {
            if (!emitter.IsClipPlaying || emitter.IsDestroyed)
            {
                Raylib.StopSound(sound);
                staleEmitters.Add(emitter);
                continue;
            }

            Mix(audio, emitter, sound, 1f);
            if (emitter.Loop && !Raylib.IsSoundPlaying(sound))
            {
                Raylib.PlaySound(sound);
            }
        }

        for (var i = 0; i < staleEmitters.Count; i++)
        {
            if (emitterVoices.Remove(staleEmitters[i], out var sound))
            {
                Raylib.UnloadSoundAlias(sound);
            }
        }

        staleEmitters.Clear();
    }

    /// <summary>Synthesises clips ahead of use so the first play does not stall a frame.</summary>
    public void Warm(IReadOnlyList<AudioClip> toWarm)
    {
        if (!Ready)
        {
            return;
        }

        for (var i = 0; i < toWarm.Count; i++)
        {
            VoicesOf(toWarm[i]);
        }
    }

    public void Dispose()
    {
        if (!Ready || disposed)
        {
            return;
        }

        foreach (var sound in emitterVoices.Values)
        {
            Raylib.UnloadSoundAlias(sound);
        }

        foreach (var voices in clips.Values)
        {
            voices.Unload();
        }

        emitterVoices.Clear();
        clips.Clear();
        disposed = true;
        Raylib.CloseAudioDevice();
    }

    private void Handle(AudioSystem audio, AudioEvent e)
    {
        switch (e.Kind)
        {
            case AudioEventKind.Play when e.Clip != null:
                if (emitterVoices.Remove(e.Emitter, out var old))
                {
                    Raylib.StopSound(old);
                    Raylib.UnloadSoundAlias(old);
                }

                var sound = Raylib.LoadSoundAlias(VoicesOf(e.Clip).Source);
                emitterVoices[e.Emitter] = sound;
                Mix(audio, e.Emitter, sound, 1f);
                Raylib.PlaySound(sound);
                break;
            case AudioEventKind.OneShot when e.Clip != null:
                var shot = VoicesOf(e.Clip).Next(e.Emitter);
                Mix(audio, e.Emitter, shot, e.VolumeScale);
                Raylib.PlaySound(shot);
                break;
            case AudioEventKind.Stop:
                if (emitterVoices.TryGetValue(e.Emitter, out var playing))
                {
                    Raylib.StopSound(playing);
                }

                foreach (var voices in clips.Values)
                {
                    voices.StopFrom(e.Emitter);
                }

                break;
        }
    }

    private static void Mix(AudioSystem audio, AudioEmitter emitter, Sound sound, float scale)
    {
        var gain = emitter.Volume * audio.Volume * scale;
        var side = 0f;
        var listener = audio.Listener;
        if (emitter.Spatial && listener != null && !emitter.IsDestroyed)
        {
            var mix = SpatialMix.Compute(emitter.Position, listener.Transform.Position, Vector3.Transform(Vector3.UnitX, listener.Transform.Rotation), emitter.MinDistance, emitter.MaxDistance);
            gain *= mix.Gain;
            side = mix.Side;
        }

        Raylib.SetSoundVolume(sound, gain);
        Raylib.SetSoundPitch(sound, emitter.Pitch);
        Raylib.SetSoundPan(sound, SpatialMix.ToRaylibPan(side));
    }

    private ClipVoices VoicesOf(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip);
            clips[clip] = voices;
        }

        return voices;
    }
}

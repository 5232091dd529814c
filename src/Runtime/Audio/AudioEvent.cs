namespace Tessavol.Runtime;

/// <summary>One request of an emitter to the backend, collected during a frame.</summary>
public readonly record struct AudioEvent(AudioEmitter Emitter, AudioEventKind Kind, AudioClip? Clip, float VolumeScale);

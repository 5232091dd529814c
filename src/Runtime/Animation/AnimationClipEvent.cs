namespace Tessavol.Runtime;

/// <summary>A named event a clip fires when its playback passes a normalised time (0 = start, 1 = end).</summary>
public readonly record struct AnimationClipEvent(float NormalizedTime, string Name);

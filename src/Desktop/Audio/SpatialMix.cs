using System.Numerics;

namespace Tessavol.Desktop.Audio;

/// <summary>
/// How loud and from which side a positional emitter sounds: full volume within the minimum
/// distance, fading linearly to silence at the maximum; panned by the emitter's direction along
/// the listener's right.
/// </summary>
public static class SpatialMix
{
    /// <summary>Gain in [0, 1] and side in [−1 left, 1 right].</summary>
    public static (float Gain, float Side) Compute(Vector3 emitter, Vector3 listener, Vector3 listenerRight, float minDistance, float maxDistance)
    {
        var offset = emitter - listener;
        var distance = offset.Length();
        minDistance = Math.Max(0f, minDistance);
        maxDistance = Math.Max(minDistance + 1e-3f, maxDistance);
        float gain;
        if (distance <= minDistance)
        {
            gain = 1f;
        }
        else if (distance >= maxDistance)
        {
            gain = 0f;
        }
        else
        {
            gain = 1f - (distance - minDistance) / (maxDistance - minDistance);
        }

        var side = 0f;
        if (distance > 1e-4f)
        {
            // Close sources pan less, so a sound at the listener's feet does not jump from ear to ear.
            var spread = Math.Clamp(distance / Math.Max(minDistance, 1e-3f), 0f, 1f);
            side = Math.Clamp(Vector3.Dot(offset / distance, Vector3.Normalize(listenerRight)), -1f, 1f) * spread;
        }

        return (gain, side);
    }

    /// <summary>Raylib's pan value for a side: 0.5 is centre and larger values lean left.</summary>
    public static float ToRaylibPan(float side) => 0.5f - 0.5f * Math.Clamp(side, -1f, 1f);
}

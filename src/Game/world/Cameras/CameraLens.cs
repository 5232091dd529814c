using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>How the gameplay camera looks at its target for one screen shape: tilt, lens and distance.</summary>
public sealed class CameraLens
{
    /// <summary>Downward tilt in degrees (90 looks straight down).</summary>
    public float pitch = 60f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 50f;

    /// <summary>Distance from the target along the view, in metres.</summary>
    public float distance = 22f;

    /// <summary>
    /// The part of the screen a pointed-at place is kept in, as fractions of the screen from each edge:
    /// [left, right, bottom, top]; the HUD's buttons and the banner of this screen shape lie outside it.
    /// </summary>
    public float[] leanInsets = [0.1f, 0.1f, 0.22f, 0.13f];

    /// <summary>Where the camera sits relative to its target: behind it (-z) and above it.</summary>
    public Vector3 FollowOffset
    {
        get
        {
            var radians = pitch * MathUtil.DEG_TO_RAD;
            return new Vector3(0f, MathF.Sin(radians) * distance, -MathF.Cos(radians) * distance);
        }
    }

    public Vector3 FollowRotation => new(pitch, 0f, 0f);

    /// <summary>A lens between two others; t is clamped to [0, 1].</summary>
    public static CameraLens Lerp(CameraLens a, CameraLens b, float t, CameraLens into)
    {
        t = Math.Clamp(t, 0f, 1f);
        into.pitch = a.pitch + ((b.pitch - a.pitch) * t);
        into.fieldOfView = a.fieldOfView + ((b.fieldOfView - a.fieldOfView) * t);
        into.distance = a.distance + ((b.distance - a.distance) * t);
        if (into.leanInsets.Length != 4)
        {
            into.leanInsets = new float[4];
        }

        for (var i = 0; i < 4; i++)
        {
            var from = i < a.leanInsets.Length ? a.leanInsets[i] : 0f;
            var to = i < b.leanInsets.Length ? b.leanInsets[i] : 0f;
            into.leanInsets[i] = from + ((to - from) * t);
        }

        return into;
    }
}

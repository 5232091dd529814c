using System.Numerics;

namespace Tessavol;

/// <summary>The view's lean toward what the tutorial points at, clear of the HUD.</summary>
public sealed partial class CameraFraming
{
    /// <summary>
    /// The shift that brings the pointed-at place into the clear part of the view, eased in and out: from
    /// the lean of the moment a place is pointed at (or let go) toward the one wanted now, so a doctor
    /// walking with the pointer shown is followed without lag.
    /// </summary>
    private Vector2 LeanToward(Vector2 point, Vector2 doctor, float dt)
    {
        var wanted = Vector2.Zero;
        var has = PointedPlace.TryGet(out var pointed);
        // A place that only settles a little (bills landing on the stack) is followed, not eased to anew.
        if (has != hadPlace || (has && Vector3.DistanceSquared(pointed, leanPlace) > 0.25f))
        {
            hadPlace = has;
            leanPlace = pointed;
            leanFrom = lean;
            leanWeight = 0f;
        }

        if (has)
        {
            var place = new Vector2(pointed.X, pointed.Z);
            var leanBox = ClearBox();
            // The place first, then the doctor: if both cannot be shown, he stays clear of the edges.
            var x = Within(point.X, place.X - leanBox.Z, place.X - leanBox.X);
            var z = Within(point.Y, place.Y - leanBox.W, place.Y - leanBox.Y);
            x = Within(x, doctor.X - comfortBox.Z, doctor.X - comfortBox.X);
            z = Within(z, doctor.Y - comfortBox.W, doctor.Y - comfortBox.Y);
            wanted = new Vector2(x, z) - point;
        }

        var k = dt <= 0f ? 1f : 1f - MathF.Exp(-settings.leanSpeed * dt);
        leanWeight += (1f - leanWeight) * k;
        lean = leanFrom + ((wanted - leanFrom) * leanWeight);
        return lean;
    }

    /// <summary>
    /// The floor box a pointed place is kept in: the lens's own insets, pushed in by the HUD's bands as
    /// laid out last frame, with the pointer's height under the top band so its whole body is seen.
    /// </summary>
    private Vector4 ClearBox()
    {
        var own = lens.leanInsets;
        for (var i = 0; i < 4; i++)
        {
            leanInsets[i] = i < own.Length ? own[i] : 0f;
        }

        if (HudBand.TryGet(World, out var top, out var bottom))
        {
            leanInsets[2] = MathF.Max(leanInsets[2], bottom + BAND_GAP);
            // The whole pointer under the band: from its tip (raised on a booth's hatch) up to its top.
            var rise = PointedPlace.TryGetTip(out var tip) ? ViewFootprint.ScreenRise(lens, MathF.Max(0f, tip.Y) + PointedPlace.POINTER_HEIGHT) : pointerRise;
            leanInsets[3] = MathF.Max(leanInsets[3], top + rise + BAND_GAP);
        }

        return ViewFootprint.Of(lens, appliedAspect, leanInsets).Inner;
    }
}

/*
 * Finds where a ray first enters a collider's cached world shape, with the distance along the ray
 * and the outward normal there. Cast sends boxes to a slab test; spheres and capsules take the
 * nearest hit among their end balls and the cylinder between. The shape fields are read as they
 * stand, so a caller runs the collider's Refresh first. A ray starting inside a shape reports no
 * hit.
 */
using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>Ray tests against the cached world shapes; the direction is a unit vector.</summary>
internal static class RayMath
{
    public static bool Cast(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        c.IsBox
            ? CastBox(c, origin, direction, maxDistance, out distance, out normal)
            : CastRound(c, origin, direction, maxDistance, out distance, out normal);

    private static bool CastBox(Collider box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = BoxMath.ToBoxLocal(box, origin);
        // The axes are unit vectors, so distances measured in the box's frame are world distances
        // too.
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var half = box.HalfExtents;
        // The ray is inside the box from its latest slab entry to its earliest slab exit. With
        // half size 1, origin (-3, 0, 0) and direction +X, enter is 2, exit is 4 and the normal is
        // -X.
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            // A ray parallel to a slab would divide by almost zero; it either misses outright or
            // is not limited by this axis.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                // The face met first is the one the ray travels against.
                enterSign = da > 0f ? -1f : 1f;
            }

            exit = MathF.Min(exit, t2);
        }

        // A negative enter means the origin is inside or the box lies behind; enter past exit
        // means the ray passes beside it.
        if (enterAxis < 0 || enter < 0f || enter > exit || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        normal = (enterAxis == 0 ? box.AxisX : enterAxis == 1 ? box.AxisY : box.AxisZ) * enterSign;
        return true;
    }

    private static bool CastRound(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var radius = c.WorldRadius;
        var a = c.SegmentA;
        var b = c.SegmentB;
        // Without this test, a ray starting in a capsule's middle could hit an end ball's surface
        // inside the capsule.
        if (Vector3.DistanceSquared(origin, ShapeMath.ClosestOnSegment(origin, a, b)) <= radius * radius)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        if (CastSphere(a, radius, origin, direction, out var ta))
        {
            best = ta;
        }

        if (b != a && CastSphere(b, radius, origin, direction, out var tb) && tb < best)
        {
            best = tb;
        }

        var axis = b - a;
        var length = axis.Length();
        if (length > 1e-6f && CastCylinder(a, axis / length, length, radius, origin, direction, out var tc) && tc < best)
        {
            best = tc;
        }

        // After a miss best is still infinite, so this rejects it for any finite maxDistance.
        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        var point = origin + (direction * best);
        normal = Vector3.Normalize(point - ShapeMath.ClosestOnSegment(point, a, b));
        return true;
    }

    private static bool CastSphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0f;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        var discriminant = (b * b) - c;
        // Outside and heading away, or passing wide. From 5 in front of a ball of radius 1, b is
        // -5, c is 24 and t is 4.
        if ((c > 0f && b > 0f) || discriminant < 0f)
        {
            return false;
        }

        t = -b - MathF.Sqrt(discriminant);
        return t >= 0f;
    }

    /// <summary>The side of the cylinder between the segment's ends; the end caps are the spheres.</summary>
    private static bool CastCylinder(Vector3 a, Vector3 unitAxis, float length, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0f;
        var m = origin - a;
        // Dropping the part along the axis leaves a ray against a circle; dPerp is not unit
        // length, hence the division by qa below.
        var dPerp = direction - (unitAxis * Vector3.Dot(direction, unitAxis));
        var mPerp = m - (unitAxis * Vector3.Dot(m, unitAxis));
        var qa = dPerp.LengthSquared();
        // Along the axis, only the end balls can be entered.
        if (qa < 1e-12f)
        {
            return false;
        }

        var qb = Vector3.Dot(mPerp, dPerp);
        var qc = mPerp.LengthSquared() - (radius * radius);
        var discriminant = (qb * qb) - (qa * qc);
        if (discriminant < 0f)
        {
            return false;
        }

        t = (-qb - MathF.Sqrt(discriminant)) / qa;
        if (t < 0f)
        {
            return false;
        }

        // An entry beyond either end is not on the capsule's side.
        var along = Vector3.Dot(m + (direction * t), unitAxis);
        return along >= 0f && along <= length;
    }
}

/*
 * Answers whether two colliders overlap, whether a ball overlaps one, and which point of a
 * collider is nearest to a given point. A shape is either a box or round, a segment from SegmentA
 * to SegmentB thickened by WorldRadius; a ball has both ends at its centre. Box cases go through
 * BoxMath, while round ones become a distance to a segment. Overlap tests compare squares, which
 * saves the root, and shapes that just touch count as overlapping.
 */
using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>Distance and overlap tests between the world shapes cached on colliders.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared mostly with squared lengths, so a segment shorter than about 0.001 units is treated
    /// as a point.
    /// </summary>
    internal const float EPSILON = 1e-6f;

    public static bool Overlap(Collider a, Collider b)
    {
        if (a.IsBox && b.IsBox)
        {
            return BoxMath.BoxesOverlap(a, b);
        }

        if (a.IsBox || b.IsBox)
        {
            var box = a.IsBox ? a : b;
            var round = a.IsBox ? b : a;
            return BoxMath.RoundTouchesBox(box, round.SegmentA, round.SegmentB, round.WorldRadius);
        }

        var reach = a.WorldRadius + b.WorldRadius;
        return SegmentSegmentDistanceSquared(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB) <= reach * reach;
    }

    /// <summary>True when a ball overlaps the collider's shape.</summary>
    public static bool OverlapsSphere(Collider c, Vector3 center, float radius)
    {
        if (c.IsBox)
        {
            return BoxMath.PointBoxDistanceSquared(BoxMath.ToBoxLocal(c, center), c.HalfExtents) <= radius * radius;
        }

        var reach = radius + c.WorldRadius;
        return Vector3.DistanceSquared(center, ClosestOnSegment(center, c.SegmentA, c.SegmentB)) <= reach * reach;
    }

    public static Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        if (c.IsBox)
        {
            // Clamping in the box's own axes leaves an inside point where it is and pulls an
            // outside one onto the surface; the next line turns the result back to world space.
            var local = Vector3.Clamp(BoxMath.ToBoxLocal(c, point), -c.HalfExtents, c.HalfExtents);
            return c.BoxCenter + (c.AxisX * local.X) + (c.AxisY * local.Y) + (c.AxisZ * local.Z);
        }

        var onAxis = ClosestOnSegment(point, c.SegmentA, c.SegmentB);
        var offset = point - onAxis;
        var distance = offset.Length();
        // Returning inside points unchanged also keeps a distance of zero out of the division.
        return distance <= c.WorldRadius ? point : onAxis + (offset * (c.WorldRadius / distance));
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= EPSILON)
        {
            return a;
        }

        // The clamp holds the result between the ends: with a at 0, b at 4 and p at 6 on one axis,
        // 24 / 16 = 1.5 becomes 1, which gives b.
        return a + (ab * Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f));
    }

    /// <summary>Squared distance between the closest points of two segments.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= EPSILON && e <= EPSILON)
        {
            return r.LengthSquared();
        }

        if (a <= EPSILON)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= EPSILON)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // Parallel segments make the denominator zero; s = 0 is then a valid start,
                // because t is derived from it and s is worked out again whenever t leaves 0..1.
                s = denominator > EPSILON ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return Vector3.DistanceSquared(p1 + (d1 * s), p2 + (d2 * t));
    }
}

using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>Tests against turned boxes, worked out in the box's own frame where it is axis-aligned.</summary>
internal static class BoxMath
{
    // Enough thirds of a convex search to land well under a millimetre on a room-sized segment.
    private const int SEARCH_STEPS = 32;

    public static Vector3 ToBoxLocal(Collider box, Vector3 point)
    {
        var d = point - box.BoxCenter;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    public static float PointBoxDistanceSquared(Vector3 local, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>True when a segment swept by a radius (a capsule, or a ball when the ends meet) touches a box.</summary>
    public static bool RoundTouchesBox(Collider box, Vector3 a, Vector3 b, float radius)
    {
        var la = ToBoxLocal(box, a);
        var lb = ToBoxLocal(box, b);
        var half = box.HalfExtents;
        var radiusSquared = radius * radius;
        if (Vector3.DistanceSquared(la, lb) <= ShapeMath.EPSILON)
        {
            return PointBoxDistanceSquared(la, half) <= radiusSquared;
        }

        // The box grown by the radius holds the whole rounded box: outside it is a miss. Inside it,
        // only the stretch of the segment that lies there needs the exact test.
        var d = lb - la;
        if (!ClipToBox(la, d, half + new Vector3(radius), out var low, out var high))
        {
            return false;
        }

        if (ClipToBox(la, d, half, out _, out _))
        {
            return true;
        }

        // The distance to a convex set is convex along the segment, so a ternary search finds its minimum.
        for (var i = 0; i < SEARCH_STEPS; i++)
        {
            var m1 = low + ((high - low) / 3f);
            var m2 = high - ((high - low) / 3f);
            var d1 = PointBoxDistanceSquared(la + (d * m1), half);
            var d2 = PointBoxDistanceSquared(la + (d * m2), half);
            if (d1 <= radiusSquared || d2 <= radiusSquared)
            {
                return true;
            }

            if (d1 <= d2)
            {
                high = m2;
            }
            else
            {
                low = m1;
            }
        }

        return PointBoxDistanceSquared(la + (d * ((low + high) * 0.5f)), half) <= radiusSquared;
    }

    /// <summary>The part [low, high] of the segment a + d·t, t in 0..1, inside a centred box; false when none.</summary>
    private static bool ClipToBox(Vector3 a, Vector3 d, Vector3 half, out float low, out float high)
    {
        low = 0f;
        high = 1f;
        return Clip(a.X, d.X, half.X, ref low, ref high) && Clip(a.Y, d.Y, half.Y, ref low, ref high) && Clip(a.Z, d.Z, half.Z, ref low, ref high);
    }

    private static bool Clip(float start, float delta, float half, ref float low, ref float high)
    {
        if (MathF.Abs(delta) < 1e-9f)
        {
            return start >= -half && start <= half;
        }

        var t1 = (-half - start) / delta;
        var t2 = (half - start) / delta;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        low = MathF.Max(low, t1);
        high = MathF.Min(high, t2);
        return low <= high;
    }

    /// <summary>Separating-axis test of two turned boxes (faces of each, then edge pairs).</summary>
    public static bool BoxesOverlap(Collider a, Collider b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                r[(i * 3) + j] = Vector3.Dot(axesA[i], axesB[j]);
                // The small bias keeps near-parallel edge pairs from producing a bogus separating axis.
                absR[(i * 3) + j] = MathF.Abs(r[(i * 3) + j]) + ShapeMath.EPSILON;
            }
        }

        var offset = b.BoxCenter - a.BoxCenter;
        Span<float> t = [Vector3.Dot(offset, axesA[0]), Vector3.Dot(offset, axesA[1]), Vector3.Dot(offset, axesA[2])];
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(t[i]) > ea[i] + (eb[0] * absR[i * 3]) + (eb[1] * absR[(i * 3) + 1]) + (eb[2] * absR[(i * 3) + 2]))
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var projected = (t[0] * r[j]) + (t[1] * r[3 + j]) + (t[2] * r[6 + j]);
            if (MathF.Abs(projected) > (ea[0] * absR[j]) + (ea[1] * absR[3 + j]) + (ea[2] * absR[6 + j]) + eb[j])
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = (ea[i1] * absR[(i2 * 3) + j]) + (ea[i2] * absR[(i1 * 3) + j]);
                var rb = (eb[j1] * absR[(i * 3) + j2]) + (eb[j2] * absR[(i * 3) + j1]);
                if (MathF.Abs((t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j])) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }
}

using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class AutoplayLegs
{
    /// <summary>How far round a pad's edge the doctor keeps (his own width and a little room).</summary>
    private const float PAD_MARGIN = 0.45f;

    /// <summary>How far off a pad the doctor must stand not to be paying into it.</summary>
    public const float STANDING_CLEARANCE = 0.5f;

    private const int MAX_PADS_AVOIDED = 2;

    private readonly NavPath toCorner = new();
    private readonly NavPath fromCorner = new();

    /// <summary>
    /// Standing on a pad pays into it; a person walking elsewhere goes round the pads on the way.
    /// The first pad the route crosses is passed by one of its corners, whichever makes the shorter
    /// way; a pad that cannot be passed is crossed quickly rather than not at all.
    /// </summary>
    private void KeepOffPads(NavigationWorld navigation, Vector3 from, Vector3 goal, IReadOnlyList<PurchaseAreaBehaviour> pads, PurchaseAreaBehaviour? wanted)
    {
        for (var round = 0; round < MAX_PADS_AVOIDED; round++)
        {
            var pad = FirstCrossed(pads, wanted, from, goal);
            if (pad == null || !Around(navigation, from, goal, pad))
            {
                return;
            }
        }
    }

    private PurchaseAreaBehaviour? FirstCrossed(IReadOnlyList<PurchaseAreaBehaviour> pads, PurchaseAreaBehaviour? wanted, Vector3 from, Vector3 goal)
    {
        for (var c = 0; c + 1 < corners.Count; c++)
        {
            for (var i = 0; i < pads.Count; i++)
            {
                var pad = pads[i];
                if (pad == wanted)
                {
                    continue;
                }

                Box(pad, PAD_MARGIN, out var centre, out var half);
                // A pad under the doctor's feet or at the place itself cannot be gone round.
                if (!Inside(from, centre, half) && !Inside(goal, centre, half) && Crosses(corners[c], corners[c + 1], centre, half))
                {
                    return pad;
                }
            }
        }

        return null;
    }

    private bool Around(NavigationWorld navigation, Vector3 from, Vector3 goal, PurchaseAreaBehaviour pad)
    {
        Box(pad, PAD_MARGIN, out var centre, out var half);
        var best = float.MaxValue;
        var bestCorner = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(centre.X + (i % 2 == 0 ? -1f : 1f) * (half.X + 0.3f), goal.Y, centre.Y + (i < 2 ? -1f : 1f) * (half.Y + 0.3f));
            if (!TryPath(navigation, from, corner, toCorner) || !TryPath(navigation, toCorner.End, goal, fromCorner)
                || Crosses(toCorner, centre, half) || Crosses(fromCorner, centre, half))
            {
                continue;
            }

            var length = toCorner.Length + fromCorner.Length;
            if (length < best)
            {
                best = length;
                bestCorner = corner;
            }
        }

        if (best == float.MaxValue)
        {
            return false;
        }

        TryPath(navigation, from, bestCorner, toCorner);
        TryPath(navigation, toCorner.End, goal, fromCorner);
        corners.Clear();
        for (var i = 0; i < toCorner.Count; i++)
        {
            corners.Add(toCorner[i]);
        }

        for (var i = 1; i < fromCorner.Count; i++)
        {
            corners.Add(fromCorner[i]);
        }

        return true;
    }

    /// <summary>Whether a doctor standing at the point would be within <paramref name="margin"/> of the pad.</summary>
    public static bool IsNear(PurchaseAreaBehaviour pad, Vector3 point, float margin)
    {
        Box(pad, margin, out var centre, out var half);
        return Inside(point, centre, half);
    }

    private static void Box(PurchaseAreaBehaviour pad, float margin, out Vector2 centre, out Vector2 half)
    {
        var position = pad.Transform.Position;
        var size = pad.GetComponent<BoxCollider>()?.Size ?? new Vector3(2f, 0f, 2f);
        var scale = pad.Transform.LocalScale;
        centre = new Vector2(position.X, position.Z);
        half = new Vector2((size.X * scale.X * 0.5f) + margin, (size.Z * scale.Z * 0.5f) + margin);
    }

    private static bool Inside(Vector3 p, Vector2 centre, Vector2 half) =>
        MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Z - centre.Y) <= half.Y;

    private static bool Crosses(NavPath route, Vector2 centre, Vector2 half)
    {
        for (var i = 0; i + 1 < route.Count; i++)
        {
            if (Crosses(route[i], route[i + 1], centre, half))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the floor segment a–b passes through the box (clipped against its four sides).</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector2 centre, Vector2 half)
    {
        float enter = 0f, leave = 1f;
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return Clip(-dx, a.X - (centre.X - half.X), ref enter, ref leave)
            && Clip(dx, centre.X + half.X - a.X, ref enter, ref leave)
            && Clip(-dz, a.Z - (centre.Y - half.Y), ref enter, ref leave)
            && Clip(dz, centre.Y + half.Y - a.Z, ref enter, ref leave);
    }

    private static bool Clip(float p, float q, ref float enter, ref float leave)
    {
        if (p == 0f)
        {
            return q >= 0f;
        }

        var r = q / p;
        if (p < 0f)
        {
            if (r > leave)
            {
                return false;
            }

            enter = Math.Max(enter, r);
        }
        else
        {
            if (r < enter)
            {
                return false;
            }

            leave = Math.Min(leave, r);
        }

        return true;
    }
}

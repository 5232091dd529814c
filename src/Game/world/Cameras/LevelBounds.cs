using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The floor box the open rooms of a level cover, out to the outer faces of their walls, and how tall
/// those walls are. Found from the rooms' built floor and wall pieces, so every level gets it without
/// authoring; refreshed whenever the set of open rooms changes.
/// </summary>
public sealed class LevelBounds
{
    private Level? level;
    private int openedMask = -1;

    /// <summary>Min x, min z, max x, max z of the open rooms (empty until a room is open).</summary>
    public Vector4 Box { get; private set; }

    public bool IsEmpty { get; private set; } = true;

    /// <summary>The tallest wall of the open rooms, metres.</summary>
    public float WallHeight { get; private set; }

    /// <summary>Recomputes when the level or its open rooms changed; true when the box moved.</summary>
    public bool Refresh(Level? current)
    {
        var mask = OpenedMask(current);
        if (current == level && mask == openedMask)
        {
            return false;
        }

        level = current;
        openedMask = mask;
        Compute(current);
        return true;
    }

    private static int OpenedMask(Level? current)
    {
        if (current == null)
        {
            return 0;
        }

        // Rooms past the 31st share the top bit: a level of that many rooms still refreshes on most changes.
        var mask = 0;
        var zones = current.Zones;
        for (var i = 0; i < zones.Length; i++)
        {
            if (zones[i].IsOpened)
            {
                mask |= 1 << Math.Min(i, 30);
            }
        }

        return mask | (zones.Length == 0 ? 0 : 1 << 31);
    }

    private void Compute(Level? current)
    {
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var wall = 0f;
        if (current != null)
        {
            var zones = current.Zones;
            for (var i = 0; i < zones.Length; i++)
            {
                if (!zones[i].IsOpened)
                {
                    continue;
                }

                Grow(ref box, zones[i].FloorContainer, ref wall, false);
                Grow(ref box, zones[i].WallsContainer, ref wall, true);
            }
        }

        IsEmpty = box.X > box.Z;
        Box = IsEmpty ? Vector4.Zero : box;
        WallHeight = wall;
    }

    private static void Grow(ref Vector4 box, SceneObject? container, ref float wall, bool walls)
    {
        if (container == null)
        {
            return;
        }

        var pieces = container.Transform.Children;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var half = Vector3.Abs(piece.LossyScale) * 0.5f;
            var centre = piece.Position;
            box = new Vector4(
                MathF.Min(box.X, centre.X - half.X),
                MathF.Min(box.Y, centre.Z - half.Z),
                MathF.Max(box.Z, centre.X + half.X),
                MathF.Max(box.W, centre.Z + half.Z));
            if (walls)
            {
                wall = MathF.Max(wall, half.Y * 2f);
            }
        }
    }
}

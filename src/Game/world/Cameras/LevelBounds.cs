using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The floor box all rooms of a level cover, bought or not (a room not yet bought is drawn grey with its
/// price pad, so it is part of what the player looks at), out to the outer faces of their walls and
/// porches, and how tall those walls are. Found from the rooms' built floor and wall pieces, so every
/// level gets it without authoring; refreshed when the level or its open rooms change.
/// </summary>
public sealed class LevelBounds
{
    private Level? level;
    private int openedMask = -1;
    private Vector4[] rooms = [];
    private int roomCount;

    /// <summary>Min x, min z, max x, max z of the level's rooms (empty until they are built).</summary>
    public Vector4 Box { get; private set; }

    public bool IsEmpty { get; private set; } = true;

    /// <summary>The tallest wall of the level, metres.</summary>
    public float WallHeight { get; private set; }

    /// <summary>
    /// Across, the floor the rooms at that depth cover (min x, max x), each room reaching `below` metres
    /// nearer and `above` farther than its own walls; the whole box's where no room is that deep.
    /// </summary>
    public Vector2 SpanAt(float z, float below, float above)
    {
        var span = new Vector2(float.MaxValue, float.MinValue);
        for (var i = 0; i < roomCount; i++)
        {
            var room = rooms[i];
            if (z >= room.Y - below && z <= room.W + above)
            {
                span = new Vector2(MathF.Min(span.X, room.X), MathF.Max(span.Y, room.Z));
            }
        }

        return span.X > span.Y ? new Vector2(Box.X, Box.Z) : span;
    }

    /// <summary>Recomputes when the level or its open rooms changed; true when the box moved.</summary>
    public bool Refresh(Level? current)
    {
        var mask = OpenedMask(current);
        if (current == level && mask == openedMask && !IsEmpty)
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
        roomCount = 0;
        if (current != null)
        {
            var zones = current.Zones;
            if (rooms.Length < zones.Length)
            {
                rooms = new Vector4[zones.Length];
            }

            for (var i = 0; i < zones.Length; i++)
            {
                var room = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
                Grow(ref room, zones[i].FloorContainer, ref wall, false);
                Grow(ref room, zones[i].WallsContainer, ref wall, true);
                if (room.X <= room.Z)
                {
                    rooms[roomCount++] = room;
                    box = new Vector4(MathF.Min(box.X, room.X), MathF.Min(box.Y, room.Y), MathF.Max(box.Z, room.Z), MathF.Max(box.W, room.W));
                }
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

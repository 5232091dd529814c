using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The queue of the waiting area: a marked spot on the floor for each animal that may wait, in rows
/// facing the room's tables, the front row nearest them. Waiting animals take the spots in the order
/// they were put down and move up as the ones ahead are taken.
/// </summary>
public partial class AnimalSpawner
{
    /// <summary>Metres between two rows, front to back: a cat is about 1.5 long.</summary>
    private const float ROW_SPACING = 1.8f;

    /// <summary>Least room side by side: a cat is about 0.5 wide.</summary>
    private const float MIN_SIDE_SPACING = 1.1f;

    /// <summary>The model that marks a spot on the floor.</summary>
    public const string SPOT_MARK_MODEL = "WaitingMark";

    private Vector3[] queueSpots = [];
    private Vector3 queueFacing = Vector3.UnitZ;

    /// <summary>The queue's spots, the front first.</summary>
    public IReadOnlyList<Vector3> QueueSpots => queueSpots;

    /// <summary>Which way animals in the queue look: toward the room's tables.</summary>
    public Vector3 QueueFacing => queueFacing;

    /// <summary>The spot of the animal with so many others ahead of it; the last spot when the queue is full.</summary>
    public Vector3 GetQueueSpot(int place) => queueSpots.Length == 0 ? Transform.Position + spawnZoneCenter : queueSpots[Math.Clamp(place, 0, queueSpots.Length - 1)];

    private void BuildQueue(Zone zone)
    {
        if (queueSpots.Length > 0)
        {
            return;
        }

        var centre = Transform.Position + spawnZoneCenter;
        var toTables = TablesMiddle(zone, centre) - centre;
        toTables.Y = 0f;
        var alongX = MathF.Abs(toTables.X) > MathF.Abs(toTables.Z);
        queueFacing = alongX ? new Vector3(MathF.Sign(toTables.X), 0f, 0f) : new Vector3(0f, 0f, toTables.Z < 0f ? -1f : 1f);
        var side = alongX ? Vector3.UnitZ : Vector3.UnitX;
        var sideHalf = alongX ? spawnZoneSize.Z : spawnZoneSize.X;

        var columns = Math.Clamp((int)MathF.Floor(2f * sideHalf / MIN_SIDE_SPACING) + 1, 1, MAX_WAITING_ANIMALS);
        var rows = (MAX_WAITING_ANIMALS + columns - 1) / columns;
        var sideSpacing = columns > 1 ? 2f * sideHalf / (columns - 1) : 0f;
        var tables = TablesMiddle(zone, centre);
        var spots = new List<Vector3>(rows * columns);
        for (var row = 0; row < rows; row++)
        {
            // The front row first, each row from its end nearest the tables, so the queue fills from its head.
            var forward = ((rows - 1) / 2f - row) * ROW_SPACING;
            var first = spots.Count;
            for (var column = 0; column < columns; column++)
            {
                var across = (column - (columns - 1) / 2f) * sideSpacing;
                spots.Add(centre + queueFacing * forward + side * across);
            }

            spots.Sort(first, columns, Comparer<Vector3>.Create((a, b) => Vector3.DistanceSquared(a, tables).CompareTo(Vector3.DistanceSquared(b, tables))));
        }

        queueSpots = [.. spots.GetRange(0, MAX_WAITING_ANIMALS)];
        MarkSpots();
    }

    private void MarkSpots()
    {
        var turn = MathUtil.LookRotation(queueFacing);
        for (var i = 0; i < queueSpots.Length; i++)
        {
            var mark = World.CreateObject("Waiting Spot " + (i + 1), Transform);
            mark.Transform.SetPositionAndRotation(queueSpots[i], turn);
            var renderer = mark.AddComponent<MeshRenderer>();
            renderer.Model = SPOT_MARK_MODEL;
            renderer.CastShadows = false;
        }
    }

    private static Vector3 TablesMiddle(Zone zone, Vector3 otherwise)
    {
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var tableZone in zone.TableZones)
        {
            foreach (var table in tableZone.TableBehaviours)
            {
                sum += table.Transform.Position;
                count++;
            }
        }

        return count == 0 ? otherwise + Vector3.UnitZ : sum / count;
    }
}

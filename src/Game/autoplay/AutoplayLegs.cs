using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Finds the way to a place as a person who knows the rooms does: the walkable route from where the
/// doctor stands, around the price pads it is not meant to pay into, steered corner by corner. The
/// route is worked out again now and then, when the place moves or the rooms change, never every frame.
/// </summary>
public sealed partial class AutoplayLegs
{
    private const float REPLAN_SECONDS = 1.5f;
    private const float GOAL_MOVED = 0.5f;
    private const float CORNER_REACHED = 0.3f;
    private const float SAMPLE_DISTANCE = 2.5f;

    private readonly NavPath path = new();
    private readonly List<Vector3> corners = new(64);
    private Vector3 plannedGoal;
    private bool hasPath;
    private int corner;
    private float replanAt;
    private int navigationVersion = -1;

    /// <summary>Forgets the route (a new errand, a new level).</summary>
    public void Reset()
    {
        hasPath = false;
        path.Clear();
        corners.Clear();
        replanAt = 0f;
    }

    /// <summary>The stick direction that walks from <paramref name="from"/> toward <paramref name="goal"/>; zero once within <paramref name="stopWithin"/>.</summary>
    public Vector2 Toward(NavigationWorld navigation, float now, Vector3 from, Vector3 goal, float stopWithin, IReadOnlyList<PurchaseAreaBehaviour>? avoid = null, PurchaseAreaBehaviour? wanted = null)
    {
        if (Flat(goal - from) <= stopWithin)
        {
            return Vector2.Zero;
        }

        if (!hasPath || now >= replanAt || Flat(goal - plannedGoal) > GOAL_MOVED || navigation.Version != navigationVersion)
        {
            Plan(navigation, now, from, goal);
            if (hasPath && avoid != null)
            {
                KeepOffPads(navigation, from, goal, avoid, wanted);
            }
        }

        var next = goal;
        if (hasPath)
        {
            while (corner < corners.Count - 1 && Flat(corners[corner] - from) <= CORNER_REACHED)
            {
                corner++;
            }

            next = corner < corners.Count - 1 ? corners[corner] : goal;
        }

        var direction = new Vector2(next.X - from.X, next.Z - from.Z);
        if (direction.LengthSquared() < 1e-6f)
        {
            direction = new Vector2(goal.X - from.X, goal.Z - from.Z);
        }

        return direction.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(direction);
    }

    public static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private void Plan(NavigationWorld navigation, float now, Vector3 from, Vector3 goal)
    {
        plannedGoal = goal;
        replanAt = now + REPLAN_SECONDS;
        navigationVersion = navigation.Version;
        corner = 1;
        // A doctor pressed against an obstacle may stand a hair off the walkable cells.
        var start = navigation.SamplePosition(from, SAMPLE_DISTANCE, out var onSurface) ? onSurface : from;
        hasPath = TryPath(navigation, start, goal);
        for (var i = 0; !hasPath && i < sides.Length; i++)
        {
            // The nearest walkable point of a thing standing in a corner may be cut off: try its other sides.
            hasPath = TryPath(navigation, start, goal + sides[i]);
        }

        corners.Clear();
        for (var i = 0; hasPath && i < path.Count; i++)
        {
            corners.Add(path[i]);
        }
    }

    private static readonly Vector3[] sides = [new(0f, 0f, 1f), new(0f, 0f, -1f), new(1.4f, 0f, 0f), new(-1.4f, 0f, 0f)];

    private bool TryPath(NavigationWorld navigation, Vector3 start, Vector3 goal) => TryPath(navigation, start, goal, path);

    private static bool TryPath(NavigationWorld navigation, Vector3 start, Vector3 goal, NavPath path) =>
        navigation.SamplePosition(goal, SAMPLE_DISTANCE, out var reachable)
        && navigation.CalculatePath(start, reachable, path)
        && path.Count > 1
        && Flat(path.End - goal) < SAMPLE_DISTANCE;
}
